using System.Reflection;

namespace Swingcord.Engine;

/// <summary>
/// The fields that content sets and clones copy: public instance fields and fields marked
/// [SerializeField], minus readonly, [NonSerialized]/[NonSerializedField] and delegate-typed ones.
/// </summary>
public static class SerializedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var found)) return found;
            var list = new List<FieldInfo>();
            var seen = new HashSet<string>();
            // Most-derived first, so a derived field hides a base field of the same name.
            for (Type? t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonSerializedField))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeField))) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.Name.Contains('<')) continue; // compiler-made backing fields
                    if (!seen.Add(f.Name)) continue;
                    list.Add(f);
                }
            }
            return Cache[type] = list.ToArray();
        }
    }

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (FieldInfo f in Of(type)) if (ContentName(f) == name) return f;
        return null;
    }

    /// <summary>The key content uses for the field: its [SerializeField] name when it has one, else the field name.</summary>
    public static string ContentName(FieldInfo f) => f.GetCustomAttribute<SerializeField>()?.ContentName ?? f.Name;

    /// <summary>Whether values of this type are copied member by member (a nested serializable class).</summary>
    internal static bool IsNestedClass(Type t)
        => t.IsClass && t != typeof(string) && !typeof(EngineObject).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t)
           && !t.IsArray && !IsList(t) && t.GetConstructor(Type.EmptyTypes) != null;

    internal static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
