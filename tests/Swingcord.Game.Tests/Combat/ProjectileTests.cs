/*
 * Checks kkBullet projectiles, the kkShooter that clones them and the kkArrow in a headless engine
 * world, by stepping frames and looking at what is left afterwards. A projectile test places a
 * target through CombatRig that records its damage in _hits, launches with Fire, then runs
 * StepsUntilGone until the projectile has destroyed itself. The number of physics steps it lived
 * and the recorded hits are then compared with the expected flight. The host has to exist before
 * the first GameObject is created; xUnit builds a new instance of the class per test, so worlds
 * and hit lists are not shared between tests.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

/// <summary>Counts the physics steps it lives through.</summary>
public sealed class StepCounter : Behaviour
{
    public int steps;

    public override void FixedUpdate() => steps++;
}

public sealed class ProjectileTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<int> _hits = new();

    public ProjectileTests() : this(1f / 60f) { }

    private ProjectileTests(float frameTime) => _host = HeadlessHost.Create(frameTime: frameTime);

    public void Dispose() => _host.Dispose();

    private GameObject Target(Vector3 at)
    {
        GameObject t = CombatRig.Player(at, _hits);
        t.name = "target";
        return t;
    }

    /// <summary>
    /// Sets the target before the first step, so the flight starts with its aim known. The counter
    /// sits on the projectile's own object and is destroyed with it, which makes its count the
    /// length of the flight.
    /// </summary>
    private static (T projectile, StepCounter steps) Fire<T>(Vector3 from, GameObject? target) where T : kkBullet, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = from;
        var p = go.AddComponent<T>();
        p.SetAttackTarget(target);
        return (p, go.AddComponent<StepCounter>());
    }

    /// <summary>
    /// Relies on the engine's own null comparison: a destroyed object equals null although the C#
    /// reference still points to it. That is why the parameter is an EngineObject, and why the
    /// counter's field can be read after its object is gone. A projectile still alive after
    /// maxFrames fails the test instead of looping forever.
    /// </summary>
    private int StepsUntilGone(EngineObject projectile, StepCounter counter, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && projectile != null; i++) _host.Step();
        Assert.True(projectile == null, "the projectile never arrived");
        // The counter went with its object, after the step of the arrival.
        return counter.steps;
    }

    [Fact]
    public void A_spear_flies_at_least_its_twenty_five_points_and_hits_once_with_its_power()
    {
        GameObject t = Target(new Vector3(0, 0, 3));
        (kkSpear spear, StepCounter steps) = Fire<kkSpear>(Vector3.zero, t);
        spear.AttackPower = 2;
        int flight = StepsUntilGone(spear, steps);
        // The spear passes through bzCount sample points, so even over this short distance of 3
        // units it may not arrive in fewer steps. The upper bound catches a flight that crawls.
        Assert.InRange(flight, kkSpear.bzCount, 200);
        Assert.Equal(new[] { 2 }, _hits);
        // Half a second more at 60 frames per second, to show that no late second hit follows.
        _host.Step(30);
        Assert.Single(_hits);
    }

    [Fact]
    public void A_cannon_ball_flies_at_least_ten_steps_and_leaves_its_effect_where_it_lands()
    {
        var blast = new GameObject("blast");
        CombatRig.Config(effect: blast);
        GameObject t = Target(new Vector3(4, 0, 0));
        (kkCannonBullet ball, StepCounter steps) = Fire<kkCannonBullet>(Vector3.zero, t);
        ball.targetOffset = new Vector3(0, 1, 0);
        int flight = StepsUntilGone(ball, steps);
        Assert.InRange(flight, 10, 200);
        Assert.Equal(new[] { 1 }, _hits);
        GameObject? left = GameObject.Find("blast(Clone)");
        Assert.NotNull(left);
        // The target stands at (4, 0, 0) and the offset lifts the aim by 1, so the clone of the
        // effect belongs near (4, 1, 0).
        Assert.True((left!.transform.position - new Vector3(4, 1, 0)).magnitude < 0.5f);
    }

    [Fact]
    public void A_spear_follows_a_target_that_moves_during_the_flight()
    {
        GameObject t = Target(new Vector3(0, 0, 5));
        (kkSpear spear, StepCounter steps) = Fire<kkSpear>(Vector3.zero, t);
        Vector3 landed = Vector3.zero;
        for (int i = 0; i < 400 && spear != null; i++)
        {
            t.transform.position += new Vector3(0.06f, 0, 0);
            // Read before the step, because the step may destroy the spear; after the loop this
            // holds its last position before arrival.
            landed = spear.transform.position;
            _host.Step();
        }
        Assert.True(spear == null);
        Assert.Equal(new[] { 1 }, _hits);
        // Re-aimed at every sample point, it ends next to where the target is now, not where it was.
        Assert.True(landed.x > 1.5f, $"landed at {landed}");
        // The aim is taken as one unit above the target's origin. The tolerance leaves room for
        // the last step of the flight and for the target's drift of 0.06 per frame.
        Assert.True((landed - (t.transform.position + Vector3.up)).magnitude < 1.5f, $"landed at {landed}, target at {t.transform.position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_projectile_whose_target_dies_lands_on_its_last_aim_and_deals_no_damage(bool destroy)
    {
        var blast = new GameObject("blast");
        CombatRig.Config(effect: blast);
        GameObject t = Target(new Vector3(0, 0, 6));
        (kkCannonBullet ball, StepCounter steps) = Fire<kkCannonBullet>(Vector3.zero, t);
        // Four frames put the ball in the air, well before its earliest possible landing, so the
        // target vanishes in mid-flight. Its position is copied now because a destroyed target
        // can't be asked later.
        _host.Step(4);
        Vector3 lastSeen = t.transform.position;
        if (destroy) EngineObject.Destroy(t);
        else t.SetActive(false);
        StepsUntilGone(ball, steps);
        if (!destroy) t.SetActive(true);
        Assert.Empty(_hits);
        Assert.True(ball.IsTargetLost || ball == null);
        GameObject? left = GameObject.Find("blast(Clone)");
        Assert.NotNull(left);
        Assert.True((left!.transform.position - lastSeen).magnitude < 0.6f, $"landed at {left.transform.position}");
    }

    [Fact]
    public void A_ball_without_a_target_body_still_lands_and_a_shot_at_nothing_deals_nothing()
    {
        // A plain object with nothing on it to take damage: the ball must still finish its flight,
        // and so must the spear below, which has no target at all. StepsUntilGone makes the
        // arrival itself an assertion.
        var bare = new GameObject("bare");
        bare.transform.position = new Vector3(0, 0, 3);
        (kkCannonBullet ball, StepCounter steps) = Fire<kkCannonBullet>(Vector3.zero, bare);
        StepsUntilGone(ball, steps);
        (kkSpear spear, StepCounter s2) = Fire<kkSpear>(Vector3.zero, null);
        StepsUntilGone(spear, s2);
        Assert.Empty(_hits);
    }

    [Fact]
    public void An_arrived_projectile_never_steps_again_so_one_hit_deals_damage_once()
    {
        using HeadlessHost slow = HeadlessHost.Create(frameTime: 0.1f);
        // The slower host was created last, so the objects made from here on live in its world. A
        // frame of 0.1 seconds holds several physics steps, so the arrival can fall in the middle
        // of a frame.
        var hits = new List<int>();
        GameObject t = CombatRig.Player(new Vector3(0, 0, 2), hits);
        (kkSpear spear, StepCounter steps) = Fire<kkSpear>(Vector3.zero, t);
        kkSpear flight = spear;
        for (int i = 0; i < 60 && spear != null; i++) slow.Step();
        Assert.True(spear == null);
        Assert.Equal(new[] { 1 }, hits);
        Assert.True(flight.IsArrived);
        // A step that still reaches it (the frame it arrived in has more to run) must not hit again.
        for (int i = 0; i < 3; i++) flight.FixedUpdate();
        Assert.Equal(new[] { 1 }, hits);
    }

    [Fact]
    public void A_shooter_clones_its_bullet_at_the_muzzle_facing_forward_and_flashes()
    {
        var shooterObj = new GameObject("shooter");
        shooterObj.transform.position = new Vector3(1, 0, 0);
        shooterObj.transform.rotation = Quaternion.Euler(0, 90, 0);
        var flash = new GameObject("flash").AddComponent<ParticleSystem>();
        flash.playOnAwake = false;
        var shooter = shooterObj.AddComponent<kkShooter>();
        // The yaw of 90 degrees turns forward to +X, so an offset of 2 from (1, 0, 0) puts the
        // muzzle at (3, 0, 0).
        shooter.offset = 2;
        shooter.shootPartical = flash;
        var tally = new GameObject("tally").AddComponent<ShotTally>();
        var template = new GameObject("shot");
        template.AddComponent<CountingBullet>().tally = tally;
        shooter.bullet = template;
        _host.Step();
        // The first step has switched the flash object off; Shoot must switch it on again and play
        // it.
        Assert.False(flash.gameObject.activeSelf);

        GameObject target = new("aim");
        GameObject? shot = shooter.Shoot(target);

        Assert.NotNull(shot);
        Assert.True((shot!.transform.position - new Vector3(3, 0, 0)).magnitude < 1e-4f);
        Assert.True((shot.transform.forward - Vector3.right).magnitude < 1e-4f);
        // The clone reports to the same tally as its template, and a count of 1 shows that the
        // template did not count itself.
        Assert.Equal(1, tally.shots);
        Assert.Same(target, tally.targets[0]);
        Assert.True(flash.gameObject.activeSelf);
        Assert.True(flash.isPlaying);
    }

    [Fact]
    public void A_shooter_without_a_template_or_a_target_fires_nothing_and_does_not_flash()
    {
        var flash = new GameObject("flash").AddComponent<ParticleSystem>();
        var shooter = new GameObject("shooter").AddComponent<kkShooter>();
        shooter.shootPartical = flash;
        _host.Step(100);
        // No template is set yet, so a valid target alone is not enough. The next call turns this
        // round, with a template but no target.
        Assert.Null(shooter.Shoot(new GameObject("aim")));
        shooter.bullet = new GameObject("shot");
        Assert.Null(shooter.Shoot(null));
        Assert.False(flash.gameObject.activeSelf);
    }

    [Fact]
    public void An_arrow_is_launched_along_its_forward_direction_and_turns_to_its_flight()
    {
        var go = new GameObject("arrow");
        // A negative pitch points the nose up: forward becomes (0, 0.5, 0.87), so a launch at 30
        // units per second gives about 15 up and 26 ahead. The limits of 10 and 20 leave room for
        // the gravity of the first steps.
        go.transform.rotation = Quaternion.Euler(-30, 0, 0);
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = 0.05f;
        var arrow = go.AddComponent<kkArrow>();
        body.mass = 1f;
        _host.Step(2);
        Assert.True(body.velocity.z > 20f && body.velocity.y > 10f, $"velocity {body.velocity}");
        // Two seconds on, 15 units per second up have turned into a fall.
        _host.Step(120);
        // Falling now: it faces down along its path.
        Assert.True(go.transform.forward.y < 0f);
        Assert.True(go.transform.forward.z > 0f);
    }
}
