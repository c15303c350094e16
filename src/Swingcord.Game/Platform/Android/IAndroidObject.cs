namespace Swingcord.Game.Platform.Android;

/// <summary>An object on the far side of the bridge: methods are called by name with plain arguments (int, float, string, bridge objects).</summary>
public interface IAndroidObject
{
    /// <summary>Runs the named method; returns its result, or null for a method without one.</summary>
    /// <exception cref="AndroidBridgeException">No such method, or arguments it does not take.</exception>
    object? Call(string method, object?[] args);
}
