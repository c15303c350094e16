using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Json;

/// <summary>Lenient number reads from JSON nodes, a well-formedness check, and object/JSON conversion.</summary>
public static class JsonHelper
{
    /// <summary>The node's text as an int; 0 when it is missing or does not parse.</summary>
    public static int IntParse(JsonNode? node)
        => int.TryParse(JsonNodeText.Of(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The node's text as a float ('.' as the decimal point); 0 when it is missing or does not parse.</summary>
    public static float FloatParse(JsonNode? node)
        => float.TryParse(JsonNodeText.Of(node), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>The node's text as a 64-bit int; 0 when it is missing or does not parse.</summary>
    public static long LongParse(JsonNode? node)
        => long.TryParse(JsonNodeText.Of(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0L;

    /// <summary>Whether the text is well-formed JSON; false for none and for anything the reader refuses.</summary>
    public static bool IsJson(string? json)
    {
        if (json == null) return false;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A new <typeparamref name="T"/> with the serialized fields the JSON text names set; the rest keep their defaults.</summary>
    public static T JsonToClass<T>(string vJsonStr) => JsonUtility.FromJson<T>(vJsonStr);

    /// <summary>The object's serialized fields (public and [SerializeField]) as JSON text.</summary>
    public static string ClassToJson<T>(T vJsonObj) => JsonUtility.ToJson(vJsonObj);
}
