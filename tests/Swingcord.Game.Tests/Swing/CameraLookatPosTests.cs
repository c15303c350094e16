/*
 * Drives the look-at point through its two modes: the scripted glide from end marker to start
 * marker after flushLevelModelShow, and the following of a ball in flight. Markers are placed in
 * LevelInfoConfig before the event is sent, because the jump reads them during the dispatch. The
 * host runs at 0.02 s a frame, so the step counts below stand for fixed times.
 */
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class CameraLookatPosTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);
    private readonly LevelInfoConfig _config;
    private readonly CameraLookatPos _look;

    public CameraLookatPosTests()
    {
        _config = new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        var go = new GameObject("LookAt");
        go.transform.position = new Vector3(0f, 3f, 0f);
        _look = go.AddComponent<CameraLookatPos>();
        _look.startOffset = new Vector3(0f, 0f, 4f);
    }

    public void Dispose() => _host.Dispose();

    private static GameObject Marker(string name, float x, float y, float z)
    {
        var m = new GameObject(name);
        m.transform.position = new Vector3(x, y, z);
        return m;
    }

    [Fact]
    public void ABuildJumpsToTheEndMarkerThenGlidesToTheStartKeepingItsHeight()
    {
        _config.info.endMan = Marker("End", 2f, 50f, 1f);
        _config.info.startMan = Marker("Start", -2f, -9f, 0f);
        _host.Step();
        EventDispacher.sendEvent(GameEventStr.flushLevelModelShow);
        // The jump adds startOffset to the end marker but keeps the point's own height: x 2, z 1 +
        // 4 = 5, and y 3 instead of the marker's 50.
        Assert.Equal(new Vector3(2f, 3f, 5f), _look.transform.position);
        // The point still holds after 149 steps, or 2.98 s. After 26 more it is between the
        // markers, and after another 60 it has arrived at the start marker, this time without the
        // offset.
        _host.Step(149);
        Assert.Equal(new Vector3(2f, 3f, 5f), _look.transform.position);
        _host.Step(26);
        Vector3 mid = _look.transform.position;
        Assert.InRange(mid.x, -1.99f, 1.99f);
        Assert.Equal(3f, mid.y);
        _host.Step(60);
        Assert.Equal(new Vector3(-2f, 3f, 0f), _look.transform.position);
        Assert.True(_look.move.IsMoveEnd());
    }

    [Fact]
    public void ALevelWithoutAnEndMarkerLeavesThePointWhereItIs()
    {
        _config.info.startMan = Marker("Start", -2f, -9f, 0f);
        _host.Step();
        EventDispacher.sendEvent(GameEventStr.flushLevelModelShow);
        _host.Step(250);
        Assert.Equal(new Vector3(0f, 3f, 0f), _look.transform.position);
    }

    [Fact]
    public void AFlyingBallIsFollowedButNeverBelowTheStartingHeight()
    {
        var ball = new GameObject("Basketball");
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        ball.transform.position = new Vector3(10f, -5f, 2f);
        _look.followBall = ball.AddComponent<Basketball>();
        _host.Step(2);
        Vector3 p = _look.transform.position;
        Assert.Equal(3f, p.y, 4);
        Assert.True(p.x > 0f && p.x < 10f);
        // Following depends on the body being non-kinematic: once it is kinematic, x stops
        // changing although the ball is still far away.
        body.isKinematic = true;
        _host.Step(3);
        Assert.Equal(p.x, _look.transform.position.x, 4);
    }
}
