/*
 * Covers the moving and breakable level parts one at a time: hammers, tripod legs, a rotator, a
 * wheel mark and a leash. Each test builds its part from bare objects on its own host and sets the
 * fields before the first step. Frames last 0.02 s, and the step counts are chosen to land on
 * either side of a change of state. The event dispatcher is reached through a static instance, so
 * listener counts are compared with a baseline.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class ObstacleTests
{
    [Fact]
    public void AHammerFallsSwingsBackAndWaitsAtTheTop()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var go = new GameObject("Hammer");
        BigHamer h = go.AddComponent<BigHamer>();
        h.YoyoRoate = 90f;
        h.rotate1 = 5f;
        h.rotate2 = -5f;
        h.axis = rotateAxis.z;
        host.Step(); // starts, and the first step
        // Eighteen steps of 5 degrees make the full 90, with the hammer still marked as falling.
        host.Step(17);
        Assert.Equal(90f, go.transform.localEulerAngles.z, 2);
        Assert.True(h.IsHamerDown);
        // The turning point costs a frame of its own: the flag flips while the angle stays at 90.
        host.Step();
        Assert.Equal(90f, go.transform.localEulerAngles.z, 2);
        Assert.False(h.IsHamerDown);
        // Eighteen steps of -5 bring the hammer from 90 back to 0, and the nineteenth flips the
        // flag again.
        host.Step(19);
        // A tiny negative turn can read as just under 360, so the angle is wrapped before it is
        // compared with 0.
        Assert.Equal(0f, AngleHelper.LimitAngleInNPI_PI(go.transform.localEulerAngles.z), 2);
        Assert.True(h.IsHamerDown);
        // The wait at the top: two seconds without a turn.
        host.Step(99);
        Assert.Equal(0f, AngleHelper.LimitAngleInNPI_PI(go.transform.localEulerAngles.z), 2);
        // Two seconds are 100 frames, so after 102 the next fall has begun and the angle has left
        // 0.
        host.Step(3);
        Assert.True(go.transform.localEulerAngles.z > 1f);
    }

    [Fact]
    public void AMoveHammerStrikesQuicklyAndReturnsSlowly()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var go = new GameObject("Crusher");
        MoveHamer m = go.AddComponent<MoveHamer>();
        m.posList = [new Vector3(0, -2, 0), new Vector3(0, 1, 0)];
        m.firstMoveDruation = 0.2f;
        m.secondMoveDruation = 1f;
        // Ten frames are 0.2 s, the whole first move, down to -2.
        host.Step(10);
        Assert.Equal(-2f, go.transform.localPosition.y, 3);
        // Half of the one-second return: from -2 to 1 the midpoint is -0.5, and the range allows a
        // few frames either way.
        host.Step(25);
        Assert.InRange(go.transform.localPosition.y, -0.7f, -0.3f);
        // One frame more than the remaining half second, to cover the change between moves.
        host.Step(26);
        Assert.Equal(1f, go.transform.localPosition.y, 3);
    }

    [Fact]
    public void HittingOneTripodLegSwitchesOffEveryLeg()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var tripod = new GameObject("Tripod");
        var colliders = new List<Collider>();
        TripodLeg? first = null;
        for (int i = 0; i < 3; i++)
        {
            var leg = new GameObject($"Leg{i}");
            leg.transform.SetParent(tripod.transform, false);
            colliders.Add(leg.AddComponent<BoxCollider>());
            TripodLeg l = leg.AddComponent<TripodLeg>();
            first ??= l;
        }
        // A child without a TripodLeg, which the manager must leave out of its list.
        new GameObject("Lamp").transform.SetParent(tripod.transform, false);
        TripodLegManager manager = tripod.AddComponent<TripodLegManager>();
        host.Step();
        Assert.Equal(3, manager.legList.Count);
        first!.Hited();
        // The second hit comes before any frame has passed and must not upset the switch-off
        // already under way.
        first.Hited();
        // The legs do not go at once: colliders are still on after 3 frames (0.06 s) and off after
        // 8 (0.16 s).
        host.Step(3);
        Assert.All(colliders, c => Assert.True(c.enabled));
        host.Step(5);
        Assert.All(colliders, c => Assert.False(c.enabled));
    }

    [Fact]
    public void ARotatorOnTheLeftAxisTurnsTheOtherWayAboutTheRightAxis()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var centre = new GameObject("Centre");
        var go = new GameObject("Point");
        go.transform.position = new Vector3(0, 0, 1);
        AutoRotateAround r = go.AddComponent<AutoRotateAround>();
        r.rotateCenter = centre.transform;
        r.rotateAxisObject = centre.transform;
        r.axiPos = rotateTransfromAxixPos.left;
        // A turn of -7 about left equals +7 about right, which is how the expected point is
        // computed. The full 7 degrees are applied in one frame, without scaling by time.
        r.rotate = -7f;
        host.Step();
        Vector3 want = Quaternion.AngleAxis(7f, Vector3.right) * new Vector3(0, 0, 1);
        Assert.True((go.transform.position - want).magnitude < 1e-4f, $"{go.transform.position} is not {want}");
    }

    [Fact]
    public void AWheelMarkPlacesItsPiecesAndTakesThemAndItsListenerAlong()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var level = new GameObject("Level");
        var markObject = new GameObject("Mark");
        markObject.transform.SetParent(level.transform, false);
        markObject.transform.position = new Vector3(1, 0.6f, 2);
        WheelMark mark = markObject.AddComponent<WheelMark>();
        mark.prefabOBJ = "Prefabs/WheelCart";
        // Taken before the mark starts, so the later counts show just the listener it adds and
        // removes.
        int before = EventDispacher.GetInstance().GetListeners(GameEventStr.ReStartGame).Count;
        host.Step();
        Assert.NotNull(mark.obj);
        Assert.NotNull(mark.effect);
        Assert.Same(level.transform, mark.obj!.transform.parent);
        // The piece takes the mark's x and z but stands at height 0, not at the mark's 0.6.
        Assert.True((mark.obj.transform.position - new Vector3(1, 0, 2)).magnitude < 1e-4f);
        Assert.Equal(before + 1, EventDispacher.GetInstance().GetListeners(GameEventStr.ReStartGame).Count);
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.False(mark.obj.activeSelf);
        // The restart event hides the piece at once, and it must be back within 30 frames, or 0.6
        // s.
        host.Step(30);
        Assert.True(mark.obj.activeSelf);
        // Kept in locals so the pieces can still be checked after the mark that owns them is
        // destroyed.
        GameObject obj = mark.obj, glow = mark.effect!;
        EngineObject.Destroy(markObject);
        host.Step();
        Assert.True(obj == null && glow == null);
        Assert.Equal(before, EventDispacher.GetInstance().GetListeners(GameEventStr.ReStartGame).Count);
    }

    [Fact]
    public void ALeashWithoutATargetRemovesItself()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var target = new GameObject("Target");
        var go = new GameObject("Hero");
        go.transform.position = new Vector3(3, 0, 0);
        // Inactive while the component is added, so the target is set before activation measures
        // the distance of 3.
        go.SetActive(false);
        AutoLockDistance leash = go.AddComponent<AutoLockDistance>();
        leash.target = target;
        go.SetActive(true);
        Assert.Equal(3f, leash.GetDistance(), 4);
        go.transform.position = new Vector3(6, 1, 0);
        host.Step(60);
        Assert.InRange(go.transform.position.x, 2.99f, 3.1f);
        // Height is neither corrected nor counted. If it were counted, a leash of 3 at height 1
        // would pull x to about 2.83, outside the range above.
        Assert.Equal(1f, go.transform.position.y, 4);
        EngineObject.Destroy(target);
        host.Step(2);
        Assert.True(go.GetComponent<AutoLockDistance>() == null);
    }
}
