namespace Swingcord.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>Process facts: platform, data folder, target frame rate, quitting.</summary>
public static class Application
{
    private static string? _dataPath;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isPlaying => World.Current != null;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;

    /// <summary>
    /// The writable data folder (preferences, logs, captures): --data-dir, else $SWINGCORD_DATA_DIR,
    /// else the user's data folder + "/Swingcord".
    /// </summary>
    public static string dataPath
    {
        get
        {
            if (_dataPath != null) return _dataPath;
            string? env = Environment.GetEnvironmentVariable("SWINGCORD_DATA_DIR");
            string path = !string.IsNullOrEmpty(env) ? env
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Swingcord");
            Directory.CreateDirectory(path);
            return _dataPath = Path.GetFullPath(path);
        }
        set
        {
            Directory.CreateDirectory(value);
            _dataPath = Path.GetFullPath(value);
        }
    }

    public static string persistentDataPath => dataPath;
    public static string streamingAssetsPath => Path.Combine(Resources.AssetsRoot, "StreamingAssets");

    public static int targetFrameRate { get; set; } = 60;
    public static bool runInBackground { get; set; } = true;
    public static string version => "1.0.0";
    public static string productName => "Swingcord";
    public static string identifier => "com.swingcord.game";

    internal static bool quitRequested;

    /// <summary>Whether the game asked to quit; hosts stop after the current frame.</summary>
    public static bool isQuitRequested => quitRequested;

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => quitRequested = true;

    public static event Action? quitting;

    /// <summary>Whether the window has the input focus and is not minimised (always true headless).</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus, or is minimised.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Hosts report window focus and minimising here.</summary>
    public static void ReportFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void ResetForWorld()
    {
        quitRequested = false;
        targetFrameRate = 60;
        quitting = null;
        focusChanged = null;
        isFocused = true;
    }
}

/// <summary>Screen size in device pixels (the window's client area; the design size on the headless host).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 720;
    public static int height { get; internal set; } = 1280;
    public static float dpi => 96f;
    public static bool fullScreen { get; set; }

    /// <summary>Hosts report their drawable size here.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
