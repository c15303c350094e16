/*
 * Checks when trigger callbacks are raised and who receives them, as two colliders start and stop
 * overlapping. Scene sets up a trigger box and a ball apart from each other, with a TriggerLog on
 * both; a test then moves or changes one of them, steps the world and compares the logs. An enter
 * is logged with the other collider's name and tag, an exit with its name only. Callbacks are
 * raised during _world.Step, so a change shows in the logs only after a step.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// What moves a collider: Static means that it has no rigidbody at all.
    /// </summary>
    public enum Owner { Static, Kinematic, Dynamic }

    private static void Own(Component c, Owner owner)
    {
        // Gravity is off, so a dynamic object stays where the test puts it.
        if (owner != Owner.Static) PhysicsFixture.Body(c, kinematic: owner == Owner.Kinematic, gravity: false);
    }

    /// <summary>A trigger box at the origin and a solid ball at x = 5 that a script moves in and out along x.</summary>
    private (TriggerLog atTrigger, TriggerLog atBall, SphereCollider ball, BoxCollider trigger) Scene(Owner triggerOwner, Owner ballOwner)
    {
        // Spans -1 to 1 on each axis. The ball at x = 5 reaches only to 4.5, so the scene starts
        // without an overlap.
        BoxCollider trigger = PhysicsFixture.Box("pickup", Vector3.zero, Vector3.one * 2f, trigger: true, tag: "Pickup");
        Own(trigger, triggerOwner);
        SphereCollider ball = PhysicsFixture.Sphere("ball", new Vector3(5f, 0f, 0f), tag: "Player");
        Own(ball, ballOwner);
        return (trigger.gameObject.AddComponent<TriggerLog>(), ball.gameObject.AddComponent<TriggerLog>(), ball, trigger);
    }

    /// <summary>
    /// In each row at least one side has a rigidbody, which is what lets the pair meet. A test
    /// below covers two static colliders.
    /// </summary>
    [Theory]
    [InlineData(Owner.Static, Owner.Kinematic)]
    [InlineData(Owner.Static, Owner.Dynamic)]
    [InlineData(Owner.Kinematic, Owner.Static)]
    [InlineData(Owner.Kinematic, Owner.Kinematic)]
    [InlineData(Owner.Dynamic, Owner.Kinematic)]
    public void BothObjectsAreToldOnceOnEnterAndOnceOnExit(Owner triggerOwner, Owner ballOwner)
    {
        var (atTrigger, atBall, ball, _) = Scene(triggerOwner, ballOwner);
        _world.Step(3);
        Assert.Empty(atTrigger.events);

        ball.transform.position = new Vector3(0.5f, 0f, 0f);
        // Five steps inside the box must log a single enter: staying is not entering again.
        _world.Step(5);
        Assert.Equal(["enter ball/Player"], atTrigger.events);
        Assert.Equal(["enter pickup/Pickup"], atBall.events);

        ball.transform.position = new Vector3(5f, 0f, 0f);
        _world.Step(3);
        Assert.Equal(["enter ball/Player", "exit ball"], atTrigger.events);
        Assert.Equal(["enter pickup/Pickup", "exit pickup"], atBall.events);
    }

    [Fact]
    public void EnterIsRaisedInTheStepTheOverlapBegins()
    {
        var (atTrigger, _, ball, _) = Scene(Owner.Static, Owner.Kinematic);
        ball.transform.position = new Vector3(2f, 0f, 0f);
        float enteredAt = float.NaN;
        atTrigger.onEnter = other => enteredAt = other.transform.position.x;
        // Runs before the step looks for overlaps, so a move made here counts in the same step.
        ball.gameObject.AddComponent<Script>().fixedUpdate = () => ball.transform.position -= new Vector3(0.01f, 0f, 0f);
        _world.Step(80);
        // The box reaches x = 1 and the ball's radius is 0.5: they first overlap once x drops below 1.5.
        Assert.InRange(enteredAt, 1.485f, 1.5f);
        Assert.Equal(["enter ball/Player"], atTrigger.events);
    }

    [Fact]
    public void DynamicBodyFallingThroughAStaticTriggerEntersAndLeaves()
    {
        BoxCollider gate = PhysicsFixture.Box("gate", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.5f, 4f), trigger: true, tag: "EndTrigger");
        var log = gate.gameObject.AddComponent<TriggerLog>();
        Rigidbody ball = PhysicsFixture.Body(PhysicsFixture.Sphere("ball", new Vector3(0f, 8f, 0f)));
        // The fall of about 12.7 units takes the ball right through. It touches the gate while its
        // centre is between y = 5.75 and 4.25, and the trigger must not hold it up.
        _world.Step(80);
        Assert.Equal(["enter ball/Untagged", "exit ball"], log.events);
        Assert.True(ball.transform.position.y < 3f);
    }

    [Fact]
    public void TwoCollidersWithoutRigidbodiesNeverMeet()
    {
        var (atTrigger, atBall, ball, _) = Scene(Owner.Static, Owner.Static);
        // Puts the ball fully inside the box, so the empty logs come from the missing bodies and
        // not from distance.
        ball.transform.position = Vector3.zero;
        _world.Step(3);
        Assert.Empty(atTrigger.events);
        Assert.Empty(atBall.events);
    }

    [Fact]
    public void TwoTriggersMeet()
    {
        var (atTrigger, _, ball, _) = Scene(Owner.Static, Owner.Kinematic);
        ball.isTrigger = true;
        ball.transform.position = Vector3.zero;
        _world.Step(2);
        Assert.Equal(["enter ball/Player"], atTrigger.events);
    }

    /// <summary>
    /// An ignored layer pair hides an overlap but does not lose it. Once the pair is allowed again,
    /// with the layers given in the other order, the enter comes without either object moving.
    /// </summary>
    [Fact]
    public void IgnoredLayersRaiseNothing()
    {
        var (atTrigger, _, ball, trigger) = Scene(Owner.Static, Owner.Kinematic);
        ball.gameObject.layer = 8;
        trigger.gameObject.layer = 9;
        Engine.Physics.IgnoreLayerCollision(8, 9);
        ball.transform.position = Vector3.zero;
        _world.Step(2);
        Assert.Empty(atTrigger.events);

        Engine.Physics.IgnoreLayerCollision(9, 8, false);
        _world.Step(2);
        Assert.Equal(["enter ball/Player"], atTrigger.events);
    }

    [Fact]
    public void DestroyingTheOtherObjectInsideTheCallbackIsAllowed()
    {
        var (atTrigger, atBall, ball, _) = Scene(Owner.Static, Owner.Kinematic);
        // Destroy takes effect at the end of the frame, so the ball still gets its own enter in
        // this step.
        atTrigger.onEnter = other => EngineObject.Destroy(other.gameObject);
        ball.transform.position = Vector3.zero;
        _world.Step();
        Assert.Equal(["enter ball/Player"], atTrigger.events);
        Assert.Equal(["enter pickup/Pickup"], atBall.events);
        // The variable still holds its reference, so the engine's own == is needed to see that the
        // object is destroyed.
        Assert.True(ball == null);
        _world.Step(3);
        // The trigger is told about the exit only in a later step, after the ball has gone.
        Assert.Equal(["enter ball/Player", "exit ball"], atTrigger.events);
    }

    [Fact]
    public void DestroyImmediateOfTheOtherInsideTheCallbackSkipsItsOwnCallbacks()
    {
        var (atTrigger, atBall, ball, _) = Scene(Owner.Static, Owner.Kinematic);
        // Removes the ball at once, before its turn to be told, so its log stays empty. The
        // trigger still gets a matching exit.
        atTrigger.onEnter = other => EngineObject.DestroyImmediate(other.gameObject);
        ball.transform.position = Vector3.zero;
        _world.Step(3);
        Assert.Equal(["enter ball/Player", "exit ball"], atTrigger.events);
        Assert.Empty(atBall.events);
    }

    [Fact]
    public void DeactivatedColliderLeavesAndComesBackOnReactivation()
    {
        var (atTrigger, atBall, ball, _) = Scene(Owner.Static, Owner.Kinematic);
        ball.transform.position = Vector3.zero;
        _world.Step(2);
        ball.gameObject.SetActive(false);
        _world.Step(2);
        Assert.Equal(["enter ball/Player", "exit ball"], atTrigger.events);
        Assert.Equal(["enter pickup/Pickup"], atBall.events); // an inactive object hears nothing

        // The ball has not moved, yet coming back inside the box counts as a new enter.
        ball.gameObject.SetActive(true);
        _world.Step(2);
        Assert.Equal(["enter ball/Player", "exit ball", "enter ball/Player"], atTrigger.events);
    }

    [Fact]
    public void DisabledTriggerColliderTellsBothSidesTheyLeft()
    {
        var (atTrigger, atBall, ball, trigger) = Scene(Owner.Static, Owner.Dynamic);
        ball.transform.position = Vector3.zero;
        _world.Step(2);
        // Only the component is switched off. Both objects stay active, so unlike a deactivated
        // ball both of them hear the exit.
        trigger.enabled = false;
        _world.Step(2);
        Assert.Equal(["enter ball/Player", "exit ball"], atTrigger.events);
        Assert.Equal(["enter pickup/Pickup", "exit pickup"], atBall.events);
    }

    [Fact]
    public void TriggerOnAChildColliderAlsoTellsTheRigidbodyObject()
    {
        var root = PhysicsFixture.Object("player", new Vector3(5f, 0f, 0f));
        PhysicsFixture.Body(root.transform, kinematic: true);
        SphereCollider sensor = PhysicsFixture.Sphere("sensor", Vector3.zero, trigger: true);
        // Keeps the local position of zero, which takes the sensor to its parent at x = 5 and away
        // from the coin.
        sensor.transform.SetParent(root.transform, false);
        var atRoot = root.AddComponent<TriggerLog>();
        var atSensor = sensor.gameObject.AddComponent<TriggerLog>();
        PhysicsFixture.Box("coin", Vector3.zero, Vector3.one, tag: "Coin");
        // Moves only the root; the sensor is carried along to the coin. The callback goes to the
        // sensor's object and to the object with the rigidbody.
        root.transform.position = Vector3.zero;
        _world.Step(2);
        Assert.Equal(["enter coin/Coin"], atSensor.events);
        Assert.Equal(["enter coin/Coin"], atRoot.events);
    }
}
