using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swingcord.Engine;

/// <summary>
/// Int, float and string values by key, one entry per key whatever its type, kept in one file in the
/// data folder. Writes reach disk at the latest at the end of the frame in which they were made,
/// atomically: a temporary file is written and flushed, then renamed over the store, the previous
/// store kept as a backup. The file carries a digest of its body, so a damaged or half-written file
/// is reported and the backup is read instead.
/// </summary>
/// <summary>
/// Int, float and string values by key, one entry per key whatever its type, kept in one file in the
/// running world's data folder. Writes reach disk at the latest at the end of the frame in which
/// they were made, atomically: a temporary file is written and flushed, then renamed over the
/// store, the previous store kept as a backup. The file carries a digest of its body, so a damaged
/// or half-written file is reported and the backup is read instead.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    private const string Magic = "SWPREFS1";

    private static PrefsStore Store => World.Required.Prefs;

    /// <summary>Set by tests to simulate a crash at a given step of a save (see <see cref="SaveStep"/>).</summary>
    internal static Action<SaveStep>? FaultInjector
    {
        get => Store.FaultInjector;
        set => Store.FaultInjector = value;
    }

    internal enum SaveStep { TempWritten, TempFlushed, BeforeRename, AfterRename }

    public static string StorePath => Store.StorePath;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => Store.Flush();

    /// <summary>
    /// Why the running world's progress is not being saved, in words for the player (the data
    /// folder cannot be written, or another copy of the game holds it); null while saving works.
    /// </summary>
    public static string? saveProblem => World.Current?.Prefs.SaveProblem;

    internal static void Flush() => Store.Flush();

    /// <summary>Forgets unsaved changes without writing them, as a killed process would (tests).</summary>
    internal static void DiscardUnsaved() => Store.DiscardUnsaved();

    // ------------------------------------------------------------ file format

    internal static Dictionary<string, object> Load(string path)
    {
        if (TryRead(path, out var values, out string? problem)) return values;
        bool backupThere = File.Exists(path + ".bak");
        if (problem != null) Debug.LogWarning($"Preferences file {path} is damaged ({problem}); using the backup copy.");
        else if (backupThere) Debug.LogWarning($"Preferences file {path} is missing; using the backup copy {path}.bak.");
        if (TryRead(path + ".bak", out values, out string? bakProblem)) return values;
        if (bakProblem != null) Debug.LogWarning($"Preferences backup {path}.bak is damaged ({bakProblem}); starting empty.");
        return new Dictionary<string, object>();
    }

    private static bool TryRead(string path, out Dictionary<string, object> values, out string? problem)
    {
        values = new Dictionary<string, object>();
        problem = null;
        if (!File.Exists(path)) return false;
        try
        {
            string text = File.ReadAllText(path, Encoding.UTF8);
            int nl = text.IndexOf('\n');
            if (nl < 0) { problem = "no header"; return false; }
            string[] header = text[..nl].Split(' ');
            string body = text[(nl + 1)..];
            if (header.Length != 2 || header[0] != Magic) { problem = "unknown header"; return false; }
            if (!string.Equals(header[1], Digest(body), StringComparison.Ordinal)) { problem = "digest mismatch"; return false; }
            var root = JsonNode.Parse(body) as JsonObject;
            if (root == null) { problem = "body is not an object"; return false; }
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject e || e["t"] is not JsonValue t || e["v"] is not JsonValue v) { problem = "bad entry " + key; return false; }
                values[key] = t.GetValue<string>() switch
                {
                    "i" => v.GetValue<int>(),
                    "f" => v.GetValue<float>(),
                    "s" => v.GetValue<string>(),
                    _ => throw new FormatException("entry type of " + key),
                };
            }
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the store; null when it reached disk, else what went wrong (naming the file).</summary>
    internal static string? Write(string path, Dictionary<string, object> values, Action<SaveStep>? faultInjector)
    {
        var root = new JsonObject();
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = v switch
            {
                int i => new JsonObject { ["t"] = "i", ["v"] = i },
                float f => new JsonObject { ["t"] = "f", ["v"] = f },
                _ => new JsonObject { ["t"] = "s", ["v"] = (string)v },
            };
        }
        string body = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        string text = Magic + " " + Digest(body) + "\n" + body;
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                faultInjector?.Invoke(SaveStep.TempWritten);
                fs.Flush(true);
            }
            faultInjector?.Invoke(SaveStep.TempFlushed);
            if (File.Exists(path)) File.Copy(path, path + ".bak", true);
            faultInjector?.Invoke(SaveStep.BeforeRename);
            File.Move(tmp, path, true);
            faultInjector?.Invoke(SaveStep.AfterRename);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
            return $"could not write {path} ({e.Message})";
        }
    }

    private static string Digest(string body) => Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(body)));
}
