using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swingcord.Game.Data.Json;

/// <summary>
/// The text value of a JSON node as the tables read it: a string's characters, a number's literal as
/// written ("2.50" stays "2.50"), and the JSON text of anything else. A missing member and a JSON null
/// both read as no node.
/// </summary>
internal static class JsonNodeText
{
    public static string? Of(JsonNode? node)
    {
        if (node == null) return null;
        return node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
    }

    /// <summary>The children in document order: an object's values (names ignored) or an array's elements; none for a scalar.</summary>
    public static IEnumerable<JsonNode?> Children(JsonNode node) => node switch
    {
        JsonObject o => o.Select(kv => kv.Value),
        JsonArray a => a,
        _ => [],
    };

    public static bool HasChildren(JsonNode? node) => node switch
    {
        JsonObject o => o.Count > 0,
        JsonArray a => a.Count > 0,
        _ => false,
    };
}
