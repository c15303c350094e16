namespace Swingcord.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: a fixed frame time, scripted input, silent audio, no drawing and
/// a clock that advances only with frames, so two runs of the same frames are identical. The frame
/// code path is the desktop host's, so a test of a level exercises what a player sees. Creating a
/// host makes a fresh world, current on the calling flow.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDir;
    private readonly FrameClock _clock;

    public World World { get; }
    public ScriptedInput Input { get; }
    public float FrameTime { get; set; }

    private HeadlessHost(World world, ScriptedInput input, FrameClock clock, float frameTime, string? ownedDataDir)
    {
        World = world;
        Input = input;
        _clock = clock;
        FrameTime = frameTime;
        _ownedDataDir = ownedDataDir;
    }

    /// <param name="dataDir">Data folder (preferences, logs, captures); a fresh temporary folder when null, removed on dispose.</param>
    /// <param name="frameTime">Seconds per frame.</param>
    /// <param name="echoLog">Whether log lines also go to standard output.</param>
    /// <param name="graphics">A graphics device to read pixels from (tests of capture code); none by default, as nothing is drawn.</param>
    public static HeadlessHost Create(string? dataDir = null, float frameTime = 1f / 60f, bool echoLog = false, int width = 720, int height = 1280, IGraphicsDevice? graphics = null)
    {
        string? owned = null;
        if (dataDir == null)
        {
            owned = Path.Combine(Path.GetTempPath(), "swingcord-test-" + Guid.NewGuid().ToString("N"));
            dataDir = owned;
        }
        var input = new ScriptedInput();
        var clock = new FrameClock();
        var devices = new HostDevices
        {
            Input = input,
            DataPath = DataFolder.Resolve(dataDir),
            Clock = clock,
            Graphics = graphics,
            ScreenWidth = width,
            ScreenHeight = height,
            IsHeadless = true,
            EchoLog = echoLog,
        };
        return new HeadlessHost(new World(devices), input, clock, frameTime, owned);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition()) return true;
        }
        return false;
    }

    private void RunFrame()
    {
        World.Frame(FrameTime);
        _clock.Advance(FrameTime);
    }

    /// <summary>Loads a scene now (outside a frame the swap is immediate).</summary>
    public void LoadScene(string name)
    {
        World.MakeCurrent();
        SceneManager.LoadScene(name);
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownedDataDir != null)
        {
            try { Directory.Delete(_ownedDataDir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
