/*
 * Follows the ball through a whole round: the reset that hangs it from the lowest anchor, press
 * and release, the chain of followers, and the end or failure of the level. Input goes through the
 * test world's Press and Release, while pickups and hazards are passed straight to OnTriggerEnter,
 * so no real collision is needed. The results are read from the ball's state and from the world's
 * counts of sent events. Most tests first step two frames, so that the reset has run before they
 * act.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class PlayerControlTests : IDisposable
{
    private readonly SwingTestWorld _w = new(2f, 5f, 8f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Rounds to three decimals so that positions reached by float arithmetic can be compared with
    /// whole-vector equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.x, 3), MathF.Round(v.y, 3), MathF.Round(v.z, 3));

    [Fact]
    public void AResetHangsTheBallBelowTheLowestAnchorWithTheRopeAndCallsTheSlowCameraLater()
    {
        _w.Host.Step();
        Assert.Equal(1, _w.Count(GameEventStr.flushPlayerStartPosInLevel));
        // The lowest of the anchors at 2, 5 and 8 is chosen, and the ball hangs distanceLimit
        // straight below it in the plane z = -5.69.
        Assert.Equal(new Vector3(0f, 2f - RotateTool.instance!.distanceLimit, -5.69f), Round(_w.Ball.transform.position));
        GameObject ring = _w.Ball.ring!;
        Assert.Equal(new Vector3(0f, 2f, -5.69f), Round(ring.transform.position));
        Assert.Same(_w.Ball.transform, ring.GetComponentInChildren<CableRenderer>()!.endPoint);
        Assert.True(_w.Body.isKinematic);
        Assert.False(_w.Ball.isStartMove);
        // The camera event is delayed: it has not been sent after the reset's own frame, but has
        // been sent exactly once six frames later.
        Assert.Equal(0, _w.Count(GameEventStr.cameraSetToSlow));
        _w.Host.Step(6);
        Assert.Equal(1, _w.Count(GameEventStr.cameraSetToSlow));
    }

    [Fact]
    public void TheFirstPressStartsTheGameAndCatchesInTheSameFrame()
    {
        _w.Host.Step(2);
        _w.Press();
        Assert.True(_w.Ball.isStartMove);
        Assert.Equal("Anchor1", _w.Ball.NearAnchor!.name);
        Assert.True(_w.Trail.emitting);
        Vector3 before = _w.Ball.transform.position;
        _w.Host.Step(3);
        Assert.NotEqual(before, _w.Ball.transform.position);
        // Rising from straight below: the turn is clockwise, so the ball swings off to the left.
        Assert.True(_w.Ball.transform.position.x < 0f);
    }

    /// <summary>
    /// The step is scaled to length 1 first, then its sideways share and any downward share are
    /// multiplied by 0.3. For (-3, 4) the length is 5, giving (-0.6, 0.8), and the result is
    /// (-0.18, 0.8). The result is not scaled back to length 1, so a flat or falling launch is
    /// weaker than a rising one.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0.3f * 0.70710677f, -0.3f * 0.70710677f)]   // down and to the right: both shares cut
    [InlineData(0f, 2f, 0f, 1f)]                                       // straight up: whole
    [InlineData(-3f, 4f, -0.3f * 0.6f, 0.8f)]                          // up and to the left: only the sideways share cut
    [InlineData(0f, 0f, 0f, 0f)]                                       // no step: no launch
    public void TheLaunchDirectionCutsSidewaysAndDownwardShares(float dx, float dy, float ex, float ey)
    {
        Vector3 d = PlayerControl.ShootDir(new Vector3(5f, 5f, -5.69f), new Vector3(5f + dx, 5f + dy, -5.69f));
        Assert.Equal(ex, d.x, 5);
        Assert.Equal(ey, d.y, 5);
        Assert.Equal(0f, d.z);
    }

    [Fact]
    public void AReleaseLaunchesWithTheImpulseAloneAndDropsTheRope()
    {
        _w.Host.Step(2);
        _w.Press(10);
        // The direction is read before the release, since the release drops the anchor and the
        // rope.
        Vector3 dir = _w.Ball.GetShootDir();
        Assert.True(dir.sqrMagnitude > 0.01f);
        _w.Release();
        Assert.Null(_w.Ball.NearAnchor);
        Assert.Null(_w.Ball.ring);
        Assert.False(_w.Body.isKinematic);
        _w.Host.Step();
        // The speed after one physics step is the impulse divided by the mass, plus one step of
        // gravity. Any speed carried over from the swing would break this sum.
        Vector3 expected = dir * (PlayerControl.LaunchImpulse / _w.Body.mass) + Physics.gravity * Time.fixedDeltaTime;
        Assert.Equal(expected.x, _w.Body.velocity.x, 3);
        Assert.Equal(expected.y, _w.Body.velocity.y, 3);
    }

    [Fact]
    public void AReleaseBeforeAnySwingStepLaunchesAlongTheLastStepKnown()
    {
        _w.Host.Step(2);
        _w.Press();
        // No swing step yet: the last known step runs from where the ball started to where it hangs.
        Assert.Equal(new Vector3(0f, 1f, 0f), _w.Ball.GetShootDir());
        _w.Host.Step();
        // One swing step moves the ball onto the orbiting point it already stands on: no launch at all.
        Assert.Equal(Vector3.zero, _w.Ball.GetShootDir());
        _w.Release();
        _w.Host.Step();
        // With a zero direction the impulse adds nothing, so only one step of gravity is left in
        // the velocity.
        Assert.Equal(Physics.gravity.y * Time.fixedDeltaTime, _w.Body.velocity.y, 4);
    }

    [Fact]
    public void ACatchInFlightMakesTheRopeAtTheBallAndBringsItToTheAnchorInTenSteps()
    {
        _w.Host.Step(2);
        _w.Press(20);
        AutoRotation spin = _w.Ball.GetComponent<AutoRotation>()!;
        float turn = RotateTool.instance!.GetRotate();
        Assert.Equal(turn, spin.rotate);
        _w.Release(4);
        Assert.Null(_w.Ball.ring);
        // In flight the ball spins the other way at three times the swing's turn.
        Assert.Equal(-3f * turn, spin.rotate);

        // The catch happens in the frame's update, after its physics step: the rope comes with the next step.
        _w.Press();
        Assert.Null(_w.Ball.ring);
        Vector3 a = _w.Ball.NearAnchor!.transform.position;
        // The rope's goal takes x and y from the anchor but stays in the ball's plane at z =
        // -5.69.
        var top = new Vector3(a.x, a.y, -5.69f);
        _w.Host.Step();
        Vector3 ball = _w.Ball.transform.position;
        Vector3 from = new(ball.x, ball.y, -5.69f);
        // The rope's top covers a tenth of the way from ball to anchor on each step. This is step
        // one, the eight below make nine and still fall short, and the tenth lands on the anchor.
        Assert.Equal(Round(from + 0.1f * (top - from)), Round(_w.Ball.ring!.transform.position));
        _w.Host.Step(8);
        Assert.NotEqual(Round(top), Round(_w.Ball.ring!.transform.position));
        _w.Host.Step();
        Assert.Equal(Round(top), Round(_w.Ball.ring!.transform.position));
    }

    [Fact]
    public void ARedCubeCostsTheFirstFollowerAndTheSecondTrailsTheBall()
    {
        _w.Host.Step(2);
        // Three pickups build a chain of three, so losing the first leaves two whose links can be
        // checked.
        for (int i = 0; i < 3; i++) _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("yoyoeat", new Vector3(i + 1f, 0f, -5.66f)));
        _w.Host.Step();
        // Copied to an array because the ball's own list loses its first entry when the red cube
        // is hit.
        var followers = _w.Ball.Followers.ToArray();
        Vector3 firstAt = followers[0].transform.position;
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("redCube", new Vector3(0f, 1f, -5.66f)));
        Assert.Equal(new[] { followers[1], followers[2] }, _w.Ball.Followers);
        // The second follower used to trail the first, so it must be given the ball as its new
        // target.
        Assert.Same(_w.Ball.gameObject, followers[1].GetComponent<YOYOFollowTargetMove>()!.target);
        // The ball takes over the place of the follower it lost.
        Assert.Equal(firstAt, _w.Ball.transform.position);
        _w.Host.Step();
        // The lost follower leaves play for the pool, to be handed out again.
        Assert.False(followers[0].activeSelf);
        Assert.Equal(1, PiecePool.current.FreeCount(PlayerControl.FollowerTemplate));
        Assert.Equal(0, _w.Count(GameEventStr.ShowRetryUI));
    }

    [Fact]
    public void ARedCubeWithNoFollowerFailsTheLevelWithSmokeInTheLevel()
    {
        _w.Host.Step(2);
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("redCube", new Vector3(0f, 1f, -5.66f)));
        Assert.Equal(1, _w.Count(GameEventStr.ShowRetryUI));
        Assert.True(_w.Ball.IsStopControl);
        // The smoke is looked for under the level object, which makes it a child of the level and
        // not of the ball.
        Transform? smoke = _w.Level.transform.Find("Smokecenter");
        Assert.NotNull(smoke);
        Assert.Equal(_w.Ball.transform.position.y + PlayerControl.SmokeRise, smoke!.position.y, 4);
    }

    [Fact]
    public void ThreePickupsMakeAChainInWhichOnlyTheLastDrawsATrail()
    {
        _w.Host.Step(2);
        for (int i = 0; i < 3; i++) _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("yoyoeat", new Vector3(i, 0f, -5.66f)));
        var f = _w.Ball.Followers;
        Assert.Equal(3, f.Count);
        Assert.False(_w.Trail.enabled);
        // The trail moves to the tail of the chain: the ball's own is switched off, and so are
        // those of the first two followers.
        Assert.Equal(new[] { false, false, true }, f.Select(x => x.GetComponent<TrailRenderer>()!.enabled));
        Assert.Same(_w.Ball.gameObject, f[0].GetComponent<YOYOFollowTargetMove>()!.target);
        Assert.Same(f[0], f[1].GetComponent<YOYOFollowTargetMove>()!.target);
        Assert.Same(f[1], f[2].GetComponent<YOYOFollowTargetMove>()!.target);
    }

    [Fact]
    public void TheEndCompletesOnlyOnceAndAFailAfterItStillSendsRetry()
    {
        _w.Host.Step(2);
        // One follower is collected first, so that the empty list below shows the end clearing the
        // chain.
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("yoyoeat", new Vector3(0f, 0f, -5.66f)));
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("EndTrigger", new Vector3(0f, 9f, -5.69f)));
        // A second end trigger must not send ShowNextUI again.
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("EndTrigger", new Vector3(0f, 9f, -5.69f)));
        Assert.Equal(1, _w.Count(GameEventStr.ShowNextUI));
        Assert.Empty(_w.Ball.Followers);
        Assert.False(_w.Trail.emitting);
        Assert.False(_w.Ball.GetComponentInChildren<MeshRenderer>(true)!.enabled);
        _w.Ball.OnTriggerEnter(SwingTestWorld.Piece("FailTrigger", new Vector3(0f, -9f, -5.69f)));
        Assert.Equal(1, _w.Count(GameEventStr.ShowRetryUI));
        // Hidden, the ball ignores the pointer.
        _w.Press(3);
        Assert.False(_w.Ball.isStartMove);
    }

    [Fact]
    public void AResetOfALevelWithoutAnchorsKeepsTheBallWhereItIsWithNoRope()
    {
        _w.Host.Step(2);
        Vector3 at = new(3f, 4f, -5.69f);
        _w.Ball.transform.position = at;
        // Swapping in a registry with no anchors brings on a second reset, because a new registry
        // announces the level on its first frame. The eight steps cover that frame and the delayed
        // camera event.
        RotateAnchorManager.instance = new GameObject("Empty").AddComponent<RotateAnchorManager>();
        _w.Host.Step(8);
        Assert.Equal(2, _w.Count(GameEventStr.flushPlayerStartPosInLevel));
        Assert.Equal(at, _w.Ball.transform.position);
        Assert.Null(_w.Ball.ring);
        Assert.Null(_w.Ball.NearAnchor);
        Assert.Equal(2, _w.Count(GameEventStr.cameraSetToSlow));
        // A press then catches nothing, and the release after it launches nothing.
        _w.Press(2);
        Assert.Null(_w.Ball.NearAnchor);
        _w.Release(2);
        // The body stays kinematic, so gravity cannot pull the ball away from where it was put.
        Assert.True(_w.Body.isKinematic);
        Assert.Equal(at, _w.Ball.transform.position);
    }
}
