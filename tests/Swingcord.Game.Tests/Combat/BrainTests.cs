/*
 * Runs whole monsters against a player object and checks how the brain moves between patrolling,
 * chasing and attacking, and how hits, death and shots pass through it. CombatRig assembles the
 * monster and registers the player; each test then steps the host and reads the objective, the
 * target and the actions noted by RecordingFighter. Time is counted in frames of 1/60 s, so delays
 * appear as frame ranges. Extra parts and the prefab configuration are set up before the first
 * step, because the monster starts on that frame.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class BrainTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<int> _playerHits = new();

    public void Dispose() => _host.Dispose();

    private static RecordingFighter Fighter(kkRangeMonsterBrain b) => b.GetComponent<RecordingFighter>()!;

    /// <summary>
    /// Steps first and checks afterwards, so the result is at least 1 even if the condition already
    /// held. It is -1 when max frames pass in vain, which the callers' InRange checks reject;
    /// callers that ignore the result rely on their later assertions.
    /// </summary>
    private int FramesUntil(Func<bool> condition, int max = 600)
    {
        for (int i = 1; i <= max; i++)
        {
            _host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    [Fact]
    public void A_monster_patrols_until_it_sees_the_player_and_decides_only_at_its_tenth_of_a_second_tick()
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        GameObject player = CombatRig.Player(new Vector3(0, 0, 30), _playerHits);
        // One second covers about ten decision ticks, none of which may pick up a player 30 units
        // away.
        _host.Step(60);
        Assert.Equal(kkBrainObjective.patrol, brain.objectiveManager!.objective);
        Assert.Null(brain.attackTarget);

        player.transform.position = new Vector3(0, 0, 9);
        int frames = FramesUntil(() => brain.objectiveManager.objective == kkBrainObjective.moveToTarget);

        // A tick of 0.1 s is six frames; the seventh allows for rounding of the accumulated time.
        Assert.InRange(frames, 1, 7);
        Assert.Same(player, brain.attackTarget);
        Assert.Same(player, brain.GetComponent<kkMoveToTarget>()!.target);
        Assert.True(brain.GetComponent<kkMoveToTarget>()!.IsRunning());
        Assert.True(brain.GetComponent<kkPatrol>()!.IsStoped());
    }

    [Fact]
    public void In_reach_the_monster_attacks_at_once_then_every_attack_cool_down()
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        CombatRig.Player(new Vector3(0, 0, 6), _playerHits);
        int attacks = 0;
        kkMessagerHelper.kkAddListener(brain.gameObject, ObjectiveEventStr.OEvent_AttackOnce, new GameHandler(() => attacks++));

        int frames = FramesUntil(() => brain.objectiveManager!.objective == kkBrainObjective.attackTarget, 60);
        Assert.InRange(frames, 1, 20);
        // The objective changes first and the attack follows on the next frame.
        _host.Step(1);
        Assert.Equal(1, attacks);
        Assert.Equal(new[] { fightAni.attack }, Fighter(brain).played);

        // Five seconds end before a fourth attack, due at 6.6 s.
        _host.Step(60 * 5);
        // 2.2 s apart: at the start, 2.2 s and 4.4 s.
        Assert.Equal(3, attacks);
        Assert.Equal(new[] { fightAni.attack, fightAni.attack, fightAni.attack }, Fighter(brain).played);
    }

    [Fact]
    public void A_target_out_of_reach_at_a_later_attack_is_chased_again()
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        GameObject player = CombatRig.Player(new Vector3(0, 0, 6), _playerHits);
        FramesUntil(() => Fighter(brain).played.Count == 1, 60);

        // At 9.5 the player is still near enough to be chased but too far to be attacked.
        player.transform.position = new Vector3(0, 0, 9.5f);
        // 200 frames are 3.3 s, longer than the 2.2 s cool-down, after which the reach is checked
        // again. The second recorded action is then a move instead of an attack.
        FramesUntil(() => Fighter(brain).played.Count == 2, 200);

        Assert.Equal(fightAni.move, Fighter(brain).played[1]);
        Assert.Equal(kkBrainObjective.moveToTarget, brain.objectiveManager!.objective);
        float before = brain.transform.position.z;
        _host.Step(3);
        Assert.True(brain.transform.position.z > before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_or_dead_target_counts_as_none_and_the_monster_patrols_again(bool destroy)
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        GameObject player = CombatRig.Player(new Vector3(0, 0, 9.5f), _playerHits);
        FramesUntil(() => brain.objectiveManager!.objective == kkBrainObjective.moveToTarget, 30);

        if (destroy) EngineObject.Destroy(player);
        else player.SetActive(false);
        int frames = FramesUntil(() => brain.objectiveManager!.objective == kkBrainObjective.patrol, 30);

        Assert.InRange(frames, 1, 7);
        // Uses the == operator because Assert.Null looks at the bare reference, and a destroyed
        // object may still be referenced while comparing equal to null.
        Assert.True(brain.attackTarget == null);
    }

    [Fact]
    public void The_shot_listener_fires_the_shooter_at_the_target()
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        var shooterObj = new GameObject("muzzle");
        shooterObj.transform.SetParent(brain.transform, false);
        var shooter = shooterObj.AddComponent<kkShooter>();
        shooter.isShootTest = false;
        var tally = new GameObject("tally").AddComponent<ShotTally>();
        var template = new GameObject("shot");
        // The tally sits on an object of its own, so shots made from the template report to the
        // same counter.
        template.AddComponent<CountingBullet>().tally = tally;
        shooter.bullet = template;
        GameObject player = CombatRig.Player(new Vector3(0, 0, 6), _playerHits);
        FramesUntil(() => brain.attackTarget != null, 30);

        // Calls the listener the brain registered with its fighter, standing in for the animation
        // event. RecordingFighter never fires it by itself, so exactly one shot is expected.
        Fighter(brain).shoot!.Invoke();

        Assert.Equal(1, tally.shots);
        Assert.Same(player, tally.targets[0]);
    }

    [Fact]
    public void Three_hits_of_one_shake_twice_then_kill_and_leave_a_corpse()
    {
        var corpse = new GameObject("corpse");
        // Published before the monster dies, since the corpse is made from this configuration's
        // list.
        CombatRig.Config(corpse);
        kkRangeMonsterBrain brain = CombatRig.Monster(new Vector3(2, 0, 3));
        _host.Step(2);
        var body = brain.GetComponent<HPBody>()!;

        body.BeenAttacked(1);
        _host.Step(3);
        Assert.NotEqual(new Vector3(2, 0, 3), brain.transform.position);
        _host.Step(30);
        // The shake must end on the exact starting position, or repeated hits would make the
        // monster drift.
        Assert.Equal(new Vector3(2, 0, 3), brain.transform.position);
        body.BeenAttacked(1);
        Assert.Equal(1, brain.hp.HP);
        Assert.True(brain.gameObject.activeSelf);

        // No frame has run since the second hit: damage, death and the corpse all take effect
        // within the call.
        body.BeenAttacked(1);
        Assert.True(brain.IsDeadNow);
        Assert.False(brain.gameObject.activeSelf);
        GameObject? clone = GameObject.Find("corpse(Clone)");
        Assert.NotNull(clone);
        Assert.Equal(new Vector3(2, 0, 3), clone!.transform.position);

        // A further hit and a direct kill must neither take health below 0 nor leave a second
        // corpse.
        body.BeenAttacked(1);
        brain.SetToDead();
        Assert.Equal(0, brain.hp.HP);
        _host.Step();
        Assert.Single(_host.World.Roots, o => o.name == "corpse(Clone)");
    }

    [Fact]
    public void A_hit_on_an_inactive_monster_changes_nothing()
    {
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        _host.Step(2);
        brain.gameObject.SetActive(false);
        brain.GetComponent<HPBody>()!.BeenAttacked(1);
        Assert.Equal(3, brain.hp.HP);
    }

    [Fact]
    public void A_patrol_walks_its_loop_and_a_single_point_holds_it_in_place()
    {
        var root = new GameObject("loop");
        foreach (Vector3 p in new[] { new Vector3(0, 5, 0), new Vector3(3, 5, 0) })
        {
            var point = new GameObject("p");
            point.transform.SetParent(root.transform, false);
            point.transform.position = p;
        }
        var walker = new GameObject("walker").AddComponent<kkPatrol>();
        walker.pathObjectRoot = root;
        // The points lie at height 5, so a walker at height 1 shows that the lock overrides the
        // path.
        walker.LockedY = 1;
        var single = new GameObject("single").AddComponent<kkPatrol>();
        var one = new GameObject("one");
        new GameObject("p").transform.SetParent(one.transform, false);
        one.transform.GetChild(0).position = new Vector3(-4, 0, 2);
        single.pathObjectRoot = one;

        // The start places it on the first point, at the locked height; the first frame already walks 0.15.
        _host.Step(1);
        Assert.Equal(new Vector3(0.15f, 1, 0), walker.transform.position);
        _host.Step(9);
        Assert.Equal(1.5f, walker.transform.position.x, 3);
        Assert.Equal(1f, walker.transform.position.y, 5);
        // Past the far point it heads back to the first: the loop is closed.
        _host.Step(15);
        Assert.Equal(0, walker.pathMoveIndex);
        Assert.InRange(walker.transform.position.x, 1.5f, 2.9f);
        // The tolerance of 0.195 is a little over one frame's walk, so small movement around the
        // point is accepted.
        Assert.True((single.transform.position - new Vector3(-4, 0, 2)).magnitude <= 0.15f * 1.3f);
    }
}
