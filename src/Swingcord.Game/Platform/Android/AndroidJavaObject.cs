namespace Swingcord.Game.Platform.Android;

/// <summary>
/// A handle to an object of a named class reached through the bridge: construct it with
/// arguments, call its methods by name, read its class's static fields.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    /// <summary>Makes an object of <paramref name="className"/>.</summary>
    /// <exception cref="AndroidBridgeException">The class is unknown or refuses the arguments.</exception>
    public AndroidJavaObject(string className, params object?[] args)
        : this(className, AndroidBridge.Find(className).Construct(Unwrap(args)))
    {
    }

    private protected AndroidJavaObject(string className, IAndroidObject? target)
    {
        ClassName = className;
        Target = target;
    }

    public string ClassName { get; }

    /// <summary>The object behind the handle; none for a class handle.</summary>
    public IAndroidObject? Target { get; }

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    /// <summary>Calls a method and takes its result as <typeparamref name="T"/>.</summary>
    public T Call<T>(string methodName, params object?[] args) => As<T>(Invoke(methodName, args), methodName);

    /// <summary>Reads a static field of this object's class.</summary>
    public T GetStatic<T>(string fieldName) => As<T>(AndroidBridge.Find(ClassName).GetStatic(fieldName), fieldName);

    public void Dispose() => GC.SuppressFinalize(this);

    private object? Invoke(string methodName, object?[] args)
    {
        if (Target == null) throw new AndroidBridgeException($"{ClassName} is a class handle; it has no instance method {methodName}.");
        return Target.Call(methodName, Unwrap(args));
    }

    private T As<T>(object? value, string member)
    {
        if (value is IAndroidObject o && typeof(T) == typeof(AndroidJavaObject)) return (T)(object)new AndroidJavaObject(ClassName + "." + member, o);
        if (value is T t) return t;
        if (value == null && default(T) == null) return default!;
        throw new AndroidBridgeException($"{ClassName}.{member} gave {value?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }

    private static object?[] Unwrap(object?[]? args)
    {
        if (args == null) return [];
        var plain = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) plain[i] = args[i] is AndroidJavaObject j ? j.Target : args[i];
        return plain;
    }
}
