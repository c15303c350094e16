using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Data.Tables;

/// <summary>
/// One configuration table: a JSON text resource whose top-level children (an object's values or an
/// array's elements) are rows keyed by their "MAIN_KEY". Loaded once; there is no reload.
/// </summary>
public sealed class DataGroup
{
    public const string DefaultFolder = "GameConfigData/";

    private Dictionary<int, DataOneLine>? _dataDic;

    /// <summary>Set at the start of the first load, so a failed load is not retried.</summary>
    public bool isLoad;

    /// <summary>The rows by main key; none before loading.</summary>
    public IReadOnlyDictionary<int, DataOneLine>? dataDic => _dataDic;

    /// <summary>
    /// Loads the table once: "GameConfigData/" + name + ".json.txt", or path + name + ".txt" with a
    /// caller-given folder. A missing resource gives an empty table.
    /// </summary>
    /// <exception cref="DataTableException">the text is not JSON, or a row is damaged; rows before it stay</exception>
    public void Load(string name, string path = "")
    {
        if (isLoad) return;
        string fileName = FileName(name, path);
        isLoad = true;
        byte[]? bytes = ResourceHelper.QueryFileContent(fileName);
        Fill(name, bytes == null ? null : StringHelper.ReadFromBytes(bytes));
    }

    /// <summary>The same load from text already in hand (none: an empty table).</summary>
    internal void LoadFromText(string name, string? text)
    {
        if (isLoad) return;
        isLoad = true;
        Fill(name, text);
    }

    public int GetDataCount() => _dataDic?.Count ?? 0;

    public DataOneLine? GetData(int id) => _dataDic != null && _dataDic.TryGetValue(id, out DataOneLine? row) ? row : null;

    /// <summary>
    /// Whether the resource (path or "GameConfigData/") + name, cut before its first ".", exists. With
    /// the default folder that is "GameConfigData/" + name, not the ".json" resource that
    /// <see cref="Load"/> reads; callers rely on that name.
    /// </summary>
    public static bool IsHaveFile(string name, string path = "")
    {
        string file = (path.Length == 0 ? DefaultFolder : path) + name + ".txt";
        int dot = file.IndexOf('.');
        return Resources.Exists(file[..dot]);
    }

    internal static string FileName(string name, string path)
        => path.Length == 0 ? DefaultFolder + name + ".json.txt" : path + name + ".txt";

    private void Fill(string table, string? text)
    {
        // The map exists before parsing so that a damaged file still leaves a loaded, empty table.
        _dataDic = new Dictionary<int, DataOneLine>();
        if (text == null) return;
        // A decoder may leave the byte-order mark in the text; the JSON reader refuses it.
        if (text.StartsWith('\uFEFF')) text = text[1..];

        JsonNode? top;
        try
        {
            top = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new DataTableException(table, null, "not JSON (" + e.Message + ")", e);
        }
        if (top is not (JsonObject or JsonArray))
            throw new DataTableException(table, null, "the top level must be a JSON object or array");

        int number = 0;
        foreach ((string? member, JsonNode? node) in Rows(table, top))
        {
            number++;
            string where = "row " + number + (member == null ? "" : " (\"" + member + "\")");
            DataOneLine line = new(table);
            try
            {
                line.Load(node);
            }
            catch (FormatException e)
            {
                throw new DataTableException(table, where, e.Message, e);
            }
            if (!_dataDic.TryAdd(line.id, line))
                throw new DataTableException(table, where, "repeats the main key " + line.id);
        }
    }

    private static IEnumerable<(string?, JsonNode?)> Rows(string table, JsonNode top)
    {
        if (top is JsonArray array) return array.Select(n => ((string?)null, n));
        try
        {
            // Materialises the object; repeated member names at the top level are refused here.
            return top.AsObject().Select(kv => ((string?)kv.Key, kv.Value)).ToList();
        }
        catch (ArgumentException e)
        {
            throw new DataTableException(table, null, "the top-level object repeats a member name", e);
        }
    }
}
