using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// The planner's show style on a plain column of anchors 2.5 apart (the ball hanging at rest under
/// the lowest, the orbit turning clockwise from the bottom): it holds on, waits for pickups and
/// still lets go before a red cube.
/// </summary>
public sealed class SwingPlannerShowStyleTests
{
    private const float Z = -5.69f;
    private const float Turn = -5f;
    private static readonly Vector3 Pivot = new(0f, 0f, Z);
    private static readonly Vector3 Hanging = new(0f, -1.5f, Z);

    private static SwingCourse Column()
    {
        var c = new SwingCourse { ballRadius = 0.3f, gravity = new Vector3(0f, -14f, 0f), mass = 1f, step = 0.02f, distanceLimit = 1.5f, turn = 5f };
        for (int i = 0; i < 4; i++) c.anchors.Add(new Vector3(0f, 2.5f * i, Z));
        c.ends.Add(new Bounds(new Vector3(0f, 10.3f, Z), new Vector3(10f, 1.6f, 3f)));
        c.fails.Add(new Bounds(new Vector3(0f, -4.5f, Z), new Vector3(60f, 2f, 6f)));
        return c;
    }

    /// <summary>Steps from now until the planned release for the ball hanging at rest, caught <paramref name="held"/> steps ago.</summary>
    private static int Release(SwingCourse course, SwingStyle style, int held = 0)
    {
        var planner = new SwingPlanner(course, style);
        Vector3 orbit = Pivot + planner.NextOrbit(Hanging - Pivot, Turn);
        return planner.PlanRelease(Pivot, Hanging, Hanging, orbit, Turn, 0, held, out _);
    }

    /// <summary>Where the ball is <paramref name="k"/> steps from now on that orbit.</summary>
    private static Vector3 OnOrbit(int k)
    {
        var planner = new SwingPlanner(Column());
        Vector3 w = Hanging - Pivot;
        for (int i = 0; i < k; i++) w = planner.NextOrbit(w, Turn);
        return Pivot + w;
    }

    [Fact]
    public void TheShowStyleHoldsHalfAnOrbitWhereTheQuickStyleLetsGoAtOnce()
    {
        int quick = Release(Column(), SwingStyle.Quick);
        int show = Release(Column(), SwingStyle.Show);
        var planner = new SwingPlanner(Column(), SwingStyle.Show);
        Assert.Equal(36, planner.minHoldSteps);
        Assert.InRange(quick, 0, planner.minHoldSteps - 1);
        Assert.InRange(show, planner.minHoldSteps, planner.minHoldSteps + planner.OrbitSteps);
    }

    [Fact]
    public void TimeAlreadyOnTheRopeCountsTowardsTheHold()
    {
        int fresh = Release(Column(), SwingStyle.Show);
        int longHeld = Release(Column(), SwingStyle.Show, held: 36);
        Assert.InRange(longHeld, 0, 35);
        Assert.True(longHeld < fresh);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(66)]
    public void TheShowStyleKeepsCirclingUntilAPickupOnItsOrbitIsTaken(int pickupStep)
    {
        int without = Release(Column(), SwingStyle.Show);
        SwingCourse course = Column();
        Vector3 at = OnOrbit(pickupStep);
        course.allPickups.Add(new Vector4(at.x, at.y, -5.66f, 0.26f));
        int with = Release(course, SwingStyle.Show);
        Assert.True(without < pickupStep);
        Assert.True(with > pickupStep, $"released at step {with}, the pickup is met at step {pickupStep}");
        // The quick style does not wait for it.
        Assert.Equal(Release(Column(), SwingStyle.Quick), Release(course, SwingStyle.Quick));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(40)]
    public void TheShowStyleLetsGoBeforeARedCubeOnItsOrbitEvenInsideTheHold(int cubeStep)
    {
        SwingCourse course = Column();
        Vector3 at = OnOrbit(cubeStep);
        course.allRedCubes.Add(new Bounds(new Vector3(at.x, at.y, -5.66f), new Vector3(0.5f, 0.5f, 0.5f)));
        int show = Release(course, SwingStyle.Show);
        Assert.InRange(show, 0, cubeStep - 1);
    }

    [Fact]
    public void WhenNoReleaseLeadsOnTheShowStyleDropsOffRatherThanSwingIntoARedCube()
    {
        // A cube a quarter orbit ahead: every release before it still points down or sideways.
        SwingCourse course = Column();
        Vector3 at = OnOrbit(12);
        course.allRedCubes.Add(new Bounds(new Vector3(at.x, at.y, -5.66f), new Vector3(0.5f, 0.5f, 0.5f)));
        var planner = new SwingPlanner(course, SwingStyle.Show);
        Vector3 orbit = Pivot + planner.NextOrbit(Hanging - Pivot, Turn);
        int k = planner.PlanRelease(Pivot, Hanging, Hanging, orbit, Turn, 0, 0, out float value);
        Assert.InRange(k, 0, 11);
        // What it drops for is a catch: of the anchor it hangs on, the only one below the gap.
        Assert.True(value > SwingPlanner.Dead);
        Assert.True(value < 100f, $"value {value}: a catch one anchor up was not to be had");
    }

    [Fact]
    public void APickupBehindARedCubeDoesNotKeepTheShowStyleOnTheRope()
    {
        SwingCourse course = Column();
        Vector3 cube = OnOrbit(40), pickup = OnOrbit(50);
        course.allRedCubes.Add(new Bounds(new Vector3(cube.x, cube.y, -5.66f), new Vector3(0.5f, 0.5f, 0.5f)));
        course.allPickups.Add(new Vector4(pickup.x, pickup.y, -5.66f, 0.26f));
        Assert.InRange(Release(course, SwingStyle.Show), 0, 39);
    }
}
