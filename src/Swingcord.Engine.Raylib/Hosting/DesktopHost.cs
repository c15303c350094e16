using System.Diagnostics;
using Raylib_cs;
using Swingcord.Engine.Hosting;
using Swingcord.Engine.RaylibBackend.Native;
using Swingcord.Engine.RaylibBackend.Audio;
using Swingcord.Engine.RaylibBackend.Rendering;
using Swingcord.Engine.RaylibBackend.Ui;

namespace Swingcord.Engine.RaylibBackend;

/// <summary>
/// Runs the engine in a resizable window: real time (or a fixed frame time), 60 frames per second
/// with vsync (or the rate the game sets in <see cref="Application.targetFrameRate"/>), the
/// portrait design scaled to fit with bars around it (<see cref="Screen"/> reports the game's part
/// in pixels), F11 for borderless full screen, and an idle loop while minimised (time scale
/// untouched). Closing the window or <see cref="Application.Quit"/> ends the run after
/// the current frame; the world is disposed (preferences flushed) before the window closes.
/// </summary>
public static class DesktopHost
{
    /// <summary>The run ended normally (window closed, the game quit, or the frame limit).</summary>
    public const int ExitOk = 0;
    /// <summary>The game failed while running (the exception is logged).</summary>
    public const int ExitError = 1;
    /// <summary>No display to open a window on.</summary>
    public const int ExitNoDisplay = 2;
    /// <summary>The window or its GPU context could not be made.</summary>
    public const int ExitNoWindow = 3;

