/*
 * Exercises the shared pivot that carries the ball round an anchor. A test takes
 * RotateTool.instance, sets its distance limit, hands it a catch through SetRotateBallPos, and
 * then reads the turn and the next ball position. Turn and position are checked straight after the
 * catch, while the radius tests step the host and measure the distance from pivot to next position
 * after each step.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class RotateToolTests : IDisposable
{
    /// <summary>
    /// The radius tests count on one radius change per Step at this frame time.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private static RotateTool Pivot(float limit)
    {
        RotateTool tool = RotateTool.instance!;
        tool.distanceLimit = limit;
        return tool;
    }

    [Fact]
    public void TheFirstUseMakesThePivotFromItsTemplateOnce()
    {
        RotateTool a = RotateTool.instance!;
        Assert.Equal("RotateTool", a.gameObject.name);
        Assert.Same(a, RotateTool.instance);
        // Only the size is compared, because the sign is settled by each catch.
        Assert.Equal(RotateTool.StepTurn, MathF.Abs(a.GetRotate()));
    }

    [Theory]
    // ball left of the pivot and rising: clockwise; right and rising: counter-clockwise; falling: the other way
    [InlineData(-1f, true, -5f)]
    [InlineData(1f, true, 5f)]
    [InlineData(-1f, false, 5f)]
    [InlineData(1f, false, -5f)]
    [InlineData(0f, true, -5f)]
    public void TheTurnSignKeepsTheBallGoingTheWayItMoved(float side, bool movingUp, float expected)
    {
        RotateTool tool = Pivot(1f);
        // The anchor is given at z 9 and the ball at z -5.69; the pivot is expected to take the
        // ball's depth, so the circle stays in one plane. A ball straight below (side 0) turns as
        // one on the left does.
        tool.SetRotateBallPos(new Vector3(2f, 3f, 9f), new Vector3(2f + side, 2.5f, -5.69f), movingUp);
        Assert.Equal(expected, tool.GetRotate());
        Assert.Equal(new Vector3(2f, 3f, -5.69f), tool.transform.position);
        Assert.Equal(new Vector3(2f + side, 2.5f, -5.69f), tool.GetNextPos());
    }

    [Fact]
    public void AWideCatchIsPulledInTwoPercentAStepUntilWithinTheLimit()
    {
        RotateTool tool = Pivot(1f);
        tool.SetRotateBallPos(Vector3.zero, new Vector3(0f, -2f, 0f), true);
        var radii = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            _host.Step();
            radii.Add((tool.GetNextPos() - tool.transform.position).magnitude);
        }
        // After 34 steps the radius is 2 × 0.98^34, about 1.006 and still over the limit of 1. The
        // 35th step gives about 0.986 and the pull ends there; shrinking through all 40 steps
        // would reach about 0.89 and fail the check below.
        for (int n = 1; n <= 34; n++) Assert.Equal(2f * MathF.Pow(0.98f, n), radii[n - 1], 3);
        Assert.True(radii[^1] <= 1f && radii[^1] > 0.97f, string.Join(",", radii));
    }

    [Fact]
    public void ATightCatchIsPushedOutTenPercentAStepUntilPastTheInnerRadius()
    {
        RotateTool tool = Pivot(1f);
        tool.SetRotateBallPos(Vector3.zero, new Vector3(0.5f, 0f, 0f), true);
        var radii = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _host.Step();
            radii.Add((tool.GetNextPos() - tool.transform.position).magnitude);
        }
        // From 0.5 each step multiplies by 1.1. A radius of 0.6655 is still pushed out, but 0.7321
        // is left alone, so the inner radius for a limit of 1 lies between them.
        Assert.Equal(new[] { 0.55f, 0.605f, 0.6655f, 0.7321f, 0.7321f, 0.7321f }, radii.Select(r => MathF.Round(r, 4)));
    }
}
