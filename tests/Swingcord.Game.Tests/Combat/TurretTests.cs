/*
 * Checks when a CannonShooter fires and at what, together with the monster registry, in a headless
 * world. Turret builds a turret with a turning head and a muzzle, whose bullets report to the
 * shared _tally instead of flying, so the tests step frames and read the number of shots and their
 * targets. The bullet is handed over through CombatRig.Config, which therefore runs before the
 * turret is created.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class TurretTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Created in the world of the host above, so the order of these two fields matters.
    /// </summary>
    private readonly ShotTally _tally = new GameObject("tally").AddComponent<ShotTally>();

    public void Dispose() => _host.Dispose();

    private CannonShooter Turret(bool withBullet = true)
    {
        var shell = new GameObject("shell");
        shell.AddComponent<CountingBullet>().tally = _tally;
        CombatRig.Config(bullet: withBullet ? shell : null);
        var go = new GameObject("turret");
        var head = new GameObject("head");
        head.transform.SetParent(go.transform, false);
        var muzzle = new GameObject("muzzle");
        // The muzzle hangs under the head, so turning the head also aims the shot.
        muzzle.transform.SetParent(head.transform, false);
        muzzle.AddComponent<kkShooter>().isShootTest = false;
        var turret = go.AddComponent<CannonShooter>();
        turret.cannonModel = head;
        // Looks all the way round, which leaves distance and walls as the reasons not to see a
        // monster.
        turret.enemyScaner.detectionAngle = 360;
        turret.enemyScaner.viewBlockerLayerMask = 1 << CombatRig.WallLayer;
        return turret;
    }

    [Fact]
    public void A_turret_with_nothing_in_sight_never_fires()
    {
        Turret();
        CombatRig.Monster(new Vector3(0, 0, 20));
        CombatRig.Monster(new Vector3(0, 0, 6));
        // Spans heights from -0.5 to 3.5 in front of the nearer monster; the other one is out of
        // reach.
        CombatRig.Wall(new Vector3(0, 1.5f, 3), new Vector3(3, 4, 0.4f));
        _host.Step(60 * 4);
        Assert.Equal(0, _tally.shots);
    }

    [Fact]
    public void A_monster_in_sight_draws_a_shot_at_the_next_scan_then_one_every_cool_down()
    {
        CannonShooter turret = Turret();
        kkRangeMonsterBrain monster = CombatRig.Monster(new Vector3(4, 0, 0));
        // The steps add up to windows for the shots: the first falls in frames 28 to 33, the
        // second in 94 to 113 and the third in 114 to 185. A change of the scan interval or the
        // cool down moves them.
        _host.Step(27);
        Assert.Equal(0, _tally.shots);
        _host.Step(6);
        Assert.Equal(1, _tally.shots);
        Assert.Same(monster.gameObject, turret.target);
        Assert.True((turret.cannonModel!.transform.forward - Vector3.right).magnitude < 1e-3f);

        _host.Step(60);
        Assert.Equal(1, _tally.shots);
        _host.Step(20);
        Assert.Equal(2, _tally.shots);
        _host.Step(72);
        Assert.Equal(3, _tally.shots);
        Assert.All(_tally.targets, t => Assert.Same(monster.gameObject, t));
    }

    [Fact]
    public void A_dead_monster_draws_no_more_fire()
    {
        Turret();
        kkRangeMonsterBrain monster = CombatRig.Monster(new Vector3(4, 0, 0));
        // Frame 40 lies after the first shot and before the second, so the monster dies during the
        // cool down. The 180 frames that follow would have room for further shots.
        _host.Step(40);
        Assert.Equal(1, _tally.shots);
        monster.SetToDead();
        _host.Step(60 * 3);
        Assert.Equal(1, _tally.shots);
    }

    [Fact]
    public void A_turret_with_no_bullet_to_take_does_nothing()
    {
        CannonShooter turret = Turret(withBullet: false);
        CombatRig.Monster(new Vector3(4, 0, 0));
        _host.Step(60 * 3);
        Assert.Equal(0, _tally.shots);
        Assert.Null(turret.cannonShooter!.bullet);
    }

    [Fact]
    public void The_registry_is_one_per_world_and_drops_destroyed_monsters()
    {
        UnionManagerOnePlayer first = UnionManagerOnePlayer.instance;
        Assert.Same(first, UnionManagerOnePlayer.instance);
        kkRangeMonsterBrain a = CombatRig.Monster(Vector3.zero, "a");
        kkRangeMonsterBrain b = CombatRig.Monster(Vector3.one, "b");
        _host.Step();
        Assert.Equal(new[] { a.gameObject, b.gameObject }, first.monsters);

        EngineObject.Destroy(a.gameObject);
        _host.Step();
        kkRangeMonsterBrain c = CombatRig.Monster(Vector3.one, "c");
        _host.Step();
        // The destroyed monster is gone and the remaining ones keep their order of arrival. The
        // list is read only after c has joined, so this does not show at which moment a was
        // dropped.
        Assert.Equal(new[] { b.gameObject, c.gameObject }, first.monsters);

        using HeadlessHost other = HeadlessHost.Create();
        // The host created last is the current world, so instance now gives that world's own,
        // empty registry.
        Assert.NotSame(first, UnionManagerOnePlayer.instance);
        Assert.Empty(UnionManagerOnePlayer.instance.monsters);
    }
}
