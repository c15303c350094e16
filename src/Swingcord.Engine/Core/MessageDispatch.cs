/*
 * Finds instance methods by name through reflection and calls them. Send runs Call on each
 * component of an object, and on its descendants if asked; Call picks between the two methods that
 * Lookup returns. Lookup keeps its results per type and name, misses included, so the search runs
 * once for each pair.
 */
using System.Reflection;

namespace Swingcord.Engine;

/// <summary>Named-method calls on components (SendMessage, Invoke, animation events, scene-bound events).</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo?[]> Cache = new();

    /// <summary>Finds the method by name: [0] takes no argument, [1] takes one.</summary>
    internal static MethodInfo?[] Lookup(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            MethodInfo? none = null, one = null;
            // Goes from the most derived type up, one type's own methods at a time, because
            // reflection on a derived type leaves out the private methods of its bases. The first
            // match is kept, so an override wins over its base.
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    int n = m.GetParameters().Length;
                    if (n == 0) none ??= m;
                    else if (n == 1) one ??= m;
                }
            }
            return Cache[(type, name)] = [none, one];
        }
    }

    /// <summary>Calls the method with the argument when it takes one, else without. Returns whether a receiver was found.</summary>
    internal static bool Call(object target, string name, object? arg)
    {
        var ms = Lookup(target.GetType(), name);
        MethodInfo? m;
        object?[]? args = null;
        // A method whose parameter fits the argument comes first; next a method without
        // parameters, dropping the argument; conversion comes last. With only a float parameter to
        // choose, an int 3 arrives as 3f.
        if (arg != null && ms[1] != null && ms[1]!.GetParameters()[0].ParameterType.IsInstanceOfType(arg)) { m = ms[1]; args = [arg]; }
        else if (ms[0] != null) m = ms[0];
        else if (ms[1] != null && arg == null && !ms[1]!.GetParameters()[0].ParameterType.IsValueType) { m = ms[1]; args = [null]; }
        else if (ms[1] != null && arg != null) { m = ms[1]; args = [Convert.ChangeType(arg, ms[1]!.GetParameters()[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture)]; }
        else return false;
        try
        {
            m!.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            string path = target is Component c ? c.gameObject.GetPath() : target.ToString() ?? "?";
            Debug.LogError($"{path}: {name} threw {e.InnerException}");
        }
        return true;
    }

    internal static bool Send(GameObject go, string name, object? arg, bool recurse)
    {
        bool any = false;
        // A copy, since a called method may change the component list during the loop. The
        // children are copied only after these calls, so a child added by one of them gets the
        // message too.
        var comps = go.components.ToArray();
        foreach (Component c in comps)
        {
            if (c.destroyed) continue;
            any |= Call(c, name, arg);
        }
        if (recurse)
            foreach (Transform child in go.transform._children.ToArray())
                any |= Send(child.gameObject, name, arg, true);
        return any;
    }
}
