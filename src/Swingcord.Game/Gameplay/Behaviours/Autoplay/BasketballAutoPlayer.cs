using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;

namespace Swingcord.Game.Gameplay.Behaviours.Autoplay;

/// <summary>
/// Plays the basketball levels through the primary pointer alone: once the holder's arm pose is
/// fully blended in and the ball sits in its hand, it taps on the frame whose predicted throw meets
/// the next character's catch trigger or the hoop. It never moves the ball. Call
/// <see cref="Tick"/> once after each frame; what it sets is what the next frame samples.
/// </summary>
public sealed class BasketballAutoPlayer
{
    public const string SceneName = "Basketball";
    /// <summary>Frames one level may take before it counts as stuck (two minutes at 60 frames a second).</summary>
    public const int MaxFramesPerLevel = 7200;
    public const int MaxFramesForButton = 240;

    private readonly IInputDriver _driver;
    private readonly ThrowPredictor _predictor = new();
    private readonly List<(Vector3, float)> _targets = new();
    private readonly List<ArmRotateTool> _men = new();
    private bool _completed;
    private bool _tapped;

    public BasketballAutoPlayer(IInputDriver driver)
    {
        _driver = driver;
        GameEvent.addListener(GameEventStr.ShowNextUI, () => _completed = true);
    }

    public bool completed => _completed;

    /// <summary>Throws made so far.</summary>
    public int throws { get; private set; }

    public void ClearOutcome() => _completed = false;

    /// <summary>Where the pointer goes down for a throw: the middle of the screen, clear of the HUD.</summary>
    public static Vector2 TapPoint => new(Screen.width * 0.5f, Screen.height * 0.4f);

    /// <summary>Whether a level is built with a character holding the ball.</summary>
    public bool IsLevelReady => FindHolder(out _) != null;

    /// <summary>Decides the pointer for the next frame of play.</summary>
    public void Tick()
    {
        if (_tapped || _driver.IsHeld)
        {
            _driver.Release();
            _tapped = false;
            return;
        }
        if (_completed) return;
        ArmRotateTool? holder = FindHolder(out int index);
        if (holder == null || !ReadyToThrow(holder)) return;
        GameObject ball = holder.basketBall!;
        Vector3 d = BallShootmanControl.GetShootDir(ball.GetComponentInChildren<TrailRenderer>());
        if (d == Vector3.zero) return;
        CollectTargets(index);
        Vector3 from = holder.ballPos != null ? holder.ballPos.position : ball.transform.position;
        SphereCollider? own = ball.GetComponent<SphereCollider>();
        float radius = own != null ? ThrowPredictor.Sphere(own).radius : 0.15f;
        if (_predictor.StepsToTarget(from, d * BallShootmanControl.ShootSpeed, radius, _targets, ball) < 0) return;
        _driver.Press(TapPoint);
        _tapped = true;
        throws++;
    }

    private static bool ReadyToThrow(ArmRotateTool holder)
    {
        if (!holder.catchBallCoolTime.IsColdDown()) return false;
        Rig? rig = holder.control != null ? holder.control.rig : null;
        return rig == null || rig.weight >= 1f;
    }

    /// <summary>The character holding the ball (not the last one, which keeps it) and its place in the level's order.</summary>
    private ArmRotateTool? FindHolder(out int index)
    {
        index = -1;
        Men();
        for (int i = 0; i < _men.Count; i++)
        {
            ArmRotateTool m = _men[i];
            if (m.basketBall != null && !m.isCompliteGame)
            {
                index = i;
                return m;
            }
        }
        return null;
    }

    /// <summary>The characters of the current level in their order in it.</summary>
    private void Men()
    {
        _men.Clear();
        GameObject? level = RandomLevelCreator.createdLevel;
        if (level == null) return;
        Transform root = level.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            ArmRotateTool? m = root.GetChild(i).GetComponent<ArmRotateTool>();
            if (m != null) _men.Add(m);
        }
    }

    private void CollectTargets(int holderIndex)
    {
        _targets.Clear();
        if (holderIndex + 1 < _men.Count)
        {
            ArmRotateTool next = _men[holderIndex + 1];
            if (next.catchTrigger != null && next.catchTrigger.activeInHierarchy)
            {
                SphereCollider? s = next.catchTrigger.GetComponent<SphereCollider>();
                if (s != null && s.enabled) _targets.Add(ThrowPredictor.Sphere(s));
            }
        }
        foreach (GameObject hoop in GameObject.FindGameObjectsWithTag(Basketball.HoopTag))
        {
            SphereCollider? s = hoop.GetComponent<SphereCollider>();
            if (s != null && s.enabled && hoop.GetComponent<BallEnterTrigger>() != null) _targets.Add(ThrowPredictor.Sphere(s));
        }
    }

    // ------------------------------------------------------------ levels in a row

    /// <summary>
    /// On the headless host (the basketball scene loaded) plays <paramref name="levels"/> levels from
    /// the stored level number, tapping Next after each, one line per level. 0 when all were completed.
    /// </summary>
    public static int RunLevels(HeadlessHost host, int levels, TextWriter output)
    {
        var player = new BasketballAutoPlayer(new ScriptedInputDriver(host.Input));
        void Frame() => host.Step();
        for (int n = 0; n < levels; n++)
        {
            int level = LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info.LevelNum : 0;
            int frames = 0;
            for (int i = 0; i < MaxFramesForButton && !player.IsLevelReady; i++) Frame();
            while (!player.completed && frames < MaxFramesPerLevel)
            {
                player.Tick();
                Frame();
                frames++;
            }
            output.WriteLine($"level {level}: {(player.completed ? "completed" : "failed")} frames={frames} retries=0");
            output.Flush();
            if (!player.completed) return 1;
            player.ClearOutcome();
            if (!player.TapNext(Frame))
            {
                output.WriteLine($"autoplay: no {ResultButtons.NextButtonName} on screen; stopping");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Taps the Next button once it shows (press one frame, release the next); false when it never does.</summary>
    public bool TapNext(Action frame)
    {
        if (_driver.IsHeld)
        {
            _driver.Release();
            frame();
        }
        for (int i = 0; i < MaxFramesForButton; i++)
        {
            if (ResultButtons.TryFind(ResultButtons.NextButtonName, out Vector2 at))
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
