/*
 * Turns an object graph into JSON text and back by reflection. ToJson hands the object to Write,
 * which recurses through lists and nested objects. FromJson and FromJsonOverwrite parse the text
 * and pass its root object to ReadFields, which asks Read for the value of each key present; Read
 * calls ReadFields again for nested objects. Both directions take their fields from
 * SerializedFields.Of, so a type given its own shape in Write needs the matching branch in Read.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swingcord.Engine;

/// <summary>
/// JSON over the field serializer's fields (public and [SerializeField]): numbers, bools, strings,
/// enums (as numbers), vectors, quaternions, colours and rects as objects of their components
/// ({"x":..,"y":..}), lists and arrays, nested classes. References to engine objects are not written
/// and read back as null. Unknown keys are ignored when reading; missing keys keep the defaults.
/// </summary>
public static class JsonUtility
{
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        // A null object gives empty text, which FromJson cannot parse. An engine object as the
        // root gives the text null, because Write returns null for it.
        if (obj == null) return "";
        JsonNode? node = Write(obj, obj.GetType());
        return node?.ToJsonString(new JsonSerializerOptions { WriteIndented = prettyPrint }) ?? "null";
    }

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonNode? node = JsonNode.Parse(json);
        // An array, a number or null at the root is refused, so the text ToJson makes from a bare
        // list cannot be read back here.
        if (node is not JsonObject o) throw new ArgumentException($"JSON for {type.Name} must be an object.", nameof(json));
        object target = Activator.CreateInstance(type)!;
        ReadFields(o, target);
        return target;
    }

    /// <summary>
    /// Changes the target in place. A struct must be passed as a box the caller keeps, or the new
    /// values land in a temporary copy.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        if (JsonNode.Parse(json) is not JsonObject o) throw new ArgumentException("JSON must be an object.", nameof(json));
        ReadFields(o, target);
    }

    private static JsonNode? Write(object? v, Type declared)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject: return null;
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            case int i: return JsonValue.Create(i);
            case long l: return JsonValue.Create(l);
            case float f: return JsonValue.Create(f);
            case double d: return JsonValue.Create(d);
            case short sh: return JsonValue.Create(sh);
            case byte by: return JsonValue.Create(by);
            case uint ui: return JsonValue.Create(ui);
            case char c: return JsonValue.Create(c.ToString());
            // A boxed enum does not match the integer cases above, so it gets here whatever its
            // underlying type.
            case Enum e: return JsonValue.Create(Convert.ToInt64(e, CultureInfo.InvariantCulture));
            case Vector2 v2: return new JsonObject { ["x"] = v2.x, ["y"] = v2.y };
            case Vector3 v3: return new JsonObject { ["x"] = v3.x, ["y"] = v3.y, ["z"] = v3.z };
            case Vector4 v4: return new JsonObject { ["x"] = v4.x, ["y"] = v4.y, ["z"] = v4.z, ["w"] = v4.w };
            case Quaternion q: return new JsonObject { ["x"] = q.x, ["y"] = q.y, ["z"] = q.z, ["w"] = q.w };
            case Color col: return new JsonObject { ["r"] = col.r, ["g"] = col.g, ["b"] = col.b, ["a"] = col.a };
            case Rect r: return new JsonObject { ["x"] = r.x, ["y"] = r.y, ["width"] = r.width, ["height"] = r.height };
            case IList list:
            {
                var arr = new JsonArray();
                // Null elements and engine objects become JSON null instead of being dropped, so
                // the other elements keep their positions.
                foreach (object? item in list) arr.Add(Write(item, item?.GetType() ?? typeof(object)));
                return arr;
            }
        }
        var o = new JsonObject();
        foreach (FieldInfo f in SerializedFields.Of(v.GetType()))
        {
            object? fv = f.GetValue(v);
            // With the key left out, FromJsonOverwrite leaves the target's reference alone; a
            // field that is plainly null is written as null and does overwrite.
            if (fv is EngineObject) continue;
            o[f.Name] = Write(fv, f.FieldType);
        }
        return o;
    }

    private static void ReadFields(JsonObject o, object target)
    {
        foreach (FieldInfo f in SerializedFields.Of(target.GetType()))
        {
            if (!o.TryGetPropertyValue(f.Name, out JsonNode? n)) continue;
            f.SetValue(target, Read(n, f.FieldType));
        }
    }

    private static object? Read(JsonNode? n, Type t)
    {
        // An explicit null resets the field, unlike a missing key: an int becomes 0, a string
        // becomes null.
        if (n == null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        // Any other JSON is kept as its text, so the number 12 read into a string field gives
        // "12".
        if (t == typeof(string)) return n is JsonValue sv && sv.TryGetValue(out string? s) ? s : n.ToJsonString();
        if (t == typeof(int)) return n.GetValue<int>();
        if (t == typeof(float)) return n.GetValue<float>();
        if (t == typeof(double)) return n.GetValue<double>();
        if (t == typeof(long)) return n.GetValue<long>();
        if (t == typeof(bool)) return n.GetValue<bool>();
        if (t == typeof(short)) return n.GetValue<short>();
        if (t == typeof(byte)) return n.GetValue<byte>();
        if (t == typeof(uint)) return n.GetValue<uint>();
        // Takes the first character: "abc" gives 'a', and an empty string gives '\0'.
        if (t == typeof(char)) return n.GetValue<string>() is { Length: > 0 } cs ? cs[0] : '\0';
        if (t.IsEnum) return Enum.ToObject(t, n.GetValue<long>());
        if (t == typeof(Vector2)) return new Vector2(F(n, "x"), F(n, "y"));
        if (t == typeof(Vector3)) return new Vector3(F(n, "x"), F(n, "y"), F(n, "z"));
        if (t == typeof(Vector4)) return new Vector4(F(n, "x"), F(n, "y"), F(n, "z"), F(n, "w"));
        if (t == typeof(Quaternion)) return new Quaternion(F(n, "x"), F(n, "y"), F(n, "z"), F(n, "w"));
        if (t == typeof(Color)) return new Color(F(n, "r"), F(n, "g"), F(n, "b"), F(n, "a"));
        if (t == typeof(Rect)) return new Rect(F(n, "x"), F(n, "y"), F(n, "width"), F(n, "height"));
        // Must come before the nested object branch below, which would otherwise try to construct
        // an engine object from the JSON.
        if (typeof(EngineObject).IsAssignableFrom(t)) return null;
        if (t.IsArray)
        {
            Type el = t.GetElementType()!;
            // The elements are read first because an array needs its length at creation. JSON that
            // is not an array fails the cast.
            var items = ((JsonArray)n).Select(x => Read(x, el)).ToList();
            Array a = Array.CreateInstance(el, items.Count);
            for (int i = 0; i < items.Count; i++) a.SetValue(items[i], i);
            return a;
        }
        if (SerializedFields.IsList(t))
        {
            Type el = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (JsonNode? x in (JsonArray)n) list.Add(Read(x, el));
            return list;
        }
        if (n is JsonObject obj)
        {
            // Needs a parameterless constructor on a class. A struct stays boxed in this variable,
            // so the fields set by ReadFields reach the returned value.
            object target = Activator.CreateInstance(t)!;
            ReadFields(obj, target);
            return target;
        }
        throw new FormatException($"Cannot read {n.ToJsonString()} as {t.Name}.");
    }

    /// <summary>
    /// A missing or null component counts as 0: {"x":1} read as a Vector3 gives (1, 0, 0), and a
    /// colour without "a" gets alpha 0.
    /// </summary>
    private static float F(JsonNode n, string key) => n[key]?.GetValue<float>() ?? 0f;
}
