/*
 * Checks the timing and path rules of AutoMove, which moves an object through 2D points in a plane
 * chosen by its axis, and of AutoMove3D, its counterpart for 3D points. Mover creates and
 * configures an object before the first frame. Arrivals then steps the host and notes the frame at
 * which each point is reached. At 0.02 s a frame, expected times become frame counts, and the
 * ranges leave a frame or two for rounding and start-up.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Movers;

public sealed class AutoMoveTests : IDisposable
{
    // 0.02 s frames; 50 frames make a second.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private static AutoMove Mover(Vector3 start, Action<AutoMove> setup)
    {
        var obj = new GameObject("mover");
        obj.transform.localPosition = start;
        AutoMove m = obj.AddComponent<AutoMove>();
        // The setup runs before any step, so the mover takes its first frame with the test's
        // values rather than its defaults.
        setup(m);
        return m;
    }

    /// <summary>The frame numbers (from 1) at which the mover stood exactly on each point.</summary>
    private List<(int frame, Vector2 at)> Arrivals(AutoMove m, int frames)
    {
        var seen = new List<(int, Vector2)>();
        // Comparisons with NaN are false, so the first frame never counts as an arrival, even if
        // the mover already stands on a point.
        Vector2 last = new(float.NaN, float.NaN);
        for (int f = 1; f <= frames; f++)
        {
            _host.Step();
            // The position is reduced to the mover's own plane first, because posList holds 2D
            // points in that plane.
            Vector2 p = RotationHelper.Get2DVecByAxis(m.axis, m.transform.localPosition);
            int k = m.posList.FindIndex(q => (q - p).sqrMagnitude < 1e-8f);
            // A mover resting on a point is counted once, as it must have moved since the previous
            // frame. The limit 1e-8 applies to a squared distance, so it means 0.0001 units.
            if (k >= 0 && (p - last).sqrMagnitude > 1e-8f) seen.Add((f, m.posList[k]));
            last = p;
        }
        return seen;
    }

    [Fact]
    public void Three_points_two_seconds_a_leg_and_half_a_second_of_rest_at_each()
    {
        AutoMove m = Mover(Vector3.zero, a =>
        {
            a.posList = [new(1, 0), new(1, 1), new(0, 1)];
            a.oneMoveDruation = 2f;
            a.oneMoveWaiteTime = 0.5f;
        });
        List<(int frame, Vector2 at)> arrivals = Arrivals(m, 400);
        Assert.Equal(new Vector2(1, 0), arrivals[0].at);
        Assert.Equal(new Vector2(1, 1), arrivals[1].at);
        Assert.Equal(new Vector2(0, 1), arrivals[2].at);
        // Two seconds of leg, then half a second resting before the next leg starts: 100 and 125 frames.
        Assert.InRange(arrivals[0].frame, 100, 102);
        Assert.InRange(arrivals[1].frame - arrivals[0].frame, 124, 127);
        Assert.InRange(arrivals[2].frame - arrivals[1].frame, 124, 127);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_loop_count_makes_that_many_passes_and_stops_on_the_last_point(int loop, int passes)
    {
        AutoMove m = Mover(Vector3.zero, a =>
        {
            a.posList = [new(2, 0), new(2, 2)];
            a.oneMoveDruation = 0.2f;
            a.Loop = loop;
        });
        List<(int frame, Vector2 at)> arrivals = Arrivals(m, 200);
        // A pass visits both points, so a count of 2 gives four arrivals. A count of 0 still runs
        // one pass. Legs take 10 frames, so 200 frames leave ample time to catch an arrival too
        // many.
        Assert.Equal(2 * passes, arrivals.Count);
        Assert.False(m.enabled);
        Assert.Equal(0, m.Loop);
        Assert.Equal(new Vector3(2, 2, 0), m.transform.localPosition);
    }

    [Fact]
    public void Looping_for_ever_pauses_at_the_end_of_each_pass_and_the_delay_holds_the_start()
    {
        AutoMove m = Mover(new Vector3(0, 1, 0), a =>
        {
            a.posList = [new(1, 0), new(0, 0)];
            a.oneMoveDruation = 0.2f;
            a.delayTime = 1f;
            a.enddelayTime = 1f;
        });
        List<(int frame, Vector2 at)> arrivals = Arrivals(m, 300);
        Assert.InRange(arrivals[0].frame, 59, 62);                   // one second of delay, then a 0.2 s leg
        Assert.InRange(arrivals[1].frame - arrivals[0].frame, 9, 11); // the second leg follows at once
        Assert.InRange(arrivals[2].frame - arrivals[1].frame, 59, 62); // the end pause before the next pass
        Assert.True(m.enabled);
        // Loop is not set in this test: -1 is the default, means endless, and is not counted down.
        Assert.Equal(-1, m.Loop);
    }

    [Fact]
    public void Angle_keys_turn_the_object_leg_by_leg_and_a_shorter_list_leaves_the_rest_unturned()
    {
        AutoMove m = Mover(Vector3.zero, a =>
        {
            a.posList = [new(1, 0), new(2, 0), new(3, 0)];
            a.oneMoveDruation = 1f;
            a.IshaveRotation = true;
            a.rotationList = [90f];
        });
        // Around half of the one-second leg has passed, so the angle is near half of 90 degrees;
        // 26 frames at full count give 46.8.
        _host.Step(26);
        Assert.InRange(m.transform.localEulerAngles.z, 44f, 47f);
        _host.Step(30);
        Assert.Equal(90f, m.transform.localEulerAngles.z, 3);
        // By now 156 frames have passed, more than the three 50-frame legs. The legs without an
        // angle key neither turn the object further nor reset it to 0.
        _host.Step(100);
        Assert.Equal(90f, m.transform.localEulerAngles.z, 3);
        Assert.True(m.enabled);
    }

    [Fact]
    public void A_firefly_takes_a_second_for_a_leg_of_5_2_units()
    {
        AutoMove m = Mover(Vector3.zero, a =>
        {
            // The default speed is 5.2 units a second, so the first leg takes 50 frames and the
            // 2.6-unit second leg 25. Later legs run between these two points, again 2.6 units,
            // which gives the 0.5 s checked at the end.
            a.posList = [new(5.2f, 0), new(5.2f, 2.6f)];
            a.IsFireFlyMove = true;
        });
        List<(int frame, Vector2 at)> arrivals = Arrivals(m, 120);
        Assert.InRange(arrivals[0].frame, 50, 52);
        Assert.InRange(arrivals[1].frame - arrivals[0].frame, 24, 26);
        Assert.Equal(0.5f, m.nextOneMoveDruation, 3); // the leg back is 5.8 units: measured from where it stands
    }

    [Fact]
    public void A_firefly_with_no_speed_falls_back_to_the_leg_time()
    {
        AutoMove m = Mover(Vector3.zero, a =>
        {
            a.posList = [new(8, 0)];
            a.IsFireFlyMove = true;
            // Length divided by a speed of 0 gives no usable time, so the mover has to take
            // oneMoveDruation instead.
            a.FireFlyMoveSpeed = 0f;
            a.oneMoveDruation = 0.5f;
        });
        _host.Step();
        Assert.Equal(0.5f, m.nextOneMoveDruation);
    }

    [Fact]
    public void LockX_keeps_every_point_on_the_start_column()
    {
        AutoMove m = Mover(new Vector3(4, 0, 0), a =>
        {
            a.posList = [new(9, 3), new(-2, 6)];
            a.LockX = true;
            a.oneMoveDruation = 0.1f;
        });
        for (int i = 0; i < 40; i++)
        {
            _host.Step();
            // The comparison is exact and made on every frame: x must stay untouched, not merely
            // come back to 4 at the points.
            Assert.Equal(4f, m.transform.localPosition.x);
        }
        // The lock rewrites posList itself, so (9, 3) becomes (4, 3) and the values that were set
        // are lost.
        Assert.Equal(new[] { new Vector2(4, 3), new Vector2(4, 6) }, m.posList);
    }

    [Fact]
    public void A_closed_path_returns_to_its_start_and_the_plane_follows_the_axis()
    {
        AutoMove m = Mover(new Vector3(1, 7, 1), a =>
        {
            // Around the y axis the plane is x and z, so the start counts as (1, 1) and the height
            // of 7 has to survive the move.
            a.axis = rotateAxis.y;
            a.posList = [new(3, 1), new(3, 3)];
            a.isClosePath = true;
            a.oneMoveDruation = 0.1f;
            a.Loop = 1;
        });
        _host.Step(40);
        // Closing the path appends the start as a third point. The single pass therefore has three
        // legs of 5 frames and ends where it began.
        Assert.Equal(3, m.posList.Count);
        Assert.Equal(new Vector3(1, 7, 1), m.transform.localPosition);
        Assert.False(m.enabled);
    }

    [Fact]
    public void A_path_component_gives_the_points_in_the_movers_plane_and_the_legs_run_in_the_world()
    {
        var parent = new GameObject("parent");
        // The shifted parent separates the two spaces: the mover stands at x = 12 in the world but
        // at 2 locally, so a startPos of 12 proves that path points are followed in world space.
        parent.transform.position = new Vector3(10, 0, 0);
        var obj = new GameObject("mover");
        obj.transform.SetParent(parent.transform);
        obj.transform.position = new Vector3(12, 0, 0);
        obj.AddComponent<WaypointPath>().wps = [new Vector3(14, 0, 0), new Vector3(14, 5, 0)];
        AutoMove m = obj.AddComponent<AutoMove>();
        m.IsUseDoPath = true;
        m.oneMoveDruation = 0.5f;
        _host.Step();
        Assert.Null(obj.GetComponent<WaypointPath>());
        Assert.Equal(new Vector2(12, 0), m.startPos);
        // That makes 24 of the first leg's 25 frames: almost at x = 14, with y still 0 because the
        // second leg has not begun.
        _host.Step(23);
        Assert.InRange(obj.transform.position.x, 13.8f, 14f);
        Assert.Equal(0f, obj.transform.position.y);
        // After 44 frames the mover is partway up the second leg, so x has settled at 14 while y
        // is still rising towards 5.
        _host.Step(20);
        Assert.Equal(14f, obj.transform.position.x, 4);
        Assert.InRange(obj.transform.position.y, 1f, 5f);
    }

    [Fact]
    public void With_no_points_a_mover_stands_still()
    {
        AutoMove m = Mover(new Vector3(1, 2, 3), _ => { });
        AutoMove3D m3 = m.gameObject.AddComponent<AutoMove3D>();
        _host.Step(60);
        Assert.Equal(new Vector3(1, 2, 3), m.transform.localPosition);
        // An empty list is not treated as a finished path: neither mover disables itself, unlike
        // after a completed loop count.
        Assert.True(m.enabled && m3.enabled);
    }

    [Fact]
    public void The_3D_mover_runs_the_same_legs_over_3D_points()
    {
        var obj = new GameObject("bird");
        AutoMove3D m = obj.AddComponent<AutoMove3D>();
        m.posList = [new(0, 0, 4), new(2, 2, 4)];
        m.oneMoveDruation = 0.5f;
        m.oneMoveWaiteTime = 0.2f;
        m.Loop = 1;
        // Thirteen frames are about half of the 25-frame first leg, so z is near 2 of 4 while x
        // has not started to change.
        _host.Step(13);
        Assert.Equal(0f, obj.transform.localPosition.x);
        Assert.InRange(obj.transform.localPosition.z, 1.9f, 2.2f);
        // Two legs of 25 frames and rests of 10 take at most 70 frames, so by frame 73 the single
        // pass is over and the mover has switched itself off.
        _host.Step(60);
        Assert.Equal(new Vector3(2, 2, 4), obj.transform.localPosition);
        Assert.False(m.enabled);
    }
}
