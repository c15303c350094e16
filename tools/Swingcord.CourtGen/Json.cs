/*
 * Holds the helpers from which the other classes put together their content trees. They return new
 * nodes on each call, which matters because a JsonNode accepts one parent and throws when it is
 * added to a second. Node and Comp shape the objects, while V, R, Ref and Asset make the values
 * that go into them.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Swingcord.CourtGen;

/// <summary>Small builders for content JSON: object nodes, components, vectors and references.</summary>
public static class Json
{
    public static JsonArray V(float x, float y, float z) => new(R(x), R(y), R(z));

    /// <summary>
    /// Rounds to four decimals to keep the files short and steady: a tripod leg of √9.05 ≈ 3.00832
    /// is written as 3.0083. Floats handed straight to Comp skip this.
    /// </summary>
    public static JsonValue R(float v) => JsonValue.Create(MathF.Round(v, 4))!;

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    public static JsonObject Ref(string path, string component) => new() { ["ref"] = path, ["component"] = component };

    public static JsonObject Asset(string path) => new() { ["asset"] = path };

    public static JsonObject Comp(string type, params (string key, JsonNode? value)[] fields)
    {
        var o = new JsonObject { ["type"] = type };
        foreach (var (k, v) in fields) o[k] = v;
        return o;
    }

    /// <summary>
    /// Leaves out whatever is null, and empty component or child lists too, so a missing key means
    /// that nothing was set.
    /// </summary>
    public static JsonObject Node(string name, JsonArray? pos = null, JsonArray? rot = null, JsonNode? scale = null,
        JsonArray? components = null, JsonArray? children = null, string? tag = null, bool? active = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (tag != null) o["tag"] = tag;
        if (active != null) o["active"] = active.Value;
        if (pos != null) o["position"] = pos;
        if (rot != null) o["rotation"] = rot;
        if (scale != null) o["scale"] = scale;
        if (components != null && components.Count > 0) o["components"] = components;
        if (children != null && children.Count > 0) o["children"] = children;
        return o;
    }

    /// <summary>A drawn primitive as a child node.</summary>
    public static JsonObject Mesh(string name, string primitive, string material, JsonArray pos, JsonNode scale, JsonArray? rot = null)
        => Node(name, pos, rot, scale, new JsonArray(
            Comp("MeshFilter", ("primitive", primitive)),
            Comp("MeshRenderer", ("sharedMaterials", new JsonArray(Asset("Materials/" + material))))));

    public static JsonArray Arr(params JsonNode?[] items) => new(items);

    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
