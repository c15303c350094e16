/*
 * Checks when a trail records points, when they expire, and how width and colour run along it. A
 * single ball carries the trail, with a life of 0.5 s and a minimum distance of 0.5. MoveAndStep
 * places the ball and runs one frame, so each call is one chance to record a point and adds 0.1 s
 * to the age of the others.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    // 0.1 s frames keep the ages round.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.1f);
    private readonly GameObject _ball = new("Ball");
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = _ball.AddComponent<TrailRenderer>();
        _trail.time = 0.5f;
        _trail.minVertexDistance = 0.5f;
    }

    public void Dispose() => _host.Dispose();

    private void MoveAndStep(float x)
    {
        _ball.transform.position = new Vector3(x, 0f, 0f);
        _host.Step();
    }

    [Fact]
    public void PointsAreRecordedOnlyAfterMovingTheMinimumDistanceAndReadOldestFirst()
    {
        // Distance is measured from the last recorded point, not the last frame: 0 is kept, 0.2 is
        // too near, 0.6 is kept, 0.9 is only 0.3 further on, and 1.3 is 0.7 further on and kept.
        foreach (float x in new[] { 0f, 0.2f, 0.6f, 0.9f, 1.3f }) MoveAndStep(x);
        Assert.Equal(3, _trail.positionCount);
        Assert.Equal(0f, _trail.GetPosition(0).x);
        Assert.Equal(0.6f, _trail.GetPosition(1).x, 4);
        Assert.Equal(1.3f, _trail.GetPosition(2).x, 4);
        Vector3 along = _trail.GetPosition(2) - _trail.GetPosition(0);
        Assert.True(along.x > 0f);
    }

    [Fact]
    public void WithEmittingOffNoPointIsAddedAndTheOldOnesExpireAfterTheirTime()
    {
        MoveAndStep(0f);
        MoveAndStep(1f);
        _trail.emitting = false;
        MoveAndStep(2f);
        MoveAndStep(3f);
        Assert.Equal(2, _trail.positionCount);
        // The first point was made at 0.1 s, the second at 0.2 s; both live 0.5 s.
        _host.Step(3);
        // Seven frames put the clock at 0.7 s: the first point is 0.6 s old and gone, the second
        // is 0.5 s old and still there. The next frame takes it past its time.
        Assert.Equal(1, _trail.positionCount);
        Assert.Equal(1f, _trail.GetPosition(0).x);
        _host.Step();
        Assert.Equal(0, _trail.positionCount);
    }

    [Fact]
    public void WidthAndColourRunFromTheStartValuesAtTheObjectToTheEndValues()
    {
        _trail.startWidth = 1f;
        _trail.endWidth = 0.2f;
        _trail.startColor = Color.red;
        _trail.endColor = new Color(1f, 0f, 0f, 0f);
        Assert.Equal(1f, _trail.WidthAt(0f));
        // Halfway between 1 and 0.2 is 0.6, and halfway between the alphas 1 and 0 is 0.5.
        Assert.Equal(0.6f, _trail.WidthAt(0.5f), 5);
        Assert.Equal(0.5f, _trail.ColorAt(0.5f).a, 5);
        _trail.colorGradient = new Gradient(Color.white, Color.blue, Color.black);
        // A gradient, once set, takes the place of the start and end colours; the middle one of
        // its three colours sits at 0.5.
        Assert.Equal(Color.blue, _trail.ColorAt(0.5f));
    }

    [Fact]
    public void ReEnablingStartsAFreshTrailAndClearForgetsThePoints()
    {
        MoveAndStep(0f);
        MoveAndStep(1f);
        _trail.enabled = false;
        MoveAndStep(5f);
        // Disabling keeps the two points but records nothing at x = 5; it is enabling again that
        // empties the trail.
        Assert.Equal(2, _trail.positionCount);
        _trail.enabled = true;
        Assert.Equal(0, _trail.positionCount);
        MoveAndStep(6f);
        Assert.Equal(6f, _trail.GetPosition(0).x);
        _trail.Clear();
        Assert.Equal(0, _trail.positionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _trail.GetPosition(0));
    }
}
