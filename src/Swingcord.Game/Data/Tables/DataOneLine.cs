using System.Globalization;
using System.Text.Json.Nodes;
using Swingcord.Game.Data.Json;

namespace Swingcord.Game.Data.Tables;

/// <summary>
/// One row of a configuration table: its main key and its JSON object. Values are read by name on
/// demand; numbers may be written as JSON numbers or as strings.
/// </summary>
public sealed class DataOneLine
{
    public const string MainKeyName = "MAIN_KEY";

    public int id;
    public JsonNode? mJson;

    // Only for error messages: a bad value names the table it came from.
    private string _table = "";

    internal DataOneLine(string table) { _table = table; }

    public DataOneLine() { }

    /// <summary>Takes the row node; <see cref="id"/> becomes its integer "MAIN_KEY".</summary>
    /// <exception cref="FormatException">the node is no object, or has no integer "MAIN_KEY"</exception>
    public void Load(JsonNode? json)
    {
        if (json is not JsonObject row)
            throw new FormatException("a row must be a JSON object, found " + (json == null ? "null" : json.GetValueKind().ToString()));
        // Reading one member builds the whole object, which is where repeated member names surface.
        JsonNode? key;
        try { key = row[MainKeyName]; }
        catch (ArgumentException e) { throw new FormatException("the row repeats a member name", e); }
        string? text = JsonNodeText.Of(key);
        if (text == null) throw new FormatException("the row has no \"" + MainKeyName + "\"");
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new FormatException("\"" + MainKeyName + "\" is not an integer: " + text);
        mJson = row;
        id = v;
    }

    /// <summary>0 when the row has no such member, else the member's text as a decimal int.</summary>
    public int GetInt(string Key) => ParseInt(Member(Key), Key);

    /// <summary>0 when the row has no such member, else the member's text as a decimal float ('.' as the point).</summary>
    public float GetFloat(string Key) => ParseFloat(Member(Key), Key);

    /// <summary>The member's text; the empty string when it is missing.</summary>
    public string GetString(string Key) => JsonNodeText.Of(Member(Key)) ?? "";

    /// <summary>None when the member is missing or has no children; else one int per child, in order.</summary>
    public int[]? GetIntArray(string Key) => ReadArray(Key, n => ParseInt(n, Key));

    public float[]? GetFloatArray(string Key) => ReadArray(Key, n => ParseFloat(n, Key));

    public string[]? GetStringArray(string Key) => ReadArray(Key, n => JsonNodeText.Of(n) ?? "");

    private JsonNode? Member(string key) => mJson is JsonObject o ? o[key] : null;

    private T[]? ReadArray<T>(string key, Func<JsonNode?, T> read)
    {
        JsonNode? node = Member(key);
        try
        {
            if (!JsonNodeText.HasChildren(node)) return null;
            return JsonNodeText.Children(node!).Select(read).ToArray();
        }
        catch (ArgumentException e)
        {
            // An object member is built on first read; that is where a repeated member name surfaces.
            throw new DataTableException(_table, "row " + id, "\"" + key + "\" repeats a member name", e);
        }
    }

    private int ParseInt(JsonNode? node, string key)
    {
        string? text = JsonNodeText.Of(node);
        if (text == null) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        throw BadNumber(key, text, "an integer");
    }

    private float ParseFloat(JsonNode? node, string key)
    {
        string? text = JsonNodeText.Of(node);
        if (text == null) return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        throw BadNumber(key, text, "a number");
    }

    private DataTableException BadNumber(string key, string text, string kind)
        => new(_table, "row " + id, "\"" + key + "\" is not " + kind + ": " + text);
}
