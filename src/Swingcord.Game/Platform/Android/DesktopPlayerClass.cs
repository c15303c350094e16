namespace Swingcord.Game.Platform.Android;

/// <summary>The desktop stand-in for the game's player class: its one static field is the running activity.</summary>
internal sealed class DesktopPlayerClass : IAndroidClassBinding
{
    public const string CurrentActivityField = "currentActivity";

    private readonly DesktopActivity _activity = new();

    public IAndroidObject Construct(object?[] args)
        => throw new AndroidBridgeException($"{AndroidBridge.PlayerClassName} cannot be constructed.");

    public object? GetStatic(string field) => field == CurrentActivityField ? _activity
        : throw new AndroidBridgeException($"NoSuchFieldError: {AndroidBridge.PlayerClassName}.{field}");

    /// <summary>The running game as an activity: plugins take it as their context and call nothing on it.</summary>
    private sealed class DesktopActivity : IAndroidObject
    {
        public object? Call(string method, object?[] args)
            => throw new AndroidBridgeException($"NoSuchMethodError: activity.{method}");
    }
}
