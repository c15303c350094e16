namespace Swingcord.Game.Platform.Android;

/// <summary>A call across the Android object bridge failed: no such class, method or field, or arguments of the wrong kind.</summary>
public sealed class AndroidBridgeException(string message) : Exception(message);
