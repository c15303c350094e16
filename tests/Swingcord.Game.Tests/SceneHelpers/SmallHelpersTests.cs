/*
 * Checks small helpers for stepping toward a point, colours, rigid bodies, 2D casts and animation
 * events. The tests share nothing but the headless host, which each gets anew; those that need
 * physics build their own bodies or colliders. Several of them also pass null to show that a
 * helper accepts it quietly.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Tests.Util;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.SceneHelpers;

/// <summary>MoveHelper, ColorHelper, RigidbodyHelper, Physics2DGameHelper and AnimatorHelper.</summary>
public sealed class SmallHelpersTests : IDisposable
{
    /// <summary>
    /// The force test relies on this frame time: one host step has to be one physics step of 0.02
    /// s.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The target (3, 4) is 5 away. A speed of 5 arrives exactly, 9 is cut to the same point, 1
    /// gives the unit vector (0.6, 0.8), and 0 does not move.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 4f)]
    [InlineData(9f, 3f, 4f)]
    [InlineData(1f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f)]
    public void A_step_goes_toward_the_target_and_never_past_it(float speed, float x, float y)
    {
        Vector2 next = MoveHelper.GetNextPos(Vector2.zero, new Vector2(3f, 4f), speed);
        Assert.Equal(x, next.x, 5);
        Assert.Equal(y, next.y, 5);
    }

    /// <summary>
    /// Distance and speed are both zero here, so a plain division by the distance would give NaN
    /// where the point itself is expected.
    /// </summary>
    [Fact]
    public void A_step_at_the_target_stays_there()
        => Assert.Equal(new Vector2(2f, 2f), MoveHelper.GetNextPos(new Vector2(2f, 2f), new Vector2(2f, 2f), 0f));

    [Fact]
    public void Byte_components_become_fractions_with_full_alpha()
    {
        Color c = ColorHelper.CreateColor(255, 128, 0);
        Assert.Equal(1f, c.r);
        // 128 / 255 is 0.50196, so the divisor is 255 and not 256, which would give exactly 0.5.
        Assert.Equal(0.50196f, c.g, 5);
        Assert.Equal(0f, c.b);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void A_random_force_frees_the_body_and_pushes_it_for_one_step()
    {
        var go = new GameObject("Body");
        Rigidbody body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        body.useGravity = false;
        // A frozen x would swallow the push, so the velocity below also depends on the helper
        // lifting the constraints.
        body.constraints = RigidbodyConstraints.FreezePositionX;
        // Direction draws x, y, z in turn: (1, 0, 0).
        RandomHelper.random = new ScriptedRandom(ScriptedRandom.Top, 0.5, 0.5);
        RigidbodyHelper.addRandomForce(body, 10f);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        _host.Step();
        // A force acting for one step gives 10 × 0.02 = 0.2; an impulse would have given the full
        // 10.
        Assert.Equal(10f * 0.02f, body.velocity.x, 3);
        Assert.Equal(0f, body.velocity.y, 5);
    }

    [Fact]
    public void Stopping_keeps_the_constraints_and_ends_the_turning()
    {
        var go = new GameObject("Body");
        Rigidbody body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        body.useGravity = false;
        _host.Step();
        body.angularVelocity = new Vector3(0f, 0f, 3f);
        // A mix of one position flag and one rotation flag shows that the body's own constraints
        // survive, not just a fully free or fully frozen state.
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX;
        RigidbodyHelper.stopMove(body);
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX, body.constraints);
        Assert.Equal(Vector3.zero, body.angularVelocity);
        RigidbodyHelper.stopMove(null);
        RigidbodyHelper.clearConstraints(body);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
    }

    [Fact]
    public void A_cast_from_a_collider_ignores_it_and_reports_the_nearest_hit()
    {
        var from = new GameObject("From");
        BoxCollider2D own = from.AddComponent<BoxCollider2D>();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>();
        var far = new GameObject("Far");
        far.transform.position = new Vector3(9f, 0f, 0f);
        far.AddComponent<BoxCollider2D>();

        var hit = new Vector2(-7f, -7f);
        Assert.True(Physics2DGameHelper.GetHitPos(own, Vector2.right, ref hit));
        // The wall's box is one unit wide around x = 5, so its near face is at 4.5. The far box
        // would give 8.5.
        Assert.Equal(4.5f, hit.x, 4);
        Assert.Equal(0f, hit.y, 4);

        var missed = new Vector2(-7f, -7f);
        // Nothing but the starting collider lies this way, so a miss proves it is ignored, and the
        // ref value must stay as it was.
        Assert.False(Physics2DGameHelper.GetHitPos(own, Vector2.left, ref missed));
        Assert.Equal(new Vector2(-7f, -7f), missed);
        Assert.False(Physics2DGameHelper.GetHitPos(null, Vector2.left, ref missed));
    }

    [Fact]
    public void An_event_goes_on_the_first_clip_of_that_name_and_cleaning_removes_every_event()
    {
        // The state Walk plays a clip called Run, which shows that events are matched by clip name
        // and not by state name.
        using var res = new ResourceFixture().Add("Anim/Walker.controller",
            "{\"states\": [{\"name\": \"Walk\", \"clip\": {\"name\": \"Run\", \"length\": 1}}, {\"name\": \"Idle\", \"clip\": {\"name\": \"Idle\", \"length\": 1, \"events\": [{\"functionName\": \"Blink\", \"time\": 0.2}]}}]}");
        var go = new GameObject("Walker");
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<RuntimeAnimatorController>("Anim/Walker");
        AnimationClip[] clips = animator.runtimeAnimatorController!.animationClips;

        AnimatorHelper.AddAnimationEvent(animator, "Run", "OnStep", 0.5f);
        // No clip is called Jump, so this call must add nothing and not throw.
        AnimatorHelper.AddAnimationEvent(animator, "Jump", "OnJump", 0.1f);
        AnimationEvent added = Assert.Single(clips[0].events);
        Assert.Equal(("OnStep", 0.5f), (added.functionName, added.time));
        Assert.Equal(new[] { "Blink" }, clips[1].events.Select(e => e.functionName));

        // Blink came with the asset and goes too, so cleaning is not limited to events added at
        // run time.
        AnimatorHelper.CleanAllEvent(animator);
        Assert.All(clips, c => Assert.Empty(c.events));
        AnimatorHelper.CleanAllEvent(null);
    }
}
