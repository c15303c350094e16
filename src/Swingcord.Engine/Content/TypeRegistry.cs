using System.Reflection;

namespace Swingcord.Engine;

/// <summary>Finds component and asset types by the short names content files use.</summary>
public static class TypeRegistry
{
    private static readonly object Gate = new();
    // Every type content could name, by short and full name: engine objects, and the concrete
    // classes that may be nested values. Whether such a class is one needs its constructors, whose
    // signatures load the assemblies of their parameter types (the socket kit's would bring in the
    // network stack at the first scene load): that is settled for a name when content asks for it.
    private static Dictionary<string, List<Type>>? _byName;
    private static Dictionary<string, List<Type>>? _named;
    private static int _assemblyCount;

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            var all = AppDomain.CurrentDomain.GetAssemblies();
            if (_byName == null || all.Length != _assemblyCount)
            {
                // Content may name types of an assembly nothing has touched yet: load what the
                // loaded assemblies reference before indexing.
                LoadReferenced(all);
                all = AppDomain.CurrentDomain.GetAssemblies();
                Build(all);
            }
            if (!_named!.TryGetValue(name, out var list))
            {
                list = new List<Type>();
                if (_byName!.TryGetValue(name, out var candidates))
                    foreach (Type t in candidates)
                        if (typeof(EngineObject).IsAssignableFrom(t) || SerializedFields.IsNestedClass(t)) list.Add(t);
                _named[name] = list;
            }
            if (list.Count == 1) return list[0];
            if (list.Count > 1) throw new InvalidOperationException($"Type name '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}; use the full name.");
            return null;
        }
    }

    private static bool IsFramework(string? name)
        => name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
           || name.StartsWith("xunit", StringComparison.Ordinal) || name == "mscorlib" || name == "netstandard";

    private static void LoadReferenced(Assembly[] loaded)
    {
        var seen = new HashSet<string>(loaded.Select(a => a.GetName().Name ?? ""), StringComparer.Ordinal);
        var queue = new Queue<Assembly>(loaded.Where(a => !a.IsDynamic && !IsFramework(a.GetName().Name)));
        while (queue.Count > 0)
        {
            foreach (AssemblyName r in queue.Dequeue().GetReferencedAssemblies())
            {
                if (IsFramework(r.Name) || !seen.Add(r.Name!)) continue;
                try { queue.Enqueue(Assembly.Load(r)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    private static void Build(Assembly[] all)
    {
        _assemblyCount = all.Length;
        _byName = new Dictionary<string, List<Type>>();
        _named = new Dictionary<string, List<Type>>();
        foreach (Assembly a in all)
        {
            if (a.IsDynamic) continue;
            string? an = a.GetName().Name;
            if (an == null || an.StartsWith("System", StringComparison.Ordinal) || an.StartsWith("Microsoft", StringComparison.Ordinal) || an.StartsWith("xunit", StringComparison.Ordinal)) continue;
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (Type t in types)
            {
                if (t.IsAbstract && !t.IsSealed) { if (!typeof(EngineObject).IsAssignableFrom(t)) continue; }
                else if (!t.IsClass) continue;
                Add(t.Name, t);
                if (t.FullName != null && t.FullName != t.Name) Add(t.FullName, t);
            }
        }
    }

    private static void Add(string key, Type t)
    {
        if (!_byName!.TryGetValue(key, out var list)) _byName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
