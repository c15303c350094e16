using Swingcord.Engine;

namespace Swingcord.Game.Platform.Android;

/// <summary>
/// The bridge to Android objects. On the desktop the classes behind it are stand-ins of ours: the
/// game's player class (whose "currentActivity" is the running game) and the native sound plugin,
/// which plays through the engine's audio. Tests register their own; a new world brings back the
/// stand-ins.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The game's player class; its static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "com.swingcord.player.GamePlayer";

    private static readonly Dictionary<string, IAndroidClassBinding> Classes = new(StringComparer.Ordinal);

    static AndroidBridge()
    {
        RegisterStandIns();
        StaticState.RegisterReset(RegisterStandIns);
    }

    /// <summary>Puts <paramref name="binding"/> behind <paramref name="className"/>, replacing what was there.</summary>
    public static void Register(string className, IAndroidClassBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        lock (Classes) Classes[className] = binding;
    }

    /// <exception cref="AndroidBridgeException">Nothing is registered under the name.</exception>
    internal static IAndroidClassBinding Find(string className)
    {
        lock (Classes)
        {
            return Classes.TryGetValue(className, out IAndroidClassBinding? b) ? b
                : throw new AndroidBridgeException($"ClassNotFoundException: {className}");
        }
    }

    private static void RegisterStandIns()
    {
        lock (Classes)
        {
            Classes.Clear();
            Classes[PlayerClassName] = new DesktopPlayerClass();
            Classes[AudioCenterAndroidStandIn.ClassName] = new AudioCenterAndroidStandIn.Binding();
        }
    }
}
