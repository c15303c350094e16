using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Swingcord.Engine;

namespace Swingcord.Arrange;

/// <summary>
/// Writes field values the way content files hold them: numbers, bools, strings, enums by name,
/// vectors as arrays, colours as "#RRGGBBAA", lists, nested classes as objects. References to scene
/// objects and assets are not written (null): the tool never changes them.
/// </summary>
public static class ContentValueWriter
{
    /// <summary>Decimals kept of a float, enough for positions and angles, few enough that 0.3 stays 0.3.</summary>
    private const int Decimals = 5;

    public static JsonNode? Write(object? v)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject: return null;
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            case int i: return JsonValue.Create(i);
            case long l: return JsonValue.Create(l);
            case float f: return Number(f);
            case double d: return JsonValue.Create(Math.Round(d, Decimals));
            case Enum e: return JsonValue.Create(e.ToString());
            case Vector2 v2: return new JsonArray(Number(v2.x), Number(v2.y));
            case Vector3 v3: return new JsonArray(Number(v3.x), Number(v3.y), Number(v3.z));
            case Vector4 v4: return new JsonArray(Number(v4.x), Number(v4.y), Number(v4.z), Number(v4.w));
            case Color c: return JsonValue.Create(Hex(c));
            case IList list:
            {
                var arr = new JsonArray();
                foreach (object? item in list) arr.Add(Write(item));
                return arr;
            }
        }
        Type t = v.GetType();
        if (t.IsPrimitive) return JsonValue.Create(Convert.ToDouble(v, CultureInfo.InvariantCulture));
        var o = new JsonObject();
        foreach (FieldInfo f in SerializedFields.Of(t))
        {
            JsonNode? fv = Write(f.GetValue(v));
            if (fv != null) o[SerializedFields.ContentName(f)] = fv;
        }
        return o;
    }

    /// <summary>The serialized fields of a component as content entries, by content name; references left out.</summary>
    public static Dictionary<string, JsonNode?> Fields(object component)
    {
        var fields = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (FieldInfo f in SerializedFields.Of(component.GetType()))
        {
            if (typeof(EngineObject).IsAssignableFrom(f.FieldType)) continue;
            fields[SerializedFields.ContentName(f)] = Write(f.GetValue(component));
        }
        return fields;
    }

    public static bool Same(JsonNode? a, JsonNode? b) => JsonNode.DeepEquals(a, b);

    private static JsonValue Number(float f)
    {
        double d = Math.Round((double)f, Decimals);
        // -0 reads back as 0 and would show as a change that is none.
        if (d == 0d) d = 0d;
        return d == Math.Floor(d) && Math.Abs(d) < 1e9 ? JsonValue.Create((long)d) : JsonValue.Create(d);
    }

    private static string Hex(Color c)
    {
        static int B(float x) => (int)MathF.Round(Math.Clamp(x, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}");
    }
}
