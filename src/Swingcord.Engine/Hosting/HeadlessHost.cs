namespace Swingcord.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: a fixed frame time, scripted input, silent audio and no
/// drawing. The frame code path is the desktop host's, so a test of a level exercises what a player
/// sees. Creating a host makes a fresh world (single instances and shared managers reset).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDir;

    public World World { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameTime { get; set; }

    private HeadlessHost(World world, float frameTime, string? ownedDataDir)
    {
        World = world;
        FrameTime = frameTime;
        _ownedDataDir = ownedDataDir;
        world.InputSource = Input;
    }

    /// <param name="dataDir">Data folder (preferences, logs, captures); a fresh temporary folder when null, removed on dispose.</param>
    /// <param name="frameTime">Seconds per frame.</param>
    /// <param name="echoLog">Whether log lines also go to standard output.</param>
    public static HeadlessHost Create(string? dataDir = null, float frameTime = 1f / 60f, bool echoLog = false, int width = 720, int height = 1280)
    {
        string? owned = null;
        if (dataDir == null)
        {
            owned = Path.Combine(Path.GetTempPath(), "swingcord-test-" + Guid.NewGuid().ToString("N"));
            dataDir = owned;
        }
        Application.dataPath = dataDir;
        Debug.EchoToConsole = echoLog;
        Screen.SetSize(width, height);
        var world = new World();
        EngineServices.UseHeadless();
        return new HeadlessHost(world, frameTime, owned);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            World.Frame(FrameTime);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Loads a scene now (outside a frame the swap is immediate).</summary>
    public void LoadScene(string name) => SceneManager.LoadScene(name);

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
