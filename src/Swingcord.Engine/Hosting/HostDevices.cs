namespace Swingcord.Engine.Hosting;

/// <summary>
/// Everything a host hands a new world, in one place: where input comes from, what draws and
/// sounds, how big the screen is, where data is written and what clock real time reads. The
/// headless and desktop hosts both build one; nothing else plugs devices into the engine.
/// </summary>
public sealed class HostDevices
{
    /// <summary>Supplies each frame's raw input.</summary>
    public required IInputSource Input { get; init; }

    /// <summary>Draws each frame; none on the headless host.</summary>
    public IFrameRenderer? Renderer { get; init; }

    /// <summary>Copies, reads back and compiles on the GPU; none on the headless host, where nothing is drawn.</summary>
    public IGraphicsDevice? Graphics { get; init; }

    /// <summary>Where sound goes; silence by default.</summary>
    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    /// <summary>The drawable size in pixels at the start; the desktop host reports changes through <see cref="Screen.SetSize"/>.</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;

    /// <summary>The writable data folder (preferences, logs, captures), already made.</summary>
    public required string DataPath { get; init; }

    /// <summary>What <see cref="Time.realtimeSinceStartup"/> reads.</summary>
    public required IHostClock Clock { get; init; }

    /// <summary>True on the headless host: nothing is drawn, sound is silent, frames are fixed.</summary>
    public bool IsHeadless { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool EchoLog { get; init; } = true;
}

/// <summary>Real seconds since the host started, as the host measures them.</summary>
public interface IHostClock
{
    double Seconds { get; }
}

/// <summary>A clock that advances only with frames (the headless host): two runs of the same frames read the same times.</summary>
public sealed class FrameClock : IHostClock
{
    private double _seconds;

    public double Seconds => _seconds;

    /// <summary>Called by the host after each frame it ran.</summary>
    public void Advance(double seconds) => _seconds += seconds;
}

/// <summary>The wall clock (the desktop host).</summary>
public sealed class WallClock : IHostClock
{
#pragma warning disable RS0030 // This is the host clock that everything else reads.
    private readonly long _start = System.Diagnostics.Stopwatch.GetTimestamp();

    public double Seconds => System.Diagnostics.Stopwatch.GetElapsedTime(_start).TotalSeconds;
#pragma warning restore RS0030
}
