using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// Plays the swing levels through the primary pointer alone: it watches the ball, the anchors and
/// the hazards, lets <see cref="SwingPlanner"/> pick the frame to release and the frame to press
/// again, and taps the Next or Retry button when a level ends. It never moves the ball or changes
/// its velocity. Call <see cref="Tick"/> once after each frame; what it sets is what the next frame
/// samples. In the <see cref="SwingStyle.Quick"/> style (the level runs) it lets go as soon as a
/// release leads on; in the <see cref="SwingStyle.Show"/> style (the window demo) it swings round
/// each anchor, takes the pickups it safely can and keeps its chain clear of red cubes.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Retries of one level before the autoplay player gives up on it.</summary>
    public const int MaxRetries = 3;
    /// <summary>
    /// Frames one try may take before it counts as stuck: longer than the ball's own limit on a
    /// try (<see cref="PlayerControl.playTimeLimit"/>), so a level that cannot end fails first.
    /// </summary>
    public const int MaxFramesPerTry = 6000;
    /// <summary>Frames to wait for a result button to appear before giving up.</summary>
    public const int MaxFramesForButton = 240;

    private readonly IInputDriver _driver;
    private readonly Func<float> _nextFrameTime;
    private readonly SwingCourse _course = new();
    private readonly SwingPlanner _planner;
    private PlayerControl? _ball;
    private bool _completed, _failed;
    private int _lastIndex;
    private int _framesSinceRelease;
    private bool _wasAttached;
    private double _caughtAt;
    // The last plan, so the show style need not look ahead again at every physics step.
    private bool _hasPlan;
    private long _planStep;
    private int _plannedSteps;

    public AutoPlayer(IInputDriver driver, Func<float>? nextFrameTime = null, SwingStyle style = SwingStyle.Quick)
    {
        _driver = driver;
        _nextFrameTime = nextFrameTime ?? (() => Time.deltaTime > 0f ? Time.deltaTime : 1f / 60f);
        _planner = new SwingPlanner(_course, style);
        GameEvent.addListener(GameEventStr.ShowNextUI, () => _completed = true);
        GameEvent.addListener(GameEventStr.ShowRetryUI, () => _failed = true);
    }

    public SwingPlanner planner => _planner;

    /// <summary>How it plays: quick for level runs, show for the demo.</summary>
    public SwingStyle style => _planner.style;

    /// <summary>What the current try came to.</summary>
    public LevelOutcome outcome => _completed ? LevelOutcome.Completed : _failed ? LevelOutcome.Failed : LevelOutcome.Playing;

    /// <summary>Forgets the last outcome before the next try.</summary>
    public void ClearOutcome()
    {
        _completed = false;
        _failed = false;
    }

    /// <summary>Whether a level is built and the ball hangs ready under its lowest anchor.</summary>
    public bool IsLevelReady
    {
        get
        {
            PlayerControl? ball = FindBall();
            RotateAnchorManager? registry = RotateAnchorManager.instance;
            return ball != null && registry != null && registry.IsInited && !ball.IsStopControl;
        }
    }

    /// <summary>Where the pointer goes down for a swing: low on the screen, clear of the HUD.</summary>
    public static Vector2 SwingPoint => new(Screen.width * 0.5f, Screen.height * 0.3f);

    /// <summary>Decides the pointer for the next frame of play.</summary>
    public void Tick()
    {
        PlayerControl? ball = FindBall();
        if (ball == null || ball.IsStopControl || outcome != LevelOutcome.Playing)
        {
            if (_driver.IsHeld) _driver.Release();
            return;
        }
        _course.Read(ball);
        if (!ball.isStartMove)
        {
            // The first press both starts the game and catches the lowest anchor.
            if (_driver.IsHeld) _driver.Release();
            else _driver.Press(SwingPoint);
            _lastIndex = 0;
            return;
        }
        RotateAnchor? anchor = ball.NearAnchor;
        if (_driver.IsHeld)
        {
            if (anchor == null) { _driver.Release(); return; }
            if (!_wasAttached)
            {
                _caughtAt = (double)Time.fixedTime;
                _hasPlan = false;
            }
            _wasAttached = true;
            PlanWhileHanging(ball, anchor);
            return;
        }
        if (_wasAttached)
        {
            _wasAttached = false;
            _framesSinceRelease = 0;
            _hasPlan = false;
        }
        _framesSinceRelease++;
        // The launch reaches the body's velocity at the next physics step; plan from then on.
        if (_framesSinceRelease <= 2) return;
        PlanWhileFlying(ball);
    }

    private void PlanWhileHanging(PlayerControl ball, RotateAnchor anchor)
    {
        RotateTool? pivot = RotateTool.instance;
        if (pivot == null) return;
        int index = _course.IndexAt(anchor.transform.position);
        if (index < 0) index = _course.NearestAnchor(anchor.transform.position);
        _lastIndex = index;
        int within = PlanScope(0);
        if (within < 0) return;
        int held = (int)Math.Round(((double)Time.fixedTime - _caughtAt) / Math.Max(1e-6, Time.fixedDeltaTime));
        int k = _planner.PlanRelease(pivot.transform.position, ball.transform.position, ball.LastSwingPos,
            pivot.orbitPoint.transform.position, pivot.GetRotate(), index, held, out _, within);
        Remember(k);
        if (k == 0) _driver.Release();
    }

    private void PlanWhileFlying(PlayerControl ball)
    {
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (body == null) return;
        int now = StepsInNextFrame();
        if (PlanScope(now) < 0) return;
        int s = _planner.PlanPress(ball.transform.position, body.velocity, _lastIndex, now, out _);
        Remember(s);
        if (s <= now) _driver.Press(SwingPoint);
    }

    /// <summary>
    /// How far the planner looks this time: −1 when the last plan still holds, a few steps to
    /// confirm a planned moment that is near (<paramref name="now"/> steps or fewer, plus a margin),
    /// otherwise everything. The show style renews its plan after every
    /// <see cref="SwingPlanner.replanSteps"/> physics steps and at every step near the moment.
    /// </summary>
    private int PlanScope(int now)
    {
        int every = _planner.replanSteps;
        if (!_hasPlan || every <= 1) return int.MaxValue;
        long elapsed = StepIndex() - _planStep;
        if (_plannedSteps < 0) return elapsed >= every ? int.MaxValue : -1;
        long left = _plannedSteps - elapsed;
        if (left <= now + NearSteps) return (int)Math.Max(0, left) + NearSteps;
        return elapsed >= every ? int.MaxValue : -1;
    }

    private void Remember(int steps)
    {
        _hasPlan = true;
        _planStep = StepIndex();
        _plannedSteps = steps;
    }

    /// <summary>Steps before a planned moment from which the plan is renewed at every step.</summary>
    private const int NearSteps = 3;

    private static long StepIndex() => (long)Math.Round(Time.fixedTime / Math.Max(1e-6, Time.fixedDeltaTime));

    /// <summary>How many physics steps the next frame will run before its updates read the input.</summary>
    private int StepsInNextFrame()
    {
        double step = Time.fixedDeltaTime;
        double pending = Time.timeAsDouble - Time.fixedTime + _nextFrameTime() * Time.timeScale;
        return Math.Max(0, (int)Math.Floor((pending + 1e-6) / step));
    }

    private PlayerControl? FindBall()
    {
        if (_ball == null) _ball = EngineObject.FindObjectOfType<PlayerControl>();
        return _ball;
    }

    // ------------------------------------------------------------ levels in a row

    /// <summary>
    /// On the running headless world (its input a <see cref="ScriptedInput"/>, the game scene
    /// loaded) plays <paramref name="levels"/> levels from the stored level number, tapping Next
    /// after each completion and Retry after each failure (at most <see cref="MaxRetries"/> a level),
    /// and writes one line per level. 0 when every level was completed.
    /// </summary>
    public static int RunLevels(int levels, TextWriter output)
    {
        World world = World.Current ?? throw new InvalidOperationException("No running world.");
        if (world.InputSource is not ScriptedInput input) throw new InvalidOperationException("The autoplay player needs the headless host's scripted input.");
        return RunLevels(world, input, 1f / 60f, levels, output);
    }

    /// <summary>As <see cref="RunLevels(int, TextWriter)"/> on the given host.</summary>
    public static int RunLevels(HeadlessHost host, int levels, TextWriter output)
        => RunLevels(host.World, host.Input, host.FrameTime, levels, output);

    private static int RunLevels(World world, ScriptedInput input, float frameTime, int levels, TextWriter output)
    {
        var player = new AutoPlayer(new ScriptedInputDriver(input), () => frameTime);
        var runner = new LevelRunner(player, () => world.Frame(frameTime));
        for (int n = 0; n < levels; n++)
        {
            LevelRun run = runner.PlayLevel();
            output.WriteLine($"level {run.level}: {(run.completed ? "completed" : "failed")} frames={run.frames} retries={run.retries}");
            if (!run.advanced) output.WriteLine($"autoplay: no {(run.completed ? ResultButtons.NextButtonName : ResultButtons.RetryButtonName)} on screen; stopping");
            output.Flush();
            if (!run.completed || !run.advanced) return 1;
        }
        return 0;
    }

    // ------------------------------------------------------------ result buttons

    /// <summary>Taps the named result button (press this frame, release the next); false when it is not on screen.</summary>
    internal bool TapButton(string name, Action frame)
    {
        // A pointer still down from play would make the tap a bare release.
        if (_driver.IsHeld)
        {
            _driver.Release();
            frame();
        }
        for (int i = 0; i < MaxFramesForButton; i++)
        {
            if (ResultButtons.TryFind(name, out Vector2 at))
            {
                _driver.Press(at);
                frame();
                _driver.Release();
                frame();
                return true;
            }
            frame();
        }
        return false;
    }
}
