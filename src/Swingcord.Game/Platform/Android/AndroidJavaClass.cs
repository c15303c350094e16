namespace Swingcord.Game.Platform.Android;

/// <summary>A handle to a class reached through the bridge, for its static fields.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    /// <exception cref="AndroidBridgeException">The class is unknown.</exception>
    public AndroidJavaClass(string className) : base(Known(className), (IAndroidObject?)null)
    {
    }

    private static string Known(string className)
    {
        AndroidBridge.Find(className);
        return className;
    }
}
