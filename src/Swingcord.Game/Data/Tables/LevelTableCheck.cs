using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Data.Tables;

/// <summary>
/// Reads the level table at start through <see cref="DataManager"/> and holds it against the level
/// templates, so a damaged table is found before anyone plays: text that is not JSON, a repeated
/// key, a row without its main key or "filePath", or a row whose "filePath" names no template.
/// </summary>
public static class LevelTableCheck
{
    public const string FilePathKey = "filePath";

    /// <summary>The table's file under the resources folder, for messages.</summary>
    public static string TableFile => Path.Combine(Resources.ResourcesRoot, DataGroup.FileName(DataManager.LevelTableName, ""));

    /// <summary>Checks the running world's level table; returns its row count.</summary>
    /// <exception cref="ContentException">the table or one of its rows is bad: one line naming the file and the row</exception>
    public static int Run()
    {
        string file = TableFile;
        if (!File.Exists(file)) throw ContentException.InFile(file, "table", "the level table is missing.");
        DataManager data;
        try
        {
            data = DataManager.instance;
        }
        catch (DataTableException e)
        {
            throw ContentException.InFile(file, e.Row ?? "table", Problem(e));
        }
        IReadOnlyDictionary<int, DataOneLine>? rows = data.levelData.dataDic;
        if (rows == null || rows.Count == 0) throw ContentException.InFile(file, "table", "the level table has no rows.");
        foreach (DataOneLine row in rows.Values.OrderBy(r => r.id))
        {
            string where = "row " + row.id;
            if (row.id <= DataManager.LevelKeyBase)
                throw ContentException.InFile(file, where, $"\"{DataOneLine.MainKeyName}\" must be {DataManager.LevelKeyBase} plus a level number of at least 1.");
            string path = row.GetString(FilePathKey);
            if (path.Length == 0) throw ContentException.InFile(file, where, $"the row has no \"{FilePathKey}\".");
            if (Resources.FindFile(path, ".prefab") == null)
                throw ContentException.InFile(file, where, $"\"{FilePathKey}\" names '{path}', and there is no level template Resources/{path}.prefab.");
        }
        return rows.Count;
    }

    /// <summary>
    /// Reads and parses the table file once on the calling thread, keeping and reporting nothing:
    /// run on a worker while the window opens, it leaves the JSON reader's and the table's code
    /// compiled and their types loaded for <see cref="Run"/> on the main thread (measured: the
    /// check took 8 to 9 ms of the start without it, 2 to 3 ms with it). A bad table is found and
    /// reported by Run.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            string file = TableFile;
            if (!File.Exists(file)) return;
            var table = new DataGroup();
            table.LoadFromText(DataManager.LevelTableName, StringHelper.ReadFromBytes(File.ReadAllBytes(file)));
            for (int id = DataManager.LevelKeyBase + 1; table.GetData(id) is { } row; id++) _ = row.GetString(FilePathKey);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Run meets the same problem and reports it.
        }
    }

    // The table exception's text starts with the table's name; the file already says which table.
    private static string Problem(DataTableException e)
    {
        string m = e.Message;
        string prefix = e.Row == null ? "" : ", " + e.Row + ": ";
        int at = prefix.Length > 0 ? m.IndexOf(prefix, StringComparison.Ordinal) : m.IndexOf(": ", StringComparison.Ordinal);
        return at < 0 ? m : m[(at + (prefix.Length > 0 ? prefix.Length : 2))..];
    }
}