    private const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>
    /// Opens the window, makes a world, calls <paramref name="loadFirstScene"/> with it and runs
    /// frames until the window closes, the game quits or <see cref="DesktopOptions.FrameLimit"/>
    /// frames have run. Returns the exit code (see the Exit constants). Bad content
    /// (<see cref="ContentException"/>) is passed on to the caller once the window has closed, so
    /// every host reports it the same way.
    /// </summary>
    public static int Run(DesktopOptions options, Action<World> loadFirstScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(loadFirstScene);
        StartupTimes startup = StartupTimes.FromEnvironment();
        startup.Mark("desktop host entered");
        // Held until the window has closed, so the X server never drops to no clients in between.
        using IDisposable? display = X11Display.Hold(Environment.GetEnvironmentVariable("DISPLAY"), out string why);
        if (why.Length > 0)
        {
            Console.Error.WriteLine("Swingcord: cannot open a window: " + why);
            return ExitNoDisplay;
        }

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // On Linux the renderer smooths edges with its own sample buffers: a multisampled window
        // there (Mesa's software GL under Xvfb) hands back unresolved pixels, so it is not asked for.
        // Elsewhere the driver is only known once the window is open, so multisampling is asked for up front.
        if (options.Antialiasing is AntialiasMode.Auto or AntialiasMode.Msaa && !OperatingSystem.IsLinux()) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        MouseButtonHook.FindSymbolsAhead();
        // The sound card opens on a worker while the window opens: neither waits for the other.
        AudioOpener? audioOpener = options.Audio ? AudioOpener.Start() : null;
        bool sized = options.Width.HasValue && options.Height.HasValue;
        Raylib.InitWindow(Math.Max(1, options.Width ?? DefaultWidth), Math.Max(1, options.Height ?? DefaultHeight), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Swingcord: the window or its OpenGL 3.3 context could not be made.");
            audioOpener?.Finish()?.Dispose();
            return ExitNoWindow;
        }
        startup.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        if (!sized) FitToMonitor();
        // Always set: raylib keeps the cap of an earlier window in the same process.
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));

        RaylibRenderer? renderer = null;
        RaylibAudioDevice? audio = null;
        World? world = null;
        int code = ExitOk;
        bool sceneSwapped = false;
        try
        {
            renderer = new RaylibRenderer(options.Antialiasing, RaylibUiRenderer.DrawCanvases);
            startup.Mark("renderer ready");
            var input = new RaylibInput();
            ScreenLayout layout = ApplyLayout(renderer, input, options.DesignAspect);
            audio = audioOpener?.Finish();
            startup.Mark("audio device open");
            var devices = new HostDevices
            {
                Input = input,
                Renderer = renderer,
                Graphics = renderer.Device,
                Audio = audio ?? (IAudioDevice)new NullAudioDevice(),
                ScreenWidth = layout.Width,
                ScreenHeight = layout.Height,
                DataPath = DataFolder.Resolve(options.DataPath),
                Clock = new WallClock(),
            };
            world = new World(devices);
            SceneManager.sceneLoaded += (_, _) => sceneSwapped = true;
            Debug.Log($"Drawing on {(renderer.GpuName.Length > 0 ? renderer.GpuName : "an unnamed GPU")}; edges: {renderer.Antialiasing}.");
            if (options.Fullscreen) Screen.fullScreen = true;
            loadFirstScene(world);
            ContentWarmup.ReleaseUntaken();
            startup.Mark("first scene loaded");
            // The load's garbage goes back before the first frame compiles the GL driver's shaders
            // and fills its buffers, so the two never add up: the process's peak was that moment.
            // A few milliseconds (2 for the splash, 7 for the swing scene).
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            startup.Mark("first scene's garbage collected");
            Loop(options, world, renderer, input, startup, () => { bool s = sceneSwapped; sceneSwapped = false; return s; });
        }
        catch (Exception e) when (e is not ContentException)
        {
            Debug.LogException(e);
            Console.Error.WriteLine("Swingcord: stopped by an error: " + e.Message);
            code = ExitError;
        }
        finally
        {
            try { world?.Dispose(); }
            catch (Exception e) { Console.Error.WriteLine("Swingcord: error while shutting down: " + e.Message); code = ExitError; }
            audio?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    /// <param name="takeSceneSwap">Whether a scene was loaded since it was last asked.</param>
    private static void Loop(DesktopOptions options, World world, RaylibRenderer renderer, RaylibInput input, StartupTimes startup, Func<bool> takeSceneSwap)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool fullscreen = false;
        int frameRate = Application.targetFrameRate;
        for (int frame = 1; ; frame++)
        {
            if (Application.targetFrameRate != frameRate)
            {
                // The game asked for another rate (0 or less: as fast as the display allows).
                frameRate = Application.targetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, frameRate));
            }
            bool closing = Raylib.WindowShouldClose() || Application.isQuitRequested;
            if (Screen.fullScreen != fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                fullscreen = Screen.fullScreen;
            }

            bool minimised = Raylib.IsWindowMinimized();
            Application.ReportFocus(!minimised && Raylib.IsWindowFocused());
            if (minimised && !closing && options.FrameLimit == 0)
            {
                // Nothing runs while minimised; the clock restarts on return so no long frame follows.
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                last = clock.Elapsed.TotalSeconds;
                frame--;
                continue;
            }

            ScreenLayout layout = ApplyLayout(renderer, input, options.DesignAspect);
            Screen.SetSize(layout.Width, layout.Height);
            double now = clock.Elapsed.TotalSeconds;
            float dt = options.FixedFrameTime ?? (float)(now - last);
            last = now;
            world.Frame(dt);
            // Read from the frame's own input, which keeps a quick tap that the window saw between frames.
            if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;

            bool lastFrame = closing || Application.isQuitRequested || (options.FrameLimit > 0 && frame >= options.FrameLimit);
            if (lastFrame && !string.IsNullOrEmpty(options.ScreenshotPath)) SaveScreenshot(options.ScreenshotPath);
            renderer.EndFrame();
            startup.FrameShown();
            if (lastFrame) return;
            // A scene load leaves its parsing and building behind as garbage, and the collector would
            // otherwise keep the memory it grew into for good: collect it at once and give it back,
            // after the frame is on screen (a load is a long frame anyway).
            if (takeSceneSwap()) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    private static void SaveScreenshot(string path)
    {
        Texture2D shot = ScreenCapture.CaptureScreenshotAsTexture();
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, shot.EncodeToPNG());
            Debug.Log($"Screenshot saved to {full} ({shot.width} x {shot.height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The screenshot could not be saved to {full}: {e.Message}");
        }
        EngineObject.Destroy(shot);
    }

    /// <summary>Opens the sound card on a thread of its own; <see cref="Finish"/> waits for it (the window thread, before the first frame).</summary>
    private sealed class AudioOpener
    {
        private readonly Thread _thread;
        private RaylibAudioDevice? _device;

        private AudioOpener()
        {
            _thread = new Thread(() => _device = RaylibAudioDevice.TryOpen()) { IsBackground = true, Name = "Swingcord audio open" };
        }

        public static AudioOpener Start()
        {
            var o = new AudioOpener();
            o._thread.Start();
            return o;
        }

        public RaylibAudioDevice? Finish()
        {
            _thread.Join();
            return _device;
        }
    }

    private static ScreenLayout ApplyLayout(RaylibRenderer renderer, RaylibInput input, float designAspect)
    {
        var layout = ScreenLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), designAspect);
        renderer.Layout = layout;
        input.Layout = layout;
        return layout;
    }

    /// <summary>Keeps the default window inside the monitor (most of its height, portrait).</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = Math.Min(DefaultHeight, (int)(mh * 0.9f));
        int w = Math.Min(mw, h * DefaultWidth / DefaultHeight);
        if (w != DefaultWidth || h != DefaultHeight)
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
            AwaitSize(w, h);
        }
    }

    /// <summary>
    /// Lets the window system's answer to a resize arrive before anything is drawn, so the first
    /// frame is made at the size the window keeps: its screen buffers and text atlases are not made
    /// twice. Gives up after a short while (a window manager may choose another size).
    /// </summary>
    private static void AwaitSize(int w, int h)
    {
        double until = Raylib.GetTime() + 0.1;
        Raylib.PollInputEvents();
        while ((Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) && Raylib.GetTime() < until)
        {
            Raylib.WaitTime(0.002);
            Raylib.PollInputEvents();
        }
    }
}
