/*
 * Compares a SwingPlanner that is used repeatedly with one built fresh for the same question, on a
 * small course of anchors. Press plans are compared frame by frame along a simulated flight and
 * again after the course is altered between two calls. Release plans are compared with
 * ExhaustiveQuickRelease, which rates the orbit's steps one at a time. Steps must be equal and
 * values must match bit for bit, so a stale or shortened rating cannot hide in a tolerance.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// A planner that keeps its ratings from one frame to the next answers as a new one would: along a
/// flight, after the course changes, and when the quick style cuts a rating short.
/// </summary>
public sealed class SwingPlannerReuseTests
{
    private const float Z = -5.69f;
    private const float Turn = -5f;
    private static readonly Vector3 Pivot = new(0f, 0f, Z);
    private static readonly Vector3 Hanging = new(0f, -1.5f, Z);

    /// <summary>
    /// Six anchors rise 2.5 apart and alternate between x 0 and 0.4, so index 3 stands at (0.4,
    /// 7.5). The end zone sits above the last anchor at 12.5, and the fail zone spans y -5.5 to
    /// -3.5.
    /// </summary>
    private static SwingCourse Column()
    {
        var c = new SwingCourse { ballRadius = 0.3f, gravity = new Vector3(0f, -14f, 0f), mass = 1f, step = 0.02f, distanceLimit = 1.5f, turn = 5f };
        for (int i = 0; i < 6; i++) c.anchors.Add(new Vector3(0.4f * (i % 2), 2.5f * i, Z));
        c.ends.Add(new Bounds(new Vector3(0f, 15.3f, Z), new Vector3(10f, 1.6f, 3f)));
        c.fails.Add(new Bounds(new Vector3(0f, -4.5f, Z), new Vector3(60f, 2f, 6f)));
        return c;
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Theory]
    [InlineData(SwingStyle.Quick)]
    [InlineData(SwingStyle.Show)]
    public void AlongAFlightTheKeptRatingsGiveTheAnswersOfANewPlanner(SwingStyle style)
    {
        SwingCourse course = Column();
        var kept = new SwingPlanner(course, style);
        Vector3 p = new(0.9f, 0.2f, Z), v = new(-0.6f, 11f, 0f);
        // Guards against an empty pass: two planners that only ever answered Dead would agree on
        // every frame.
        bool anyCatch = false;
        for (int frame = 0; frame < 40; frame++)
        {
            int a = kept.PlanPress(p, v, 1, 1, out float va);
            int b = new SwingPlanner(course, style).PlanPress(p, v, 1, 1, out float vb);
            Assert.Equal(b, a);
            Assert.Equal(Bits(vb), Bits(va));
            anyCatch |= va > SwingPlanner.Dead;
            // The flight goes on as the planner foresees it.
            v += course.gravity * course.step;
            // Velocity changes before position. On the first frame 11 − 14 × 0.02 gives 10.72,
            // which lifts the ball by 0.2144 to y 0.4144; moving first would put it on another
            // flight.
            p += v * course.step;
        }
        Assert.True(anyCatch);
    }

    [Theory]
    [InlineData("cube on the flight")]
    [InlineData("heavier ball")]
    [InlineData("much heavier ball")]
    public void AChangedCourseChangesTheKeptPlanAsItChangesANewOne(string change)
    {
        SwingCourse course = Column();
        var kept = new SwingPlanner(course);
        Vector3 p = new(0.9f, 0.2f, Z), v = new(-0.6f, 11f, 0f);
        // This first call gives the planner ratings to keep before the course changes, and it must
        // find a catch so that the change has a plan to upset.
        int before = kept.PlanPress(p, v, 1, 1, out float valueBefore);
        Assert.True(valueBefore > SwingPlanner.Dead);
        switch (change)
        {
            case "cube on the flight":
                // Where the planned catch would be.
                Vector3 at = p, vel = v;
                // Walks the flight up to the planned press step, so the cube blocks the very point
                // the kept plan relies on.
                for (int s = 0; s < before; s++)
                {
                    vel += course.gravity * course.step;
                    at += vel * course.step;
                }
                course.allRedCubes.Add(new Bounds(at, new Vector3(0.4f, 0.4f, 0.4f)));
                break;
            // A slower launch: the orbits after a catch rate lower.
            case "heavier ball": course.mass = 2f; break;
            default: course.mass = 4f; break;
        }
        int after = kept.PlanPress(p, v, 1, 1, out float valueAfter);
        int fresh = new SwingPlanner(course).PlanPress(p, v, 1, 1, out float valueFresh);
        // Without this check a planner that ignored the change could still match the fresh one,
        // simply because the change made no difference.
        Assert.True(after != before || Bits(valueAfter) != Bits(valueBefore), "the change did not change the plan");
        Assert.Equal(fresh, after);
        Assert.Equal(Bits(valueFresh), Bits(valueAfter));
    }

    /// <summary>The quick style's release, found by rating every release of the orbit in full.</summary>
    private static int ExhaustiveQuickRelease(SwingCourse course, float turn, out float value)
    {
        var rater = new SwingPlanner(course);
        // EvalLaunch and HitsHazard are called directly here, so the course is focused first, on
        // the same anchor index that EvalLaunch is given.
        course.Focus(0);
        value = SwingPlanner.Dead;
        int best = 0;
        // Starting from Hanging makes the movement at step 0 zero, as for a ball at rest.
        Vector3 w = Hanging - Pivot, before = Hanging;
        for (int k = 0; k <= rater.orbitHorizon; k++)
        {
            Vector3 b = Pivot + w;
            // The orbit cannot carry the ball past a hazard, so later releases are out of reach
            // and the search ends.
            if (course.HitsHazard(b, 0.06f)) break;
            float r = rater.EvalLaunch(b, b - before, 0);
            // A later release must be better by more than 0.001, so near ties keep the earlier
            // step: 50.0005 does not replace 50. If nothing beats Dead, the result is step 0 with
            // the value Dead.
            if (r > value + 1e-3f) { value = r; best = k; }
            before = b;
            w = rater.NextOrbit(w, turn);
        }
        return best;
    }

    [Theory]
    [InlineData(-1, -5f)]
    [InlineData(-1, 5f)]
    [InlineData(30, -5f)]
    [InlineData(40, -5f)]
    [InlineData(50, 5f)]
    public void TheQuickStyleCuttingRatingsShortPicksTheReleaseAFullRatingPicks(int cubeStep, float turn)
    {
        SwingCourse course = Column();
        // The course holds the size of the turn, while its direction is passed with each call.
        course.turn = MathF.Abs(turn);
        var planner = new SwingPlanner(course);
        // A cubeStep of -1 leaves the orbit free. Otherwise the cube is centred where the ball
        // would be after that many turns, and it is added after the planner was built, so the
        // planner has to read the course when asked.
        if (cubeStep >= 0)
        {
            Vector3 w = Hanging - Pivot;
            for (int i = 0; i < cubeStep; i++) w = planner.NextOrbit(w, turn);
            course.allRedCubes.Add(new Bounds(Pivot + w, new Vector3(0.3f, 0.3f, 0.3f)));
        }
        Vector3 orbit = Pivot + planner.NextOrbit(Hanging - Pivot, turn);
        int k = planner.PlanRelease(Pivot, Hanging, Hanging, orbit, turn, 0, 0, out float value);
        Assert.Equal(ExhaustiveQuickRelease(course, turn, out float full), k);
        Assert.Equal(Bits(full), Bits(value));
        Assert.True(value > SwingPlanner.Dead);
        // Asked again, as on a frame that ran no physics step: the same answer.
        Assert.Equal(k, planner.PlanRelease(Pivot, Hanging, Hanging, orbit, turn, 0, 0, out float again));
        Assert.Equal(Bits(value), Bits(again));
    }
}
