using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Swingcord.Engine;

/// <summary>
/// One Jitter2 body: the body of a <see cref="Rigidbody"/> with the colliders that belong to it, or
/// the static body of one collider that has no rigid body. Keeps the body's pose, shapes and
/// settings in step with the scene objects.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Jitter;
    /// <summary>The component this body simulates; null for a static collider's body.</summary>
    public readonly Rigidbody? Owner;
    /// <summary>Where the body's pose comes from: the rigid body's transform, or the static collider's.</summary>
    public readonly Transform Source;
    public readonly List<Collider> Colliders = new(1);
    public int SyncedVersion;

    private JVector _pulledPosition;
    private JQuaternion _pulledOrientation;
    private bool _appliedKinematic;
    private float _appliedMass = -1f;
    private RigidbodyConstraints _appliedConstraints;
    private float _appliedDrag = -1f, _appliedAngularDrag = -1f, _appliedDt;

    public PhysicsBody(JWorld world, Rigidbody? owner, Transform source)
    {
        Owner = owner;
        Source = source;
        Jitter = world.CreateRigidBody();
        Jitter.Damping = (0f, 0f);
        Jitter.AffectedByGravity = false; // gravity is added with the other velocity changes before each step
        Jitter.Position = source.position.ToJ();
        Jitter.Orientation = source.rotation.ToJ();
        SyncedVersion = source.version;
        if (owner == null) Jitter.MotionType = MotionType.Static;
        else
        {
            _appliedKinematic = !owner.isKinematic;
            SyncSettings();
        }
    }

    public bool IsDynamic => Owner != null && Jitter.MotionType == MotionType.Dynamic;

    // ---------------------------------------------------------------- settings

    /// <summary>Applies the rigid body's fields that changed since the last call.</summary>
    public void SyncSettings() => SyncSettings(Time.fixedDeltaTime);

    /// <summary>As <see cref="SyncSettings()"/>, with the fixed step's length already at hand.</summary>
    public void SyncSettings(float dt)
    {
        Rigidbody? rb = Owner;
        if (rb == null) return;
        if (rb.isKinematic != _appliedKinematic)
        {
            _appliedKinematic = rb.isKinematic;
            Jitter.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body only goes where its transform goes, and a body let go starts from rest.
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
            // Kinematic poses are written raw (MoveKinematic); the setter brings the world-space inertia up to date.
            if (!rb.isKinematic) Jitter.Orientation = Jitter.Orientation;
        }
        if (rb.mass != _appliedMass) UpdateMass();
        if (rb.constraints != _appliedConstraints)
        {
            _appliedConstraints = rb.constraints;
            Jitter.AllowedMotion = ToMotionAxes(rb.constraints);
        }
        if (rb.drag != _appliedDrag || rb.angularDrag != _appliedAngularDrag || dt != _appliedDt)
        {
            _appliedDrag = rb.drag;
            _appliedAngularDrag = rb.angularDrag;
            _appliedDt = dt;
            Jitter.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        }
    }

    /// <summary>Sets the rigid body's mass, with the inertia of its shapes scaled to it.</summary>
    public void UpdateMass()
    {
        if (Owner == null) return;
        float mass = MathF.Max(Owner.mass, 1e-7f);
        _appliedMass = Owner.mass;
        try { Jitter.SetMassInertia(mass); }
        catch (ArgumentException)
        {
            // Degenerate shapes (a flattened scale) give no usable inertia; a unit tensor keeps the body going.
            Jitter.SetMassInertia(JSymmetricMatrix.Identity, mass, false);
        }
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    // ---------------------------------------------------------------- pose

    /// <summary>Moves the body to its transform when the game wrote the transform (a teleport for dynamic bodies).</summary>
    /// <param name="stepping">Whether a step follows at once (a kinematic body then takes the cheaper path of <see cref="MoveKinematic"/>).</param>
    public void PushPose(bool stepping)
    {
        int v = Source.version;
        if (v == SyncedVersion) return;
        SyncedVersion = v;
        JVector p = Source.position.ToJ();
        JQuaternion q = Source.rotation.ToJ();
        if (stepping && Owner != null && Jitter.MotionType == MotionType.Kinematic) MoveKinematic(p, q);
        else
        {
            if (!p.Equals(Jitter.Position)) Jitter.Position = p;
            if (!q.Equals(Jitter.Orientation)) Jitter.Orientation = q;
        }
        _pulledPosition = p;
        _pulledOrientation = q;
    }

    /// <summary>A move that jumps further than this in one step is a teleport: its box gets no room ahead.</summary>
    private const float MaxSweptMove = 2f;

    /// <summary>
    /// Places a kinematic body right before a step. Jitter2's pose setters re-insert every shape into
    /// the broad-phase tree, drop the body's contacts and recompute its inertia: work a kinematic body
    /// moved every step does not need (the solver never moves it, it never sleeps, and its contacts
    /// are re-tested in the step). So the pose is written raw and each shape's bounds refreshed; a
    /// shape is re-inserted only when it left its node's box, so a new overlap is still found in this
    /// very step. The re-insert is the one Jitter2's own tree update makes for a moving body: the box
    /// gets room along the way the body went this step (its speed, lent for the call), so a body
    /// moving steadily leaves it only every few steps.
    /// </summary>
    private void MoveKinematic(in JVector p, in JQuaternion q)
    {
        ref RigidBodyData data = ref Jitter.Data;
        JVector moved = p - data.Position;
        data.Position = p;
        data.Orientation = q;
        DynamicTree tree = Jitter.World.DynamicTree;
        var shapes = Jitter.Shapes;
        bool lent = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            shape.UpdateWorldBoundingBox(0f);
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) continue;
            if (!lent && moved.LengthSquared() <= MaxSweptMove * MaxSweptMove)
            {
                data.Velocity = moved * (1f / Time.fixedDeltaTime);
                lent = true;
            }
            BroadPhase.Reinsert(tree, shape);
        }
        // A kinematic body has no velocity of its own: the solver must not see the lent one.
        if (lent) data.Velocity = JVector.Zero;
    }

    /// <summary>
    /// Writes a dynamic body's simulated pose back into its transform, when it moved or when the
    /// write-back of a dynamic ancestor carried the transform away from it. Returns whether it wrote.
    /// </summary>
    public bool PullPose()
    {
        JVector p = Jitter.Position;
        JQuaternion q = Jitter.Orientation;
        if (p.Equals(_pulledPosition) && q.Equals(_pulledOrientation) && Source.version == SyncedVersion) return false;
        _pulledPosition = p;
        _pulledOrientation = q;
        Source.SetPositionAndRotation(p.ToV(), q.ToQ());
        // Our own write is not a teleport; nor does it move the colliders relative to the body.
        SyncedVersion = Source.version;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].syncedVersion = Colliders[i].transform.version;
        return true;
    }

    /// <summary>Places the body and its transform at once (MovePosition / MoveRotation).</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Source.SetPositionAndRotation(position, rotation);
        SyncedVersion = -1;
        PushPose(true);
    }

    /// <summary>Adds the rigid body's pending velocity changes and gravity before a step; a body that is not dynamic drops them.</summary>
    public void ApplyVelocityChanges(Vector3 gravity, float dt)
    {
        Rigidbody rb = Owner!;
        if (!IsDynamic)
        {
            rb.ClearPending();
            return;
        }
        Vector3 dv = rb.pendingLinear;
        if (rb.useGravity) dv += gravity * dt;
        if (dv.x != 0f || dv.y != 0f || dv.z != 0f) Jitter.Velocity += dv.ToJ();
        Vector3 impulse = rb.pendingAngularImpulse, dw = rb.pendingAngular;
        if (impulse.x != 0f || impulse.y != 0f || impulse.z != 0f || dw.x != 0f || dw.y != 0f || dw.z != 0f)
        {
            JQuaternion q = Jitter.Orientation;
            JVector local = JVector.ConjugatedTransform(impulse.ToJ(), q);
            local = JVector.Transform(local, Jitter.InverseInertia);
            Jitter.AngularVelocity += JVector.Transform(local, q) + dw.ToJ();
        }
        rb.ClearPending();
    }

    // ---------------------------------------------------------------- shapes

    /// <summary>Builds the collider's shape on this body.</summary>
    public void Attach(Collider c)
    {
        c.body = this;
        c.placedScaleEpoch = 0;
        Colliders.Add(c);
        Place(c, out c.placedScale, out c.placedOffset, out c.placedRotation);
        c.KeepParams();
        c.syncedVersion = c.transform.version;
        c.shape = BuildShape(c);
        Jitter.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        UpdateMass();
    }

    /// <summary>Takes the collider's shape off this body.</summary>
    public void Detach(Collider c)
    {
        if (c.shape != null) Jitter.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        c.body = null;
        Colliders.Remove(c);
        UpdateMass();
    }

    /// <summary>Rebuilds the collider's shape when its size fields, scale or place on the body changed.</summary>
    public void Refit(Collider c)
    {
        int v = c.transform.version;
        bool paramsChanged = c.ParamsChanged();
        if (v == c.syncedVersion && !paramsChanged) return;
        c.syncedVersion = v;
        // On the body's own object, the shape's size, offset and turn come from the lossy scale and
        // the size fields alone: a move or turn changes none of them.
        int scales = Transform.s_scaleEpoch, hierarchy = GameObject.s_hierarchyEpoch;
        if (!paramsChanged && ReferenceEquals(c.transform, Source) && c.placedScaleEpoch == scales && c.placedHierarchyEpoch == hierarchy)
            return;
        Place(c, out Vector3 scale, out Vector3 offset, out Quaternion rotation);
        c.placedScaleEpoch = scales;
        c.placedHierarchyEpoch = hierarchy;
        if (!paramsChanged && Near(scale, c.placedScale) && Near(offset, c.placedOffset) && Quaternion.Dot(rotation, c.placedRotation) is > 0.999999f or < -0.999999f)
            return;
        c.placedScale = scale;
        c.placedOffset = offset;
        c.placedRotation = rotation;
        c.KeepParams();
        Jitter.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
        c.shape = BuildShape(c);
        Jitter.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        UpdateMass();
    }

    private static bool Near(Vector3 a, Vector3 b) => (a - b).sqrMagnitude <= 1e-10f * MathF.Max(1f, b.sqrMagnitude);

    /// <summary>The collider's absolute scale and its shape's offset and turn relative to the body.</summary>
    private void Place(Collider c, out Vector3 absScale, out Vector3 offset, out Quaternion rotation)
    {
        Transform ct = c.transform;
        absScale = Collider.Abs(ct.lossyScale);
        if (ReferenceEquals(ct, Source))
        {
            offset = Vector3.Scale(ct.lossyScale, c.LocalCenter);
            rotation = c.LocalAxis;
            return;
        }
        Quaternion inv = Quaternion.Inverse(Source.rotation);
        offset = inv * (ct.TransformPoint(c.LocalCenter) - Source.position);
        rotation = (inv * ct.rotation * c.LocalAxis).normalized;
    }

    private static RigidBodyShape BuildShape(Collider c)
    {
        Vector3 o = c.placedOffset;
        Quaternion q = c.placedRotation;
        bool plain = o.sqrMagnitude < 1e-12f && MathF.Abs(q.w) > 0.9999995f;
        if (plain) return c.CreateShape(c.placedScale, true);
        return new ColliderOffsetShape(c, c.CreateShape(c.placedScale, false), o.ToJ(), JMatrix.CreateFromQuaternion(q.ToJ()));
    }
}
