namespace Swingcord.Engine;

/// <summary>Frame and game time of the running world. Countdowns use scaled time; time scale 0 stops them and the fixed steps.</summary>
public static class Time
{
    internal static float _deltaTime;
    internal static float _unscaledDeltaTime;
    internal static float _fixedDeltaTime = 0.02f;
    internal static double _time;
    internal static double _unscaledTime;
    internal static double _fixedTime;
    internal static float _timeScale = 1f;
    internal static int _frameCount;
    internal static bool _inFixedStep;
    internal static double _realtimeStart = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>Scaled time of this frame; inside a fixed step, the step's time.</summary>
    public static float deltaTime => _inFixedStep ? _fixedDeltaTime * (_timeScale > 0 ? 1f : 0f) : _deltaTime;
    public static float unscaledDeltaTime => _unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }
    public static float fixedUnscaledDeltaTime => _fixedDeltaTime;
    /// <summary>Scaled game seconds since the world started (at the start of this frame).</summary>
    public static float time => _inFixedStep ? (float)_fixedTime : (float)_time;
    public static double timeAsDouble => _time;
    public static float unscaledTime => (float)_unscaledTime;
    public static float fixedTime => (float)_fixedTime;
    public static float timeSinceLevelLoad => (float)(_time - _levelLoadTime);
    internal static double _levelLoadTime;
    public static float realtimeSinceStartup =>
        (float)((System.Diagnostics.Stopwatch.GetTimestamp() - _realtimeStart) / System.Diagnostics.Stopwatch.Frequency);
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }
    public static int frameCount => _frameCount;
    public static bool inFixedTimeStep => _inFixedStep;
    /// <summary>The longest frame time counted toward fixed steps, so a stall does not trigger a burst of steps.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;

    internal static void Reset()
    {
        _deltaTime = _unscaledDeltaTime = 0f;
        _fixedDeltaTime = 0.02f;
        _time = _unscaledTime = _fixedTime = _levelLoadTime = 0;
        _timeScale = 1f;
        _frameCount = 0;
        _inFixedStep = false;
        maximumDeltaTime = 0.1f;
        _realtimeStart = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
