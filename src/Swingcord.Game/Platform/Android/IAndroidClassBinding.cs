namespace Swingcord.Game.Platform.Android;

/// <summary>What the bridge reaches for one class name: its constructor and its static fields.</summary>
public interface IAndroidClassBinding
{
    /// <exception cref="AndroidBridgeException">The class cannot be made with these arguments.</exception>
    IAndroidObject Construct(object?[] args);

    /// <exception cref="AndroidBridgeException">The class has no such static field.</exception>
    object? GetStatic(string field);
}
