using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

/// <summary>
/// Triggers carried by kinematic bodies that move every step, as a level's moving pickups and
/// hazards are: the enter comes at the very step the shapes first overlap and the exit at the
/// first step they no longer do, however long the body has been moving; and the closed-form
/// sphere tests agree with the general one.
/// </summary>
public sealed class MovingTriggerTests
{
    /// <summary>A kinematic sphere of radius 0.5 sliding along x from -6 by <paramref name="speed"/> a step, through a target at the origin.</summary>
    [Theory]
    [InlineData("box", 0.03f)]
    [InlineData("box", 0.11f)]
    [InlineData("sphere", 0.043f)]
    [InlineData("turned box", 0.07f)]
    public void EnterAndExitComeAtTheStepsTheShapesStartAndStopOverlapping(string target, float speed)
    {
        using var f = new PhysicsFixture();
        Collider goal = target switch
        {
            "sphere" => PhysicsFixture.Sphere("goal", Vector3.zero, radius: 0.8f),
            _ => PhysicsFixture.Box("goal", Vector3.zero, new Vector3(1f, 1f, 1f)),
        };
        if (target == "turned box") goal.transform.rotation = Quaternion.Euler(0f, 0f, 45f);
        var log = goal.gameObject.AddComponent<TriggerLog>();
        SphereCollider mover = PhysicsFixture.Sphere("mover", new Vector3(-6f, 0f, 0f), trigger: true);
        PhysicsFixture.Body(mover, kinematic: true);
        int step = 0;
        mover.gameObject.AddComponent<Script>().fixedUpdate = () =>
        {
            step++;
            mover.transform.position = new Vector3(-6f + speed * step, 0f, 0f);
        };
        // How far from the target's centre along x the sphere first touches it.
        float reach = target switch { "sphere" => 1.3f, "turned box" => 0.5f * MathF.Sqrt(2f) + 0.5f, _ => 1f };
        int expectedEnter = -1, expectedExit = -1;
        for (int s = 1; expectedExit < 0; s++)
        {
            float x = -6f + speed * s;
            Assert.True(MathF.Abs(MathF.Abs(x) - reach) > 1e-3f, "pick a speed that does not graze the edge");
            bool touching = MathF.Abs(x) <= reach;
            if (touching && expectedEnter < 0) expectedEnter = s;
            if (!touching && expectedEnter >= 0) expectedExit = s;
        }
        int enterStep = -1, exitStep = -1;
        while (exitStep < 0 && step < expectedExit + 5)
        {
            int before = log.events.Count;
            f.Step();
            if (log.events.Count == before) continue;
            if (log.events[^1].StartsWith("enter", StringComparison.Ordinal)) enterStep = step;
            else exitStep = step;
        }
        Assert.Equal(new[] { "enter mover/Untagged", "exit mover" }, log.events);
        Assert.Equal(expectedEnter, enterStep);
        Assert.Equal(expectedExit, exitStep);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ClosedFormSphereTestsAgreeWithTheGeneralTest(int seed)
    {
        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        using var f = new PhysicsFixture();
        // The shapes the trigger filter hands over carry their collider.
        Collider tag = PhysicsFixture.Sphere("tag", new Vector3(50f, 0f, 0f), radius: 0.5f);
        var world = new Jitter2.World();
        try
        {
            int agreed = 0, overlapping = 0;
            for (int i = 0; i < 400; i++)
            {
                var a = world.CreateRigidBody();
                var b = world.CreateRigidBody();
                var sphere = new ColliderSphereShape(tag, R(0.1f, 1f));
                RigidBodyShape other = i % 2 == 0 ? new ColliderSphereShape(tag, R(0.1f, 1f)) : new ColliderBoxShape(tag, new JVector(R(0.2f, 2f), R(0.2f, 2f), R(0.2f, 2f)));
                a.AddShape(sphere);
                b.AddShape(other);
                a.Position = new JVector(R(-2f, 2f), R(-2f, 2f), R(-2f, 2f));
                b.Position = new JVector(R(-2f, 2f), R(-2f, 2f), R(-2f, 2f));
                b.Orientation = JQuaternion.Normalize(new JQuaternion(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)));
                bool general = NarrowPhase.Overlap(sphere, other, a.Orientation, b.Orientation, a.Position, b.Position);
                // Pairs within a hair of touching are left to rounding; the rest must agree both ways round.
                bool nearly = NarrowPhase.Distance(sphere, other, a.Orientation, b.Orientation, a.Position, b.Position, out _, out _, out _, out float distance)
                    ? MathF.Abs(distance) < 1e-3f
                    : false;
                if (!nearly)
                {
                    Assert.Equal(general, TriggerOverlap.Test(sphere, other));
                    Assert.Equal(general, TriggerOverlap.Test(other, sphere));
                    agreed++;
                    if (general) overlapping++;
                }
                world.Remove(a);
                world.Remove(b);
            }
            Assert.True(agreed > 300);
            Assert.InRange(overlapping, 20, agreed - 20);
        }
        finally { world.Dispose(); }
    }
}
