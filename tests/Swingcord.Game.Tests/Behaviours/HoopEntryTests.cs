/*
 * Checks how Basketball reacts to a trigger tagged as the hoop. The two helpers put a weightless
 * ball and a trigger at the same point, so they overlap from the first step without a throw. A
 * loose ball is made kinematic, carried to the entry point and released there. A hoop without an
 * entry point, or a ball with a holder, must leave both objects as they were.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class HoopEntryTests
{
    private static (GameObject ball, Rigidbody body) Ball(Vector3 at)
    {
        var ball = new GameObject("Ball");
        ball.transform.position = at;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball stays inside the trigger until the hoop's own logic moves it.
        body.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = 0.15f;
        ball.AddComponent<Basketball>();
        return (ball, body);
    }

    private static GameObject Hoop(Vector3 at, bool withEntry)
    {
        var hoop = new GameObject("HoopTrigger") { tag = Basketball.HoopTag };
        hoop.transform.position = at;
        var s = hoop.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = 0.4f;
        // Without this component the hoop keeps its tag and trigger but has nowhere to send the
        // ball.
        if (withEntry)
        {
            var enter = new GameObject("EnterPos");
            // The entry point lies about 0.62 from the hoop's centre, outside the trigger's radius
            // of 0.4.
            enter.transform.position = at + new Vector3(0f, -0.15f, 0.6f);
            hoop.AddComponent<BallEnterTrigger>().enterPos = enter;
        }
        return hoop;
    }

    [Fact]
    public void TheHoopPullsTheBallInAndDropsItWithinTheArrivalRadius()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        GameObject hoop = Hoop(new Vector3(0, 3, 0), withEntry: true);
        var (ball, body) = Ball(new Vector3(0, 3, 0));
        host.Step(2);
        Basketball b = ball.GetComponent<Basketball>()!;
        Assert.True(body.isKinematic);
        Assert.False(hoop.activeSelf);
        Assert.NotNull(b.enterPos);
        // Read now, because enterPos is cleared on arrival and the distance check below still
        // needs the point.
        Vector3 target = b.enterPos!.transform.position;
        for (int i = 0; i < 30 && b.enterPos != null; i++) host.Step();
        Assert.Null(b.enterPos);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        // The ball is let go once it is within one move of the point, not exactly on it, so
        // enterMoveSpeed is the tolerance.
        Assert.True((ball.transform.position - target).magnitude < b.enterMoveSpeed + 1e-4f);
    }

    [Fact]
    public void AnEndTriggerWithoutAnEntryPointIsIgnored()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        GameObject hoop = Hoop(new Vector3(0, 3, 0), withEntry: false);
        var (_, body) = Ball(new Vector3(0, 3, 0));
        host.Step(3);
        Assert.False(body.isKinematic);
        Assert.True(hoop.activeSelf);
    }

    [Fact]
    public void AHeldBallIsIgnoredByTheHoop()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        GameObject hoop = Hoop(new Vector3(0, 3, 0), withEntry: true);
        var (ball, body) = Ball(new Vector3(0, 3, 0));
        body.isKinematic = true;
        // Held: a character owns it, so starting leaves it kinematic.
        ball.GetComponent<Basketball>()!.holder = new GameObject("Man").AddComponent<ArmRotateTool>();
        host.Step(3);
        // The hoop switches itself off when it takes a ball, so staying active shows that it took
        // none.
        Assert.True(hoop.activeSelf);
        Assert.Null(ball.GetComponent<Basketball>()!.enterPos);
    }
}
