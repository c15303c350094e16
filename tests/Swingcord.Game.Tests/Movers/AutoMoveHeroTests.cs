/*
 * Checks the walking AutoMoveHero: its target order, reading a path component, and its reaction to
 * a hit, plus the MoveRecord trail and the removal of movers. Walker builds a hero with a body
 * collider, a child collider and a stun object, and the tests adjust it before the first step.
 * Frames last 0.02 s, so delays are checked by counting steps. Targets records the waypoint index
 * after each frame.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Movers;

public sealed class AutoMoveHeroTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private static AutoMoveHero Walker(AutoLoopType loop, params Vector3[] points)
    {
        var obj = new GameObject("walker");
        obj.AddComponent<CapsuleCollider>();
        var child = new GameObject("hand");
        child.transform.SetParent(obj.transform);
        // A collider on a child lets the hit test prove that the whole hierarchy is switched off,
        // not just the root.
        child.AddComponent<SphereCollider>();
        var stun = new GameObject("stun");
        stun.transform.SetParent(obj.transform);
        // The stun object starts shown, so finding it hidden later proves that the walker hid it.
        stun.SetActive(true);
        AutoMoveHero h = obj.AddComponent<AutoMoveHero>();
        // With this off the walker uses posList as given; the path test turns it on again and adds
        // a WaypointPath.
        h.IsUseDoPath = false;
        h.loopType = loop;
        h.posList = points.ToList();
        h.moveSpeed = 2f; // 100 units a second: every leg ends on its first frame
        h.rotateSpeed = 100f;
        h.stunEffect = stun;
        return h;
    }

    private List<int> Targets(AutoMoveHero h, int frames)
    {
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            seen.Add(h.MoveIndex);
        }
        return seen;
    }

    [Fact]
    public void Yoyo_targets_each_end_twice_and_walks_back()
    {
        AutoMoveHero h = Walker(AutoLoopType.yoyo, new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3));
        List<int> t = Targets(h, 11);
        // With one leg a frame, the index stays at an end for one extra frame while the direction
        // turns: 3, 3 and later 0, 0.
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 2, 1, 0, 0, 1, 2 }, t);
    }

    [Fact]
    public void Restart_goes_from_the_first_point_again()
    {
        AutoMoveHero h = Walker(AutoLoopType.restart, new(0, 0, 0), new(0, 0, 1), new(0, 0, 2));
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, Targets(h, 6));
    }

    [Fact]
    public void The_path_component_is_read_on_the_ground_and_removed()
    {
        AutoMoveHero h = Walker(AutoLoopType.yoyo);
        h.IsUseDoPath = true;
        h.gameObject.AddComponent<WaypointPath>().wps = [new Vector3(1, 5, 2), new Vector3(3, 4, 2)];
        // One frame is enough to copy the points, set their height to 0 and drop the component:
        // (1, 5, 2) becomes (1, 0, 2).
        _host.Step();
        Assert.Equal(new[] { new Vector3(1, 0, 2), new Vector3(3, 0, 2) }, h.posList);
        Assert.Null(h.GetComponent<WaypointPath>());
    }

    [Fact]
    public void A_hit_stops_the_walker_shows_the_stun_and_turns_its_colliders_off_after_0_1_s()
    {
        AutoMoveHero h = Walker(AutoLoopType.yoyo, new(0, 0, 0), new(0, 0, 50));
        // At 0.1 the walker covers 5 units a second, so the 50-unit leg lasts about 500 frames and
        // the hit surely lands in mid-walk.
        h.moveSpeed = 0.1f;
        _host.Step(3);
        Assert.False(h.stunEffect!.activeSelf);
        Assert.True(h.isMoving);
        h.Hited();
        Vector3 at = h.transform.position;
        Assert.False(h.isMoving);
        Assert.True(h.stunEffect.activeSelf);
        // Two frames are 0.04 s, before the 0.1 s delay ends; five more make 0.14 s, past it.
        _host.Step(2);
        Assert.True(h.GetComponent<Collider>()!.enabled);
        _host.Step(5);
        Assert.False(h.GetComponent<Collider>()!.enabled);
        Assert.False(h.transform.Find("hand")!.GetComponent<Collider>()!.enabled);
        _host.Step(50);
        Assert.Equal(at, h.transform.position);
        h.Hited(); // down already: nothing more
        Assert.False(h.isMoving);
    }

    [Fact]
    public void The_run_clip_plays_while_walking_and_the_fall_clip_after_a_hit()
    {
        AutoMoveHero h = Walker(AutoLoopType.yoyo, new(0, 0, 0), new(0, 0, 50));
        h.moveSpeed = 0.1f;
        Animation ani = h.gameObject.AddComponent<Animation>();
        // With automatic play off, a running clip can only have been started by the walker.
        ani.playAutomatically = false;
        ani.clips.Add(new AnimationClip { name = h.aniName, length = 1f, loop = true });
        ani.clips.Add(new AnimationClip { name = h.aniName2, length = 1f });
        _host.Step(2);
        Assert.True(ani.IsPlaying(h.aniName));
        // The fall clip has to start inside the call, as no frame is stepped before the check.
        h.Hited();
        Assert.True(ani.IsPlaying(h.aniName2));
    }

    [Fact]
    public void A_walker_without_points_stays_put()
    {
        AutoMoveHero h = Walker(AutoLoopType.yoyo);
        h.transform.position = new Vector3(4, 0, 4);
        _host.Step(10);
        Assert.Equal(new Vector3(4, 0, 4), h.transform.position);
        Assert.False(h.isMoving);
    }

    [Fact]
    public void A_move_record_keeps_at_most_its_maximum_and_ignores_standing_still()
    {
        var target = new GameObject("t");
        var r = new MoveRecord { RecordTarget = target };
        Assert.Equal(Vector3.zero, r.GetFirstPos());
        Assert.Equal(Vector3.zero, r.GetLastPos());
        // Five updates without movement leave one entry, so standing still does not push older
        // points out.
        for (int i = 0; i < 5; i++) r.UpdateRecord();
        Assert.Single(r.PosList);
        for (int i = 1; i <= 30; i++)
        {
            target.transform.position = new Vector3(i * 0.1f, 0, 0);
            r.UpdateRecord();
        }
        // The start and 30 moves give 31 points, of which the newest 15 stay: 1.6 to 3.0 in steps
        // of 0.1.
        Assert.Equal(15, r.PosList.Count);
        Assert.Equal(1.6f, r.GetFirstPos().x, 4);
        Assert.Equal(3f, r.GetLastPos().x, 4);
        target.transform.position = new Vector3(3.005f, 0, 0);
        r.UpdateRecord();
        Assert.Equal(3f, r.GetLastPos().x, 4); // closer than the record distance
        r.ClearRecord();
        // With the record empty, the last position falls back to where the target stands now,
        // 3.005.
        Assert.Equal(3.005f, r.GetLastPos().x, 4);
    }

    [Fact]
    public void RemoveAllAutoMove_takes_off_the_mover_and_the_turner_and_nothing_else()
    {
        var obj = new GameObject("piece");
        obj.AddComponent<AutoMove>();
        obj.AddComponent<AutoRotation>();
        obj.AddComponent<AutoMove3D>();
        CompmentHelper.RemoveAllAutoMove(obj.transform);
        // The removal is checked after a frame, so it need not take effect inside the call.
        _host.Step();
        Assert.Null(obj.GetComponent<AutoMove>());
        Assert.Null(obj.GetComponent<AutoRotation>());
        Assert.NotNull(obj.GetComponent<AutoMove3D>());
    }
}
