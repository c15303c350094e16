/*
 * Checks that the follow point takes its height from the ball or its rope while its own x and z
 * stay put, and that game events swap the two camera objects. The constructor puts the point well
 * off the swing plane, at x 7 and z -9, so any sideways tracking would show. xUnit builds a new
 * instance for each test, so each one gets its own world and Dispose tears it down.
 */
using Swingcord.Engine;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class CameraFollowPointTests : IDisposable
{
    private readonly SwingTestWorld _w = new(2f, 5f, 8f);
    private readonly CameraFollowPoint _point;
    private readonly GameObject _cut = new("Cut"), _slow = new("Slow");

    public CameraFollowPointTests()
    {
        var go = new GameObject("FollowPoint");
        go.transform.position = new Vector3(7f, 0f, -9f);
        _point = go.AddComponent<CameraFollowPoint>();
        _point.player = _w.Ball;
        _point.cutCamera = _cut;
        _point.slowCamera = _slow;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ItTracksTheBallBeforeTheFirstTouchTheRopeWhileSwingingAndTheBallInFlight()
    {
        _w.Host.Step(2);
        Assert.NotNull(_w.Ball.ring);
        Assert.Equal(new Vector3(7f, _w.Ball.transform.position.y, -9f), _point.transform.position);

        _w.Press(4);
        Assert.Equal(_w.Ball.ring!.transform.position.y, _point.transform.position.y);
        Assert.Equal(7f, _point.transform.position.x);

        _w.Release(3);
        Assert.Null(_w.Ball.ring);
        _w.Host.Step();
        float y = _point.transform.position.y;
        // Precision 0 compares the heights rounded to whole units only. The next assertion rules
        // out a point left at 2, the height of the lowest anchor.
        Assert.Equal(_w.Ball.transform.position.y, y, 0);
        Assert.NotEqual(2f, y);
    }

    [Fact]
    public void ResultsCutAndTheResetSwitchesBackToTheSlowSetup()
    {
        // The reset sends cameraSetToSlow a few frames late, so the test steps past it before
        // reading which camera is active.
        _w.Host.Step(8);
        Assert.True(_slow.activeSelf);
        Assert.False(_cut.activeSelf);
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Assert.True(_cut.activeSelf);
        Assert.False(_slow.activeSelf);
        EventDispacher.sendEvent(GameEventStr.cameraSetToSlow);
        Assert.True(_slow.activeSelf);
        EventDispacher.sendEvent(GameEventStr.ShowRetryUI);
        Assert.True(_cut.activeSelf);
    }
}
