using Jitter2.Collision.Shapes;

namespace Swingcord.Engine;

/// <summary>
/// Base of the 3D colliders. A collider belongs to the nearest <see cref="Rigidbody"/> on its own
/// object or an ancestor (several colliders make one compound body); with none it is static, and
/// its transform is still followed when the game moves it. Sizes scale with the transform's lossy
/// scale. A disabled collider, or one on an inactive object, takes no part in contacts, triggers or
/// queries.
/// <para>Triggers: when two colliders start to overlap and at least one is a trigger (two triggers
/// meet too), OnTriggerEnter(other) is called after the physics step on every behaviour of both
/// objects (and of the rigid body's object when the collider sits on a child), once; OnTriggerExit
/// follows when they part. At least one of the two must belong to a rigid body (kinematic or
/// dynamic): two colliders without one never meet, and neither do layers set to ignore each
/// other. Behaviours are called while their object is active, enabled or not. Destroying either
/// object inside the callback is allowed. A collider that is disabled, deactivated or destroyed
/// while inside a trigger ends its pairs: the exit is raised at the next step's dispatch, on the
/// sides whose objects are still active (the <c>other</c> passed may by then be destroyed).</para>
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps through OnTriggerEnter/OnTriggerExit and never pushes anything.</summary>
    public bool isTrigger;

    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal int syncedVersion;
    /// <summary>The change counters as they were when the body this collider sits on was last checked (see PhysicsScene.Sync).</summary>
    internal int homedHierarchy, homedComponents, homedBodies;
    /// <summary>The scale and hierarchy counters when the shape was last placed (see PhysicsBody.Refit).</summary>
    internal int placedScaleEpoch, placedHierarchyEpoch;
    internal Vector3 placedScale, placedOffset;
    internal Quaternion placedRotation;

    /// <summary>Whether the collider is in its world's physics now.</summary>
    internal bool IsRegistered => body != null;

    /// <summary>The rigid body this collider moves with (the nearest on its object or an ancestor), or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => PhysicsScene.FindRigidbody(transform, false);

    /// <summary>World-space box around the collider; empty while it is disabled or its object inactive.</summary>
    public Bounds bounds => IsRegistered ? WorldBounds() : default;

    /// <summary>Joins the world's physics.</summary>
    public override void OnEnable()
    {
        if (gameObject.world is { } w) w.Physics.AddCollider(this);
    }

    /// <summary>Leaves contacts, triggers and queries.</summary>
    public override void OnDisable() => gameObject.world?.PhysicsIfAny?.RemoveCollider(this);

    /// <summary>Centre in the object's local space (before scale).</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turn of the shape's own axis inside the object (capsules along x or z).</summary>
    internal virtual Quaternion LocalAxis => Quaternion.identity;

    /// <summary>A Jitter2 shape at the origin for the given absolute scale; <paramref name="tagged"/> gives the collider-aware variant.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, bool tagged);

    /// <summary>Whether a size field changed since <see cref="KeepParams"/>.</summary>
    internal abstract bool ParamsChanged();

    /// <summary>Remembers the size fields the current shape was built from.</summary>
    internal abstract void KeepParams();

    /// <summary>World-space box around the shape as the transform places it now.</summary>
    internal abstract Bounds WorldBounds();

    /// <summary>Smallest extent a shape is built with, so a zero scale never reaches Jitter2 (it rejects empty shapes).</summary>
    internal const float MinExtent = 1e-4f;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    /// <summary>World half-extents of a box with local half-extents <paramref name="half"/> turned by <paramref name="q"/>.</summary>
    internal static Vector3 RotatedExtents(Quaternion q, Vector3 half)
    {
        Vector3 ax = q * new Vector3(half.x, 0f, 0f), ay = q * new Vector3(0f, half.y, 0f), az = q * new Vector3(0f, 0f, half.z);
        return new Vector3(
            MathF.Abs(ax.x) + MathF.Abs(ay.x) + MathF.Abs(az.x),
            MathF.Abs(ax.y) + MathF.Abs(ay.y) + MathF.Abs(az.y),
            MathF.Abs(ax.z) + MathF.Abs(ay.z) + MathF.Abs(az.z));
    }
}
