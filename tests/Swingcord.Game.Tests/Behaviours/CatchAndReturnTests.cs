/*
 * Follows a ball after it leaves a character's hand: caught by another, timed out and replaced, or
 * caught by the last character, which ends the level. Each test takes its characters from a
 * CourtWorld and uses Drop to release the ball without speed. The ball is then placed by hand or
 * passed straight to CatchBascketBall, so no test depends on aiming a throw. Frames last 0.02 s,
 * which turns step counts into the timers being checked.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class CatchAndReturnTests
{
    [Fact]
    public void ABallCaughtInFlightGlidesIntoTheCatchersHand()
    {
        using var w = new CourtWorld(level: 2);
        ArmRotateTool first = w.Man(1), second = w.Man(2);
        Assert.False(second.isCompliteGame);
        GameObject ball = w.Drop(first);
        CourtWorld.IntoTrigger(ball, second);
        w.Host.Step(2);
        Assert.Same(ball, second.basketBall);
        Assert.True(ball.GetComponent<Rigidbody>()!.isKinematic);
        // A character holding a ball has its catch trigger off, so it cannot catch a second one.
        Assert.False(second.catchTrigger!.activeSelf);
        Assert.Null(first.basketBall);
        // The glide takes 0.3 s, after which the ball sits at the hand anchor.
        w.Host.Step(20);
        Assert.True((ball.transform.position - second.ballPos!.position).magnitude < 0.1f);
        // Being caught does not change who threw the ball; that is still the first character.
        Assert.Same(first, ball.GetComponent<Basketball>()!.lastShootMan);
    }

    [Fact]
    public void AnUncaughtBallReturnsAsAFreshBallAfterItsTimer()
    {
        using var w = new CourtWorld(level: 2);
        ArmRotateTool first = w.Man(1);
        GameObject ball = w.Drop(first);
        // Out of every trigger, or its own thrower would catch it again once its trigger is back.
        ball.transform.position = first.transform.position + new Vector3(-3f, 0.5f, 0f);
        // The thrower's own trigger stays off for the first 0.3 s.
        w.Host.Step(10);
        Assert.False(first.catchTrigger!.activeSelf);
        w.Host.Step(10);
        Assert.True(first.catchTrigger!.activeSelf);
        // This makes 210 frames, or 4.2 s, since the drop, with the hand still empty. The 20
        // frames further down bring it to 4.6 s, so the return falls between the two.
        w.Host.Step(190);
        Assert.NotNull(ball);
        Assert.Null(first.basketBall);
        w.Host.Step(20);
        // The local still refers to an object, so this relies on the engine's own equality, which
        // treats a destroyed object as null.
        Assert.True(ball == null, "the old ball should be gone");
        GameObject? fresh = first.basketBall;
        Assert.NotNull(fresh);
        Assert.Equal("tpRoll", fresh!.name);
        Assert.NotNull(fresh.GetComponent<Basketball>());
        Assert.True(fresh.GetComponent<Rigidbody>()!.isKinematic, "a returned ball is held, not loose in the hand");
        Assert.True((fresh.transform.position - first.ballPos!.position).magnitude < 0.1f);
        Assert.False(first.catchTrigger.activeSelf);
    }

    [Fact]
    public void WithoutAFreshBallTheOldOneComesBack()
    {
        using var w = new CourtWorld(level: 2);
        ArmRotateTool first = w.Man(1);
        GameObject ball = w.Drop(first);
        w.Host.Step(5);
        // With no prefab to load from this path, the return has to fall back on the ball it was
        // given.
        first.freshBallPath = "Prefabs/NoSuchBall";
        first.CatchBascketBall(ball, true);
        Assert.Same(ball, first.basketBall);
        Assert.True(ball.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(first.basketBall);
        // Frames pass so that a destruction left pending by the catch would show in the checks
        // below.
        w.Host.Step(2);
        Assert.True(first.basketBall != null);
        Assert.True(ball != null);
    }

    [Fact]
    public void TheLastCharactersCatchRunsTheWalkOnceAndEndsTheLevel()
    {
        using var w = new CourtWorld(level: 1);
        ArmRotateTool first = w.Man(1), last = w.Man(2);
        Assert.True(last.isCompliteGame);
        GameObject ball = w.Drop(first);
        CourtWorld.IntoTrigger(ball, last);
        w.Host.Step(2);
        var walk = last.GetComponent<EnterToilet>()!;
        Assert.Equal(1, walk.actionState);
        Assert.Same(ball, last.basketBall);
        // A second catch of the same ball must leave the walk in state 1 and not start it again.
        last.CatchBascketBall(ball, false);
        Assert.Equal(1, walk.actionState);
        // 360 frames are 7.2 s, enough for the wait, walk, seat and door to finish.
        w.Host.Step(60 * 6);
        Assert.Equal(5, walk.actionState);
        Assert.Equal(1, w.NextShown);
        // A tap does not throw the ball out of the finished character's hand.
        w.Host.Input.Press(new Vector2(360, 500));
        w.Host.Step();
        w.Host.Input.Release();
        w.Host.Step();
        Assert.Same(ball, last.basketBall);
    }
}
