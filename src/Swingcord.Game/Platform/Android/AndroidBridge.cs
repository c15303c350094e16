using Swingcord.Engine;

namespace Swingcord.Game.Platform.Android;

/// <summary>
/// The bridge to Android objects. On the desktop the classes behind it are stand-ins of ours: the
/// game's player class (whose "currentActivity" is the running game) and the native sound plugin,
/// which plays through the engine's audio. Each world has its own table, starting with the stand-ins;
/// tests register their own.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The game's player class; its static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "com.swingcord.player.GamePlayer";

    private static readonly WorldLocal<Dictionary<string, IAndroidClassBinding>> ClassesSlot = new(StandIns);

    private static Dictionary<string, IAndroidClassBinding> Classes => ClassesSlot.Value;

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

    private static Dictionary<string, IAndroidClassBinding> StandIns() => new(StringComparer.Ordinal)
    {
        [PlayerClassName] = new DesktopPlayerClass(),
        [AudioCenterAndroidStandIn.ClassName] = new AudioCenterAndroidStandIn.Binding(),
    };
}
