using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// The hazards kept for one orbit answer as the whole focus does anywhere within the orbit's reach,
/// and leave out what lies beyond it.
/// </summary>
public sealed class SwingCourseOrbitHazardTests
{
    private const float Z = -5.69f;
    private const float Margin = 0.06f;

    private static SwingCourse Course()
    {
        var c = new SwingCourse { ballRadius = 0.3f, gravity = new Vector3(0f, -14f, 0f), mass = 1f, step = 0.02f, distanceLimit = 1.5f, turn = 5f };
        for (int i = 0; i < 4; i++) c.anchors.Add(new Vector3(0f, 2.5f * i, Z));
        // Cubes inside, across and well outside the circle round the second anchor, and the floor.
        c.allRedCubes.Add(new Bounds(new Vector3(1.2f, 2.5f, Z), new Vector3(0.4f, 0.4f, 0.4f)));
        c.allRedCubes.Add(new Bounds(new Vector3(-1.9f, 3.6f, Z), new Vector3(0.5f, 0.5f, 0.5f)));
        c.allRedCubes.Add(new Bounds(new Vector3(0.3f, 4.4f, Z), new Vector3(3f, 0.2f, 0.4f)));
        c.allRedCubes.Add(new Bounds(new Vector3(6f, 2.5f, Z), new Vector3(0.4f, 0.4f, 0.4f)));
        c.fails.Add(new Bounds(new Vector3(0f, -4.5f, Z), new Vector3(60f, 2f, 6f)));
        c.Focus(1);
        return c;
    }

    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(2.2f, 2)]
    [InlineData(0.7f, 3)]
    public void WithinTheReachTheKeptHazardsAnswerAsAllOfThem(float reach, int seed)
    {
        SwingCourse course = Course();
        Vector3 centre = course.anchors[1];
        course.NearOrbit(centre, reach, Margin);
        var random = new System.Random(seed);
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Every fourth point on the rim itself, where a cut too close would show.
            double angle = random.NextDouble() * 2.0 * Math.PI;
            float r = i % 4 == 0 ? reach : reach * MathF.Sqrt((float)random.NextDouble());
            var p = new Vector3(centre.x + r * (float)Math.Cos(angle), centre.y + r * (float)Math.Sin(angle), Z);
            bool all = course.HitsHazard(p, Margin);
            Assert.True(all == course.HitsOrbitHazard(p, Margin), $"at ({p.x:R}, {p.y:R}): {all} for all hazards");
            if (all) hits++;
        }
        Assert.True(hits > 0);
    }

    [Fact]
    public void AHazardBeyondTheReachIsLeftOut()
    {
        SwingCourse course = Course();
        course.NearOrbit(course.anchors[1], 1.5f, Margin);
        var onTheFarCube = new Vector3(6f, 2.5f, Z);
        Assert.True(course.HitsHazard(onTheFarCube, Margin));
        Assert.False(course.HitsOrbitHazard(onTheFarCube, Margin));
    }
}
