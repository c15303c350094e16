/*
 * Fills objects from JSON by reflection. ApplyFields matches each key to a field and hands its
 * value to Read, which wraps ReadCore so that conversion errors come out as a ContentException
 * naming file, object and field. ReadCore picks a branch by the target type and recurses: through
 * ReadItems for arrays and lists, and back through ApplyFields for structs and nested classes. The
 * caller keeps ObjectPath up to date, since error messages take it from there. An instance carries
 * state between calls in ObjectPath and _readingListItem, so one reader serves one read at a time.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Turns JSON content values into field values: numbers, strings, enums (name or number), vectors
/// [x,y(,z(,w))], colours "#RRGGBBAA", lists, nested classes, {"ref": path[, "component": type]} to
/// objects of the same file and {"asset": path} to resources.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Takes the path, the wanted type and an optional component name; a null result makes
    /// ReadObjectRef fail the field.
    /// </summary>
    private readonly Func<string, Type, string?, EngineObject?> _resolveRef;
    /// <summary>
    /// True while ReadItems reads elements that are engine objects; ReadObjectRef then lets an
    /// asset whose loading failed become a null element.
    /// </summary>
    private bool _readingListItem;
    public string File { get; }
    public string ObjectPath { get; set; } = "";

    public ValueReader(string file, Func<string, Type, string?, EngineObject?> resolveRef)
    {
        File = file;
        _resolveRef = resolveRef;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "??" and the
    /// compiler sees that the path ends.
    /// </summary>
    private ContentException Fail(string field, string message) => new(File, ObjectPath, field, message);

    /// <summary>Sets the fields of <paramref name="target"/> from a JSON object; "type" and keys starting with "$" are skipped.</summary>
    public void ApplyFields(object target, JsonElement obj, string fieldPrefix = "")
    {
        Type type = target.GetType();
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (p.Name == "type" || p.Name.StartsWith('$')) continue;
            FieldInfo? f = SerializedFields.Find(type, p.Name)
                ?? throw Fail(fieldPrefix + p.Name, $"{type.Name} has no serialized field '{p.Name}'.");
            // The current value goes along so that a struct or nested class can keep the members
            // the JSON leaves out.
            object? value = Read(p.Value, f.FieldType, fieldPrefix + p.Name, f.GetValue(target));
            // Needed even when the value was updated in place: a struct comes back as a boxed copy
            // and must be stored again.
            f.SetValue(target, value);
        }
    }

    /// <summary>
    /// A ContentException from a deeper level passes unchanged, so the message keeps the innermost
    /// field name rather than that of the enclosing list or object.
    /// </summary>
    public object? Read(JsonElement e, Type t, string field, object? existing = null)
    {
        try
        {
            return ReadCore(e, t, field, existing);
        }
        catch (ContentException) { throw; }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException or KeyNotFoundException)
        {
            throw Fail(field, $"cannot read {e.ValueKind} as {t.Name}: {ex.Message}");
        }
    }

    private object? ReadCore(JsonElement e, Type t, string field, object? existing)
    {
        Type? nullable = Nullable.GetUnderlyingType(t);
        // JSON null is settled here; any other value is read as the underlying type, and a struct
        // then starts from its defaults because no existing value is passed.
        if (nullable != null) return e.ValueKind == JsonValueKind.Null ? null : ReadCore(e, nullable, field, null);

        // Booleans and integers stand in for each other: true gives 1 here, and a bool field takes
        // any non-zero integer as true.
        if (t == typeof(int)) return e.ValueKind == JsonValueKind.True ? 1 : e.ValueKind == JsonValueKind.False ? 0 : e.GetInt32();
        if (t == typeof(float)) return e.GetSingle();
        if (t == typeof(double)) return e.GetDouble();
        if (t == typeof(long)) return e.GetInt64();
        if (t == typeof(short)) return e.GetInt16();
        if (t == typeof(byte)) return e.GetByte();
        if (t == typeof(uint)) return e.GetUInt32();
        if (t == typeof(bool)) return e.ValueKind == JsonValueKind.Number ? e.GetInt32() != 0 : e.GetBoolean();
        // A value that is not a string keeps its JSON spelling, so 1.50 becomes "1.50".
        if (t == typeof(string)) return e.ValueKind == JsonValueKind.Null ? null : e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
        if (t == typeof(char)) return e.GetString() is { Length: > 0 } s ? s[0] : '\0';
        if (t.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, e.GetInt32());
            string name = e.GetString() ?? "";
            // Names are case-sensitive. TryParse also accepts digits in a string, so "2" gives the
            // member with value 2.
            if (Enum.TryParse(t, name, false, out object? ev)) return ev;
            throw Fail(field, $"'{name}' is not a value of {t.Name}.");
        }
        if (t == typeof(Vector3)) { var a = Floats(e, 2, 3, field); return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0f); }
        if (t == typeof(Vector2)) { var a = Floats(e, 2, 2, field); return new Vector2(a[0], a[1]); }
        if (t == typeof(Vector4)) { var a = Floats(e, 4, 4, field); return new Vector4(a[0], a[1], a[2], a[3]); }
        // The casts cut off the fraction: [2.9, -2.9] becomes (2, -2).
        if (t == typeof(Vector2Int)) { var a = Floats(e, 2, 2, field); return new Vector2Int((int)a[0], (int)a[1]); }
        if (t == typeof(Rect)) { var a = Floats(e, 4, 4, field); return new Rect(a[0], a[1], a[2], a[3]); }
        if (t == typeof(Quaternion))
        {
            var a = Floats(e, 3, 4, field);
            // The count decides the meaning: three numbers are Euler angles, four are the
            // quaternion's own components, normalised to unit length.
            return a.Length == 3 ? Quaternion.Euler(a[0], a[1], a[2]) : new Quaternion(a[0], a[1], a[2], a[3]).normalized;
        }
        if (t == typeof(Color)) return ReadColor(e, field);
        if (t == typeof(LayerMask)) return new LayerMask { value = e.GetInt32() };
        if (t == typeof(AnimationCurve)) return AnimationCurve.FromJson(e);

        // Must come before the abstract and nested class branch below, which would create a new
        // instance instead of looking up an existing object.
        if (typeof(EngineObject).IsAssignableFrom(t)) return ReadObjectRef(e, t, field);

        if (t.IsArray)
        {
            Type el = t.GetElementType()!;
            // Arrays and lists are built anew from the JSON; the existing elements are not merged
            // in.
            var items = ReadItems(e, el, field);
            Array arr = Array.CreateInstance(el, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (SerializedFields.IsList(t))
        {
            Type el = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (object? item in ReadItems(e, el, field)) list.Add(item);
            return list;
        }
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (t.IsValueType && !t.IsPrimitive)
        {
            // The struct stays boxed so that the reflection writes in ApplyFields land in this one
            // copy, which is then returned.
            object boxed = existing ?? Activator.CreateInstance(t)!;
            ApplyFields(boxed, e, field + ".");
            return boxed;
        }
        if (SerializedFields.IsNestedClass(t) || t.IsAbstract)
        {
            Type concrete = t;
            // TryGetProperty throws on anything but an object, so the kind is tested first.
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("type", out JsonElement tn))
            {
                concrete = TypeRegistry.Find(tn.GetString() ?? "") ?? throw Fail(field, $"unknown type '{tn.GetString()}'.");
                if (!t.IsAssignableFrom(concrete)) throw Fail(field, $"{concrete.Name} is not a {t.Name}.");
            }
            if (concrete.IsAbstract) throw Fail(field, $"{t.Name} is abstract; give a \"type\".");
            // The existing instance is reused only when its type matches exactly, which keeps its
            // identity and the values the JSON does not name. Another type means a fresh instance.
            object target = existing != null && existing.GetType() == concrete ? existing : Activator.CreateInstance(concrete)!;
            if (e.ValueKind != JsonValueKind.Object) throw Fail(field, $"expected an object for {t.Name}.");
            ApplyFields(target, e, field + ".");
            return target;
        }
        throw Fail(field, $"fields of type {t.Name} cannot be set from content.");
    }

    private List<object?> ReadItems(JsonElement e, Type el, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(field, "expected a list.");
        var items = new List<object?>();
        int i = 0;
        // The flag is saved and restored because lists nest. Inside a list of nested classes it is
        // false, so a missing asset in one of their fields is still an error; the finally block
        // restores it when an item fails.
        bool outer = _readingListItem;
        _readingListItem = typeof(EngineObject).IsAssignableFrom(el);
        try
        {
            foreach (JsonElement item in e.EnumerateArray()) items.Add(Read(item, el, $"{field}[{i++}]"));
        }
        finally
        {
            _readingListItem = outer;
        }
        return items;
    }

    private EngineObject? ReadObjectRef(JsonElement e, Type t, string field)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.Object)
        {
            // "ref" is tested first and wins when both keys are present.
            if (e.TryGetProperty("ref", out JsonElement r))
            {
                string? comp = e.TryGetProperty("component", out JsonElement c) ? c.GetString() : null;
                EngineObject? found = _resolveRef(r.GetString() ?? "", t, comp);
                if (found == null) throw Fail(field, $"reference '{r.GetString()}'{(comp != null ? " (" + comp + ")" : "")} does not lead to a {t.Name} in this file.");
                return found;
            }
            if (e.TryGetProperty("asset", out JsonElement a))
            {
                string path = a.GetString() ?? "";
                EngineObject? asset = Resources.Load(path, t);
                // A damaged file in a list (one level of many) leaves a gap; its loader has said why.
                if (asset == null && _readingListItem && Resources.HasFailed(path)) return null;
                if (asset == null) throw Fail(field, $"no {t.Name} asset at '{path}'.");
                return asset;
            }
        }
        throw Fail(field, "expected {\"ref\": ...}, {\"asset\": ...} or null.");
    }

    /// <summary>
    /// Guarantees a length within min..max, so callers index up to min without checks and test
    /// Length only for the optional last number.
    /// </summary>
    private float[] Floats(JsonElement e, int min, int max, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(field, $"expected a list of {min}..{max} numbers.");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Fail(field, $"expected {min}..{max} numbers, found {n}.");
        var a = new float[n];
        int i = 0;
        foreach (JsonElement x in e.EnumerateArray()) a[i++] = x.GetSingle();
        return a;
    }

    private Color ReadColor(JsonElement e, string field)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out Color c)) return c;
            throw Fail(field, $"'{e.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA).");
        }
        // List components are used unscaled and alpha defaults to 1, so [1, 0, 0] gives (1, 0, 0,
        // 1).
        var a = Floats(e, 3, 4, field);
        return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
    }

    /// <summary>
    /// The invariant culture makes "1.5" parse alike under every system locale; "1,5" throws a
    /// FormatException.
    /// </summary>
    internal static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
