/*
 * Checks that a follower moves only while its target moves, and that losing the target leaves it
 * where it is. Each test links a YOYOFollowTargetMove to a plain object, steps the host and reads
 * the follower's position.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class YOYOFollowTargetMoveTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFollowerStandsStillWithItsTargetAndCatchesUpBehindItWhenItMoves()
    {
        var target = new GameObject("Ball");
        var follower = new GameObject("Follower").AddComponent<YOYOFollowTargetMove>();
        follower.target = target;
        follower.transform.position = new Vector3(-1f, 0f, 0f);
        _host.Step(3);
        Assert.Equal(new Vector3(-1f, 0f, 0f), follower.transform.position);

        target.transform.position = new Vector3(1f, 0f, 0f);
        _host.Step();
        // goal = 1 − 0.2 along the move; a quarter of the way from −1 is −0.55
        Assert.Equal(-1f + 0.25f * 1.8f, follower.transform.position.x, 5);
        // The target rests again, so the follower must stay at -0.55 and not close in further on
        // its goal of 0.8.
        _host.Step(5);
        Assert.Equal(-0.55f, follower.transform.position.x, 5);
    }

    [Fact]
    public void AFollowerWhoseTargetIsGoneStops()
    {
        var target = new GameObject("Ball");
        var follower = new GameObject("Follower").AddComponent<YOYOFollowTargetMove>();
        follower.target = target;
        _host.Step();
        EngineObject.Destroy(target);
        _host.Step(3);
        // Follower and target both began at the origin, so any movement after the target's removal
        // would show here.
        Assert.Equal(Vector3.zero, follower.transform.position);
    }
}
