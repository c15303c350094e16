using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// A try that could never end: the built-in player circled its lowest anchor for good when no
/// release looked like it led anywhere (a long run's level 411 held on for 3,600 frames with the
/// next anchor jittered out of reach). It now tries the steepest launch after a while, and the
/// ball ends any try that runs too long, or falls too long, in a fail.
/// </summary>
public sealed class StallTests
{
    private const float Z = -5.69f;
    private const float Turn = -5f;

    private static SwingCourse OutOfReach()
    {
        var c = new SwingCourse { ballRadius = 0.3f, gravity = new Vector3(0f, -9.81f, 0f), mass = 1f, step = 0.02f, distanceLimit = 1.5f, turn = 5f };
        c.anchors.Add(new Vector3(0f, 0f, Z));
        c.anchors.Add(new Vector3(0f, 30f, Z));
        c.ends.Add(new Bounds(new Vector3(0f, 33f, Z), new Vector3(10f, 1.6f, 3f)));
        c.fails.Add(new Bounds(new Vector3(0f, -4.5f, Z), new Vector3(60f, 2f, 6f)));
        return c;
    }

    [Theory]
    [InlineData(SwingStyle.Quick)]
    [InlineData(SwingStyle.Show)]
    public void WithNothingInReachThePlannerWaitsAWhileThenTriesTheSteepestLaunch(SwingStyle style)
    {
        var planner = new SwingPlanner(OutOfReach(), style);
        Vector3 pivot = new(0f, 0f, Z), hanging = new(0f, -1.5f, Z);
        Vector3 orbit = pivot + planner.NextOrbit(hanging - pivot, Turn);
        Assert.Equal(-1, planner.PlanRelease(pivot, hanging, hanging, orbit, Turn, 0, heldSteps: 10, out _));

        int k = planner.PlanRelease(pivot, hanging, hanging, orbit, Turn, 0, heldSteps: planner.StallSteps, out _);
        Assert.InRange(k, 0, planner.OrbitSteps);
        // The chosen step rises nearly as steeply as a step of the orbit can.
        Vector3 w = hanging - pivot, before = hanging;
        for (int i = 0; i < k; i++) { before = pivot + w; w = planner.NextOrbit(w, Turn); }
        float rise = (pivot + w).y - before.y;
        float steepest = 1.5f * 2f * MathF.Sin(MathF.PI * 5f / 360f);
        Assert.True(rise >= 0.85f * steepest, $"rise {rise} of at most {steepest}");
    }

    [Fact]
    public void HoldingOnForeverEndsInAFailAtTheTimeLimit()
    {
        using var w = new SwingTestWorld(1f, 30f);
        w.Host.Step(2);
        w.Ball.playTimeLimit = 2f;
        w.Press(150);
        Assert.Equal(1, w.Count(GameEventStr.ShowRetryUI));
        Assert.True(w.Ball.IsStopControl);
    }

    [Fact]
    public void AFreeFallWithNoFailTriggerBelowEndsInAFailAfterTheFallTime()
    {
        using var w = new SwingTestWorld(1f, 3f);
        w.Host.Step(2);
        w.Press(3);
        w.Release(1);
        int frames = 0;
        while (w.Count(GameEventStr.ShowRetryUI) == 0 && frames < 300) { w.Host.Step(); frames++; }
        // 0.02 s frames: the launch rises a little, then 1.1 s of falling.
        Assert.InRange(frames * 0.02f, w.Ball.fallFailTime, w.Ball.fallFailTime + 0.6f);
    }
}
