namespace Swingcord.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>A world's application facts: quitting, focus, frame rate and screen.</summary>
internal sealed class ApplicationState
{
    internal bool quitRequested;
    internal int targetFrameRate = 60;
    internal bool runInBackground = true;
    internal bool isFocused = true;
    internal Action? quitting;
    internal Action<bool>? focusChanged;
    internal int screenWidth = 720;
    internal int screenHeight = 1280;
    internal bool fullScreen;

    internal void RaiseQuitting() => quitting?.Invoke();
}

/// <summary>Process facts: platform, data folder, target frame rate, quitting.</summary>
public static class Application
{
    private static ApplicationState W => World.Required.App;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isPlaying => World.Current != null;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;

    /// <summary>The running world's writable data folder (preferences, logs, captures), as its host chose it.</summary>
    public static string dataPath => World.Required.Devices.DataPath;

    public static string persistentDataPath => dataPath;
    public static string streamingAssetsPath => Path.Combine(Resources.AssetsRoot, "StreamingAssets");

    public static int targetFrameRate
    {
        get => World.Current?.App.targetFrameRate ?? 60;
        set => W.targetFrameRate = value;
    }

    public static bool runInBackground
    {
        get => World.Current?.App.runInBackground ?? true;
        set => W.runInBackground = value;
    }

    public static string version => "1.0.0";
    public static string productName => "Swingcord";
    public static string identifier => "com.swingcord.game";

    /// <summary>Whether the game asked to quit; hosts stop after the current frame.</summary>
    public static bool isQuitRequested => World.Current?.App.quitRequested ?? false;

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => W.quitRequested = true;

    /// <summary>Raised when the world ends (the host closes it).</summary>
    public static event Action? quitting
    {
        add => W.quitting += value;
        remove => W.quitting -= value;
    }

    /// <summary>Whether the window has the input focus and is not minimised (always true headless).</summary>
    public static bool isFocused => World.Current?.App.isFocused ?? true;

    /// <summary>Raised when the window gains (true) or loses (false) focus, or is minimised.</summary>
    public static event Action<bool>? focusChanged
    {
        add => W.focusChanged += value;
        remove => W.focusChanged -= value;
    }

    /// <summary>Hosts report window focus and minimising here.</summary>
    public static void ReportFocus(bool focused)
    {
        ApplicationState s = W;
        if (s.isFocused == focused) return;
        s.isFocused = focused;
        s.focusChanged?.Invoke(focused);
    }
}

/// <summary>Screen size in device pixels (the window's client area; the design size on the headless host).</summary>
public static class Screen
{
    public static int width => World.Current?.App.screenWidth ?? 720;
    public static int height => World.Current?.App.screenHeight ?? 1280;
    public static float dpi => 96f;

    public static bool fullScreen
    {
        get => World.Current?.App.fullScreen ?? false;
        set => World.Required.App.fullScreen = value;
    }

    /// <summary>Hosts report their drawable size here.</summary>
    public static void SetSize(int w, int h)
    {
        ApplicationState s = World.Required.App;
        s.screenWidth = Math.Max(1, w);
        s.screenHeight = Math.Max(1, h);
    }
}
