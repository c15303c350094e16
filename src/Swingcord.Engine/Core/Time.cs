namespace Swingcord.Engine;

/// <summary>A world's clocks; the world advances them at the start of each frame and fixed step.</summary>
internal sealed class TimeState
{
    /// <summary>What the clocks read when no world runs (never written).</summary>
    internal static readonly TimeState Idle = new();

    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float fixedDeltaTime = 0.02f;
    internal double time;
    internal double unscaledTime;
    internal double fixedTime;
    internal float timeScale = 1f;
    internal int frameCount;
    internal bool inFixedStep;
    internal double levelLoadTime;
    internal float maximumDeltaTime = 0.1f;
}

/// <summary>Frame and game time of the running world. Countdowns use scaled time; time scale 0 stops them and the fixed steps.</summary>
public static class Time
{
    private static TimeState S => World.Current?.TimeState ?? TimeState.Idle;
    private static TimeState W => World.Required.TimeState;

    /// <summary>Scaled time of this frame; inside a fixed step, the step's time.</summary>
    public static float deltaTime
    {
        get
        {
            TimeState s = S;
            return s.inFixedStep ? s.fixedDeltaTime * (s.timeScale > 0 ? 1f : 0f) : s.deltaTime;
        }
    }
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => W.fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }
    public static float fixedUnscaledDeltaTime => S.fixedDeltaTime;
    /// <summary>Scaled game seconds since the world started (at the start of this frame).</summary>
    public static float time
    {
        get
        {
            TimeState s = S;
            return s.inFixedStep ? (float)s.fixedTime : (float)s.time;
        }
    }
    public static double timeAsDouble => S.time;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float fixedTime => (float)S.fixedTime;
    public static float timeSinceLevelLoad
    {
        get
        {
            TimeState s = S;
            return (float)(s.time - s.levelLoadTime);
        }
    }
    /// <summary>Seconds of the host's clock: real time on the desktop, the sum of frame times headless (so runs repeat).</summary>
    public static float realtimeSinceStartup => (float)(World.Current?.Devices.Clock.Seconds ?? 0d);
    public static float timeScale
    {
        get => S.timeScale;
        set => W.timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedStep;
    /// <summary>The longest frame time counted toward fixed steps, so a stall does not trigger a burst of steps.</summary>
    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => W.maximumDeltaTime = value;
    }
}
