/*
 * Provides the shared setup for the physics tests: a headless host, helpers that build objects
 * with colliders and bodies, and behaviours that run or record test code. A test creates the
 * fixture first, builds its scene with the static helpers, then calls Step to advance time and
 * disposes the fixture at the end. Script injects code into the update callbacks, and TriggerLog
 * keeps the trigger events in order for assertions.
 */
using Swingcord.Engine.Hosting;

namespace Swingcord.Engine.Tests.Physics;

/// <summary>A fresh headless world whose frames are exactly one fixed step (0.02 s), with helpers to build bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Used as the host's frame time, so a test can count frames and fixed steps as the same thing.
    /// </summary>
    public const float Dt = 0.02f;

    public HeadlessHost Host { get; } = HeadlessHost.Create(frameTime: Dt);

    public void Step(int frames = 1) => Host.Step(frames);

    public static GameObject Object(string name, Vector3 position, string tag = "Untagged", int layer = 0)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.position = position;
        return go;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged", int layer = 0)
    {
        var c = Object(name, position, tag, layer).AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, string tag = "Untagged", int layer = 0)
    {
        var c = Object(name, position, tag, layer).AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Takes any component and puts the body on that component's object, so a collider returned by
    /// Box or Sphere can be passed straight in. Gravity is on unless turned off.
    /// </summary>
    public static Rigidbody Body(Component on, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var rb = on.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        rb.mass = mass;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs test code inside FixedUpdate or Update.</summary>
internal sealed class Script : Behaviour
{
    /// <summary>
    /// Either hook may stay null, in which case that callback does nothing. They can be assigned
    /// after the component is added.
    /// </summary>
    public Action? fixedUpdate, update;
    public override void FixedUpdate() => fixedUpdate?.Invoke();
    public override void Update() => update?.Invoke();
}

/// <summary>Records the trigger callbacks its object receives, as "enter other/tag" and "exit other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> events = new();
    public Action<Collider>? onEnter;

    public override void OnTriggerEnter(Collider other)
    {
        // The event is recorded before onEnter runs, so a hook that inspects the list finds its
        // own entry there.
        events.Add("enter " + other.name + "/" + other.tag);
        onEnter?.Invoke(other);
    }

    public override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
}
