/*
 * Checks how rigidbodies move and how they own colliders: forces, gravity, drag, constraints,
 * kinematic motion, transform writes, parenting, cloning and removal. A test builds bodies with
 * PhysicsFixture, advances time only through _world.Step, then compares transforms, velocities or
 * raycast hits with values worked out by hand. Motion made during a step comes from Script
 * callbacks, which run inside Step. The expected numbers depend on the fixed step Dt and on
 * velocity being updated before position, so a change to either breaks many of them.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private const float Dt = PhysicsFixture.Dt;
    private readonly PhysicsFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The tolerance is the length of the difference vector, not a limit per axis. A NaN component
    /// fails too, since a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Impulse divides by mass (9 / 2 = 4.5) and VelocityChange ignores it. Force and Acceleration
    /// act for one step: 100 · 0.02 / 2 = 1 and 50 · 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 9f, 4.5f)]
    [InlineData(ForceMode.Impulse, 0.5f, 3f, 6f)]
    [InlineData(ForceMode.VelocityChange, 4f, 3f, 3f)]
    [InlineData(ForceMode.Force, 2f, 100f, 100f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 5f, 50f, 50f * Dt)]
    public void AddForceChangesVelocityByItsModeAndNoDampingEatsIt(ForceMode mode, float mass, float f, float expectedDv)
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false, mass: mass);
        rb.AddForce(new Vector3(f, 0f, 0f), mode);
        _world.Step();
        Near(new Vector3(expectedDv, 0f, 0f), rb.velocity);
        // Makes 50 steps in all, one second. An unchanged velocity shows that the force was spent
        // in the first step and that a new body has no drag. The distance counts all 50 steps, so
        // the first one already moves at the new speed.
        _world.Step(49);
        Near(new Vector3(expectedDv, 0f, 0f), rb.velocity);
        Assert.Equal(expectedDv * Dt * 50f, rb.transform.position.x, 3);
    }

    /// <summary>
    /// For 10 steps the fall is 9.81 · 0.0004 · 55, about 0.216. The closed formula would differ if
    /// gravity were applied twice in a step or after the move.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(50)]
    public void GravityFallIsIntegratedOncePerStep(int steps)
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", new Vector3(0f, 100f, 0f)));
        _world.Step(steps);
        // Velocity first, then position: after N steps y0 - g·dt²·N(N+1)/2.
        float g = 9.81f;
        Assert.Equal(100f - g * Dt * Dt * steps * (steps + 1) / 2f, rb.transform.position.y, 3);
        Assert.Equal(-g * Dt * steps, rb.velocity.y, 3);
    }

    [Fact]
    public void WorldGravityIsASettingAndUseGravityOffFloats()
    {
        // Gravity is turned sideways, so the expected velocity of 2 · 0.02 · 10 = 0.4 lies along x
        // and cannot come from a built-in downward pull.
        Engine.Physics.gravity = new Vector3(2f, 0f, 0f);
        Rigidbody falls = PhysicsFixture.Body(PhysicsFixture.Sphere("a", Vector3.zero));
        Rigidbody floats = PhysicsFixture.Body(PhysicsFixture.Sphere("b", new Vector3(0f, 5f, 0f)), gravity: false);
        _world.Step(10);
        Near(new Vector3(2f * Dt * 10f, 0f, 0f), falls.velocity);
        Near(new Vector3(0f, 5f, 0f), floats.transform.position);
    }

    /// <summary>
    /// The move may come from fixedUpdate or from update. Five steps must give five moves either
    /// way, so each step runs either callback once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicBodyFollowsTransformWritesWithoutGainingVelocity(bool inFixedUpdate)
    {
        BoxCollider box = PhysicsFixture.Box("lift", Vector3.zero, Vector3.one);
        Rigidbody rb = PhysicsFixture.Body(box, kinematic: true);
        var script = box.gameObject.AddComponent<Script>();
        Action move = () => box.transform.position += new Vector3(0f, 0f, 1f);
        if (inFixedUpdate) script.fixedUpdate = move;
        else script.update = move;
        _world.Step(5);

        // The box jumped one unit per step, yet a transform write is a placement and must not be
        // turned into a velocity.
        Assert.Equal(Vector3.zero, rb.velocity);
        Assert.Equal(5f, box.transform.position.z, 4);
        // The body is where the transform is (a ray from above meets its top face), not where it started.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 5f), Vector3.down, out RaycastHit hit));
        Assert.Same(box, hit.collider);
        Assert.Equal(0.5f, hit.point.y, 3);
        // Nothing may stay behind at the start: the box now spans z from 4.5 to 5.5.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, 20f));
    }

    /// <summary>
    /// The pusher's face starts at x = -1.5 and the ball's near side at x = -0.5, so at 0.05 a step
    /// they touch after about 20 steps and the other 40 push. The pusher must end at exactly -2 + 3
    /// = 1, because the contact does not slow a kinematic body.
    /// </summary>
    [Fact]
    public void KinematicBodyPushesADynamicOneItMovesInto()
    {
        BoxCollider pusher = PhysicsFixture.Box("pusher", new Vector3(-2f, 0f, 0f), Vector3.one);
        PhysicsFixture.Body(pusher, kinematic: true);
        Rigidbody ball = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false);
        pusher.gameObject.AddComponent<Script>().fixedUpdate = () => pusher.transform.position += new Vector3(0.05f, 0f, 0f);
        _world.Step(60);
        Assert.True(ball.transform.position.x > 0.5f, $"ball at {ball.transform.position}");
        Assert.Equal(-2f + 0.05f * 60f, pusher.transform.position.x, 3);
    }

    [Fact]
    public void BodySwitchedFromKinematicToDynamicStartsFromRestSoALaunchIsTheImpulseAlone()
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false, mass: 2f);
        // This speed must be gone after the catch. If it came back on release, the final velocity
        // would have a y part.
        rb.velocity = new Vector3(0f, 5f, 0f);
        int frame = 0;
        rb.gameObject.AddComponent<Script>().fixedUpdate = () =>
        {
            frame++;
            if (frame == 3) rb.isKinematic = true; // caught while flying
            if (frame >= 3 && frame <= 10) rb.transform.position = new Vector3(frame, 0f, 0f); // dragged around
            if (frame == 10)
            {
                // The body is dynamic again before the impulse is added, and both happen in the
                // same callback, so the launch counts from this very step.
                rb.isKinematic = false;
                rb.AddForce(new Vector3(0f, 0f, 9f), ForceMode.Impulse);
            }
        };
        _world.Step(5);
        Assert.Equal(Vector3.zero, rb.velocity);
        // Brings the count to 12. Steps 10, 11 and 12 fly at 9 / 2 = 4.5, which gives z = 4.5 ·
        // 0.02 · 3 = 0.27.
        _world.Step(7);
        Near(new Vector3(0f, 0f, 4.5f), rb.velocity);
        Near(new Vector3(10f, 0f, 4.5f * Dt * 3f), rb.transform.position, 1e-3f);
    }

    [Fact]
    public void TransformWriteOnADynamicBodyTeleportsItAndKeepsItsVelocity()
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false);
        rb.velocity = new Vector3(1f, 0f, 0f);
        _world.Step(5);
        // Replaces the whole position, including the 0.1 already travelled along x. The next step
        // then integrates from the new place, so x is one step of travel, 0.02.
        rb.transform.position = new Vector3(0f, 50f, 0f);
        _world.Step();
        Near(new Vector3(Dt, 50f, 0f), rb.transform.position);
        Near(new Vector3(1f, 0f, 0f), rb.velocity);
    }

    /// <summary>
    /// In x, y and z, 1 marks an axis that must stay put and 0 one that must have moved.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0, 1, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionX, 1, 0, 0)]
    [InlineData(RigidbodyConstraints.FreezePosition, 1, 1, 1)]
    [InlineData(RigidbodyConstraints.FreezeAll, 1, 1, 1)]
    public void FrozenPositionAxesHoldAgainstGravityAndForces(RigidbodyConstraints frozen, int x, int y, int z)
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero));
        rb.constraints = frozen;
        rb.AddForce(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        // Twenty steps end before the upward throw returns to its start. A free y is then about
        // 1.2 - 0.82 = 0.38; near 30 steps it would be close to zero again and the check would say
        // little.
        _world.Step(20);
        Vector3 p = rb.transform.position;
        // Compared with exactly zero, since a frozen axis may not drift even slightly.
        Assert.Equal(x == 1, p.x == 0f);
        Assert.Equal(y == 1, p.y == 0f);
        Assert.Equal(z == 1, p.z == 0f);
    }

    [Fact]
    public void FrozenRotationHoldsAgainstTorqueAndRestoringFreesIt()
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false);
        // The starting constraints are kept so that the second half can restore them and show that
        // the same torque now turns the ball.
        RigidbodyConstraints before = rb.constraints;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        _world.Step(10);
        Assert.Equal(Quaternion.identity, rb.transform.rotation);
        Assert.Equal(Vector3.zero, rb.angularVelocity);

        rb.constraints = before;
        rb.angularVelocity = Vector3.zero;
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        _world.Step(10);
        Assert.NotEqual(Quaternion.identity, rb.transform.rotation);
    }

    [Fact]
    public void TorqueImpulseActsThroughTheInertiaOfTheShape()
    {
        // A solid sphere: I = 2/5 · m · r² = 0.4 · 2 · 0.25 = 0.2.
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false, mass: 2f);
        // Without this, drag could take a part of the spin within the step, and the result would
        // not be exactly 1 / 0.2 = 5.
        rb.angularDrag = 0f;
        rb.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        _world.Step();
        Near(new Vector3(0f, 0f, 5f), rb.angularVelocity, 1e-3f);
    }

    /// <summary>
    /// MovePosition only records a target: the transform still reads the old place until a step
    /// runs. After that step the body is at the target with no velocity, and a ray finds its
    /// collider there.
    /// </summary>
    [Fact]
    public void MovePositionPlacesAKinematicBodyAtTheNextStep()
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Box("lift", Vector3.zero, Vector3.one), kinematic: true);
        rb.MovePosition(new Vector3(3f, 0f, 0f));
        Assert.Equal(Vector3.zero, rb.transform.position);
        _world.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), rb.position);
        Assert.Equal(Vector3.zero, rb.velocity);
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), Vector3.down, 10f));
    }

    [Fact]
    public void DynamicBodyComesToRestOnAStaticFloor()
    {
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Rigidbody ball = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", new Vector3(0f, 2f, 0f)));
        // Three seconds. The fall of 1.5 units takes a little over half a second, and the rest is
        // time to settle at one radius above the floor's top at y = 0.
        _world.Step(150);
        Assert.Equal(0.5f, ball.transform.position.y, 1);
        Assert.True(MathF.Abs(ball.velocity.y) < 0.05f, $"vy {ball.velocity.y}");
    }

    [Fact]
    public void ChildCollidersJoinTheNearestParentBodyAndMoveWithIt()
    {
        var root = PhysicsFixture.Object("cart", Vector3.zero);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var wheel = PhysicsFixture.Sphere("wheel", Vector3.zero);
        wheel.transform.SetParent(root.transform);
        // Set after the parent, so the offset of 2 is measured from the cart.
        wheel.transform.localPosition = new Vector3(2f, 0f, 0f);
        var loose = PhysicsFixture.Box("loose", new Vector3(-5f, 0f, 0f), Vector3.one);

        Assert.Same(rb, wheel.attachedRigidbody);
        Assert.Null(loose.attachedRigidbody);
        rb.velocity = new Vector3(0f, 1f, 0f);
        // One second at speed 1 lifts the cart and its wheel by one unit.
        _world.Step(50);

        Assert.Equal(1f, root.transform.position.y, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(2f, 1f, -5f), Vector3.forward, out RaycastHit hit));
        Assert.Same(wheel, hit.collider);
        Assert.Same(rb, hit.rigidbody);
        // The hit names the child as its collider, but its transform is that of the body that owns
        // the collider.
        Assert.Same(root.transform, hit.transform);
        Assert.Equal(-0.5f, hit.point.z, 3);
    }

    /// <summary>
    /// Ownership goes to the closest body up the hierarchy and is worked out anew when one appears
    /// in between. The leaf first belongs to the outer body, then to the inner one, although
    /// neither was moved in the hierarchy.
    /// </summary>
    [Fact]
    public void CollidersBelongToTheNearestRigidbodyAbove()
    {
        var outer = PhysicsFixture.Object("outer", Vector3.zero);
        Rigidbody outerBody = outer.AddComponent<Rigidbody>();
        var inner = PhysicsFixture.Object("inner", Vector3.zero);
        inner.transform.SetParent(outer.transform);
        BoxCollider leaf = PhysicsFixture.Box("leaf", Vector3.zero, Vector3.one);
        leaf.transform.SetParent(inner.transform);
        Assert.Same(outerBody, leaf.attachedRigidbody);

        Rigidbody innerBody = inner.AddComponent<Rigidbody>();
        innerBody.useGravity = false;
        _world.Step(10);
        Assert.Same(innerBody, leaf.attachedRigidbody);
        Assert.True(outer.transform.position.y < 0f);       // the outer body falls alone...
        Assert.Equal(0f, leaf.transform.position.y, 4);    // ...the leaf stays with the floating inner body
    }

    /// <summary>
    /// The crate moves itself in each fixed step, so its transform is always changing. A change of
    /// owner must be noticed among those moves, both when the crate changes parent and when its
    /// parent gains or loses a body.
    /// </summary>
    [Fact]
    public void AColliderMovedEveryStepFollowsItsParentsAndTheirBodiesToTheRightBody()
    {
        BoxCollider crate = PhysicsFixture.Box("crate", Vector3.zero, Vector3.one);
        float x = 0f;
        crate.gameObject.AddComponent<Script>().fixedUpdate = () => { x += 0.01f; crate.transform.localPosition = new Vector3(x, 0f, 0f); };
        var cart = PhysicsFixture.Object("cart", new Vector3(10f, 0f, 0f));
        Rigidbody rb = PhysicsFixture.Body(cart.AddComponent<SphereCollider>(), kinematic: true);
        var shelf = PhysicsFixture.Object("shelf", new Vector3(-10f, 0f, 0f));
        _world.Step(3);
        Assert.Null(crate.body!.Owner);

        // Passing false keeps the local position, so the crate jumps to its new parent instead of
        // staying where it was in the world.
        crate.transform.SetParent(cart.transform, false);
        _world.Step(2);
        Assert.Same(rb, crate.body!.Owner);

        crate.transform.SetParent(shelf.transform, false);
        _world.Step(2);
        Assert.Null(crate.body!.Owner);

        Rigidbody shelfBody = PhysicsFixture.Body(shelf.AddComponent<SphereCollider>(), kinematic: true);
        _world.Step(2);
        Assert.Same(shelfBody, crate.body!.Owner);

        EngineObject.Destroy(shelfBody);
        // Two steps, because a destroyed component is removed only at the end of a frame.
        _world.Step(2);
        Assert.Null(crate.body!.Owner);
    }

    /// <summary>
    /// The crate creeps upwards in each step, so a new scale arrives together with ordinary
    /// movement and must not be mistaken for a move alone.
    /// </summary>
    [Theory]
    [InlineData(false)] // its own scale
    [InlineData(true)]  // its parent's
    public void AMovingBodysColliderTakesANewScaleAtTheNextStep(bool parentScaled)
    {
        var holder = PhysicsFixture.Object("holder", Vector3.zero);
        BoxCollider crate = PhysicsFixture.Box("crate", Vector3.zero, Vector3.one);
        crate.transform.SetParent(holder.transform, false);
        PhysicsFixture.Body(crate, kinematic: true);
        float y = 0f;
        crate.gameObject.AddComponent<Script>().fixedUpdate = () => { y += 0.001f; crate.transform.localPosition = new Vector3(0f, y, 0f); };
        _world.Step(3);
        // Height of the crate's top above its own local y, measured by a ray from above. A miss
        // gives NaN, which fails the comparison.
        float Top() => Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit) ? hit.point.y - y : float.NaN;
        Assert.Equal(0.5f, Top(), 3);

        (parentScaled ? holder.transform : crate.transform).localScale = new Vector3(1f, 4f, 1f);
        // The half height becomes 0.5 · 4 = 2. With the parent scaled the crate sits at 4y, so its
        // top less y is 2 + 3y: after five steps y = 0.005 and the result is 2.015.
        _world.Step(2);
        // With the parent scaled the local move is scaled too.
        Assert.Equal(parentScaled ? 2f + 3f * y : 2f, Top(), 3);
    }

    /// <summary>
    /// The share is taken linearly, 10 to 9 to 8.1. An exponential decay would give about 8.19 and
    /// fail.
    /// </summary>
    [Fact]
    public void DragTakesItsShareOfTheVelocityEachStep()
    {
        Rigidbody rb = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", Vector3.zero), gravity: false);
        rb.drag = 5f; // 5 · 0.02 = a tenth per step
        rb.velocity = new Vector3(10f, 0f, 0f);
        _world.Step(2);
        Assert.Equal(10f * 0.9f * 0.9f, rb.velocity.x, 3);
    }

    [Fact]
    public void ClonedBodyIsSimulatedOnItsOwn()
    {
        Rigidbody original = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", new Vector3(0f, 10f, 0f)), gravity: false);
        Rigidbody clone = EngineObject.Instantiate(original.gameObject, new Vector3(5f, 10f, 0f), Quaternion.identity).GetComponent<Rigidbody>()!;
        // The clone starts with the settings of its source. Switching gravity on for the clone
        // alone then shows that the two bodies share no state: one falls about 0.216 and the other
        // stays.
        Assert.False(clone.useGravity);
        clone.useGravity = true;
        _world.Step(10);
        Assert.Equal(10f, original.transform.position.y, 4);
        Assert.True(clone.transform.position.y < 9.9f);
        Assert.True(Engine.Physics.Raycast(new Vector3(5f, 20f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Same(clone, hit.rigidbody);
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsCollidersStatic()
    {
        var ball = PhysicsFixture.Sphere("ball", Vector3.zero);
        Rigidbody rb = PhysicsFixture.Body(ball);
        _world.Step(10);
        EngineObject.Destroy(rb); // gone at the end of the next frame
        _world.Step();
        // Read after the step in which the body is removed, because the ball may still fall during
        // that one. From here on it must not move at all.
        float y = ball.transform.position.y;
        _world.Step(10);
        Assert.Null(ball.attachedRigidbody);
        Assert.Equal(y, ball.transform.position.y);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Equal(y + 0.5f, hit.point.y, 3);
    }
}
