namespace Swingcord.Engine;

/// <summary>
/// Puts its object under the physics simulation, together with the colliders on it and on child
/// objects that have no nearer rigid body of their own.
/// <para>Dynamic bodies move under gravity, forces and contacts; their pose is written back into the
/// transform after each step, and a transform write by the game teleports them (keeping their
/// velocity). Kinematic bodies go where their transform is put (writes in FixedUpdate or Update are
/// pushed in before the next step), gain no velocity from that, and ignore forces. Switching a body
/// from kinematic to dynamic starts it from rest. Forces and velocity changes take effect at the
/// next step. There is no sleeping: bodies stay awake.</para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Mass in kilograms (kept above zero).</summary>
    public float mass = 1f;

    /// <summary>Linear drag: the body loses drag · fixedDeltaTime of its velocity each step (0: none).</summary>
    public float drag;

    /// <summary>Angular drag: the body loses angularDrag · fixedDeltaTime of its spin each step.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Whether <see cref="Physics.gravity"/> acts on the body.</summary>
    public bool useGravity = true;

    /// <summary>Whether the body follows its transform instead of being simulated.</summary>
    public bool isKinematic;

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints constraints;

    internal PhysicsBody? body;
    internal Vector3 pendingLinear, pendingAngularImpulse, pendingAngular;
    private bool _hasMove, _hasRotate;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;

    /// <summary>Joins the world's physics (and takes over the colliders below it).</summary>
    public override void OnEnable()
    {
        if (gameObject.world is { } w) w.Physics.AddRigidbody(this);
    }

    /// <summary>Leaves the physics; its colliders fall to a parent rigid body or become static.</summary>
    public override void OnDisable() => gameObject.world?.PhysicsIfAny?.RemoveRigidbody(this);

    private PhysicsBody? Synced
    {
        get
        {
            body?.SyncSettings();
            return body;
        }
    }

    /// <summary>Linear velocity in world units per second; zero for a kinematic body, and writes to one are ignored.</summary>
    public Vector3 velocity
    {
        get => Synced is { } b ? b.Jitter.Velocity.ToV() : Vector3.zero;
        set
        {
            if (Synced is { IsDynamic: true } b) b.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; zero for a kinematic body.</summary>
    public Vector3 angularVelocity
    {
        get => Synced is { } b ? b.Jitter.AngularVelocity.ToV() : Vector3.zero;
        set
        {
            if (Synced is { IsDynamic: true } b) b.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position (its transform's); writing it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's world rotation (its transform's); writing it teleports the body.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next step.</summary>
    public void MovePosition(Vector3 position)
    {
        _hasMove = true;
        _movePosition = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _hasRotate = true;
        _moveRotation = rotation;
    }

    /// <summary>Adds a force, impulse or velocity change for the next step; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float m = MathF.Max(mass, 1e-7f), dt = Time.fixedDeltaTime;
        pendingLinear += mode switch
        {
            ForceMode.Impulse => force / m,
            ForceMode.VelocityChange => force,
            ForceMode.Acceleration => force * dt,
            _ => force * (dt / m),
        };
    }

    /// <summary>Adds a force from its components.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque (world axes) for the next step; Force and Impulse act through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float dt = Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngular += torque; break;
            case ForceMode.Acceleration: pendingAngular += torque * dt; break;
            default: pendingAngularImpulse += torque * dt; break;
        }
    }

    /// <summary>Adds a torque from its components.</summary>
    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    internal void ClearPending()
    {
        pendingLinear = pendingAngularImpulse = pendingAngular = Vector3.zero;
    }

    /// <summary>Carries out MovePosition / MoveRotation before a step.</summary>
    internal void ApplyMove(PhysicsBody b)
    {
        if (!_hasMove && !_hasRotate) return;
        b.MoveTo(_hasMove ? _movePosition : transform.position, _hasRotate ? _moveRotation : transform.rotation);
        _hasMove = _hasRotate = false;
    }
}
