using System.Globalization;
using System.Reflection;

namespace Swingcord.Engine;

/// <summary>
/// A listener stored in content: a method named on a target object or component. Content form:
/// {"target": {"ref": "Canvas/Panel", "component": "TypeName"}, "method": "Name", "argument": "text" or 3}.
/// Without "component" the target is the game object itself. With an "argument" the method gets
/// that value, converted to its parameter type (text, whole or decimal number, true/false, enum name);
/// without one it gets the event's own value when it takes one, else nothing.
/// </summary>
public sealed class PersistentCall
{
    /// <summary>The object or component whose method is called.</summary>
    public EngineObject? target;

    /// <summary>The method's name; public or not, with no parameter or one.</summary>
    public string method = "";

    /// <summary>A fixed argument in text form, or null to pass the event's own value.</summary>
    public string? argument;

    /// <summary>Why this call cannot run, or null when it can.</summary>
    public string? Problem(Type? eventValueType)
    {
        if (target is null) return "has no target";
        if (string.IsNullOrEmpty(method)) return "names no method";
        MethodInfo?[] ms = MessageDispatch.Lookup(target.GetType(), method);
        if (argument != null)
        {
            if (ms[1] == null) return $"{target.GetType().Name}.{method} takes no argument, but one is given";
            return TryConvert(argument, ms[1]!.GetParameters()[0].ParameterType, out _) ? null
                : $"argument '{argument}' does not convert to {ms[1]!.GetParameters()[0].ParameterType.Name}";
        }
        if (ms[0] != null) return null;
        if (ms[1] != null && eventValueType != null && ms[1]!.GetParameters()[0].ParameterType.IsAssignableFrom(eventValueType)) return null;
        return $"{target.GetType().Name} has no method {method}()" + (eventValueType != null ? $" or {method}({eventValueType.Name})" : "");
    }

    /// <summary>Runs the call; <paramref name="hasValue"/> says whether the event carries <paramref name="value"/>.</summary>
    internal void Invoke(bool hasValue, object? value, Type? valueType)
    {
        // A destroyed target drops out quietly, as a listener on a removed object would.
        if (target is null || !target) return;
        MethodInfo?[] ms = MessageDispatch.Lookup(target.GetType(), method);
        MethodInfo? m;
        object?[]? args;
        if (argument != null)
        {
            m = ms[1];
            if (m == null || !TryConvert(argument, m.GetParameters()[0].ParameterType, out object? converted)) { Report(valueType); return; }
            args = [converted];
        }
        else if (hasValue && ms[1] != null && valueType != null && ms[1]!.GetParameters()[0].ParameterType.IsAssignableFrom(valueType))
        {
            m = ms[1];
            args = [value];
        }
        else if (ms[0] != null)
        {
            m = ms[0];
            args = null;
        }
        else { Report(valueType); return; }
        try
        {
            m!.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Debug.LogError($"{Where()}: {method} threw {e.InnerException}");
        }
    }

    private void Report(Type? valueType) => Debug.LogError($"{Where()}: scene-bound call {method} cannot run: {Problem(valueType)}.");

    private string Where() => target switch
    {
        Component c => c.gameObject.GetPath() + " (" + c.GetType().Name + ")",
        GameObject g => g.GetPath(),
        _ => target?.name ?? "?",
    };

    internal static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string) || type == typeof(object)) { value = text; return true; }
        if (type.IsEnum) { bool ok = Enum.TryParse(type, text, false, out object? e); value = e; return ok; }
        if (type == typeof(bool)) { bool ok = bool.TryParse(text, out bool b); value = b; return ok; }
        if (type == typeof(int)) { bool ok = int.TryParse(text, NumberStyles.Integer, inv, out int i); value = i; return ok; }
        if (type == typeof(long)) { bool ok = long.TryParse(text, NumberStyles.Integer, inv, out long l); value = l; return ok; }
        if (type == typeof(float)) { bool ok = float.TryParse(text, NumberStyles.Float, inv, out float f); value = f; return ok; }
        if (type == typeof(double)) { bool ok = double.TryParse(text, NumberStyles.Float, inv, out double d); value = d; return ok; }
        return false;
    }
}
