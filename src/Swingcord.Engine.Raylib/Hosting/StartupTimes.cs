using System.Diagnostics;

namespace Swingcord.Engine.RaylibBackend;

/// <summary>
/// How long a windowed start takes, stage by stage, counted from the moment the process started
/// (the runtime's own start-up included). Printed to standard error, one line a stage, when
/// SWINGCORD_STARTUP_TIMES=1 is set; otherwise it records nothing.
/// </summary>
internal sealed class StartupTimes
{
    public const string Variable = "SWINGCORD_STARTUP_TIMES";

    private readonly bool _on;
    private readonly DateTime _processStart;
    private readonly List<string> _scenesSeen = new();
    private bool _firstFrame;

    private StartupTimes(bool on)
    {
        _on = on;
        if (on) _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    }

    public static StartupTimes FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable) == "1");

    public double Elapsed => _on ? (DateTime.UtcNow - _processStart).TotalMilliseconds : 0;

    public void Mark(string stage)
    {
        if (_on) Console.Error.WriteLine($"startup: {stage} at {Elapsed:F0} ms");
    }

    /// <summary>After a frame is on screen: the first frame, and the first frame of each new scene.</summary>
    public void FrameShown()
    {
        if (!_on) return;
        if (!_firstFrame)
        {
            _firstFrame = true;
            Mark("first frame shown");
        }
        string scene = SceneManager.GetActiveScene().name;
        if (_scenesSeen.Contains(scene)) return;
        _scenesSeen.Add(scene);
        Mark($"first frame of scene {scene} shown");
    }
}
