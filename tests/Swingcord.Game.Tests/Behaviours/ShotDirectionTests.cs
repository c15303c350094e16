/*
 * Checks how BallShootmanControl.GetShootDir turns a trail into a throwing direction. The Trail
 * helper fills a renderer with the first n points of a bent path, so averaging the whole trail
 * would give a different answer from using its newest part. Too few points, or no trail, must give
 * the zero vector.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class ShotDirectionTests
{
    // Points along a bent path, so the newest steps point another way than the older ones.
    private static readonly Vector3[] Path =
    [
        new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(1, 1, 2), new(4, 1, 2), new(4, 5, 2),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void FewerThanThreePointsGiveTheZeroVector(int n)
    {
        using HeadlessHost host = HeadlessHost.Create();
        TrailRenderer trail = Trail(n);
        Vector3 d = BallShootmanControl.GetShootDir(trail);
        Assert.Equal(Vector3.zero, d);
        Assert.False(float.IsNaN(d.x) || float.IsNaN(d.y) || float.IsNaN(d.z));
    }

    /// <summary>
    /// The last two numbers are indices into Path. Three points span one step, four or more span
    /// two. Six points give (4,5,2) - (1,1,2) = (3,4,0), which normalizes to (0.6, 0.8, 0).
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(6, 5, 3)]
    public void TheDirectionIsThatOfTheNewestSteps(int n, int to, int from)
    {
        using HeadlessHost host = HeadlessHost.Create();
        Vector3 d = BallShootmanControl.GetShootDir(Trail(n));
        Vector3 want = (Path[to] - Path[from]).normalized;
        Assert.Equal(1f, d.magnitude, 4);
        Assert.True((d - want).magnitude < 1e-4f, $"{d} is not {want}");
    }

    [Fact]
    public void NoTrailGivesTheZeroVector() => Assert.Equal(Vector3.zero, BallShootmanControl.GetShootDir(null));

    private static TrailRenderer Trail(int n)
    {
        var go = new GameObject("Trail");
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        // Emission is off so that the trail holds just the points added here.
        trail.emitting = false;
        for (int i = 0; i < n; i++) trail.AddPosition(Path[i]);
        Assert.Equal(n, trail.positionCount);
        return trail;
    }
}
