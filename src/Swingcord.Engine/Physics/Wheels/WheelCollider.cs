namespace Swingcord.Engine;

/// <summary>
/// A wheel hung below its object on a suspension. Each physics step (before the solver) it casts
/// down its object's local down axis from <see cref="center"/> for <see cref="suspensionDistance"/>
/// plus <see cref="radius"/>: on a hit the wheel rests on the ground, otherwise it hangs at full
/// extension. A grounded wheel rolls by the distance its centre moved along the object's forward
/// axis; a wheel in the air keeps turning at its last rate. <see cref="GetWorldPose"/> gives the
/// centre and the turned orientation, the pose a wheel model takes. The wheel adds no forces of its
/// own and ignores triggers and the colliders of its vehicle (the object of its rigid body, or its parent).
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>Radius of the wheel in world units.</summary>
    public float radius = 0.5f;
    /// <summary>How far below <see cref="center"/> the wheel hangs when it touches nothing.</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>The top of the suspension, in the object's local space.</summary>
    public Vector3 center;
    /// <summary>The layers the wheel stands on.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    private Vector3 _centre;
    private float _spinDegrees;
    private float _degreesPerSecond;
    private bool _grounded;
    private bool _placed;
    private RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>Whether the wheel touched the ground at the last step.</summary>
    public bool isGrounded => _grounded;

    /// <summary>Turns per minute, signed: positive rolls forward.</summary>
    public float rpm => _degreesPerSecond / 6f;

    /// <summary>The angle the wheel has turned about its axle since it started, in degrees.</summary>
    public float spinAngle => _spinDegrees;

    public override void OnEnable() => _placed = false;

    public override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>The wheel's centre and its orientation (the object's, turned about its right axis by the roll).</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        if (!_placed) Locate();
        pos = _centre;
        quat = transform.rotation * Quaternion.AngleAxis(_spinDegrees, Vector3.right);
    }

    private void Step(float dt)
    {
        Vector3 before = _centre;
        bool wasPlaced = _placed;
        Locate();
        if (!wasPlaced || dt <= 0f) return;
        float r = Math.Max(1e-4f, radius);
        if (_grounded)
        {
            float along = Vector3.Dot(_centre - before, transform.forward);
            float turn = along / r * Mathf.Rad2Deg;
            _degreesPerSecond = turn / dt;
            _spinDegrees = Wrap(_spinDegrees + turn);
        }
        else _spinDegrees = Wrap(_spinDegrees + _degreesPerSecond * dt);
    }

    private void Locate()
    {
        Vector3 top = transform.TransformPoint(center);
        Vector3 down = -transform.up;
        float reach = Math.Max(0f, suspensionDistance) + Math.Max(0f, radius);
        float ground = float.PositiveInfinity;
        int n = Physics.RaycastNonAlloc(new Ray(top, down), _hits, reach, groundMask, QueryTriggerInteraction.Ignore);
        if (n == _hits.Length)
        {
            _hits = new RaycastHit[_hits.Length * 2];
            n = Physics.RaycastNonAlloc(new Ray(top, down), _hits, reach, groundMask, QueryTriggerInteraction.Ignore);
        }
        Transform own = Vehicle();
        for (int i = 0; i < n; i++)
        {
            Collider? c = _hits[i].collider;
            if (c == null || c.transform.IsChildOf(own)) continue;
            if (_hits[i].distance < ground) ground = _hits[i].distance;
        }
        _grounded = ground <= reach;
        float drop = _grounded ? Math.Max(0f, ground - radius) : Math.Max(0f, suspensionDistance);
        _centre = top + down * drop;
        _placed = true;
    }

    // The wheel's own tree: the object of its rigid body, or else the object it hangs from.
    private Transform Vehicle()
    {
        Rigidbody? body = PhysicsScene.FindRigidbody(transform, false);
        if (body != null) return body.transform;
        return transform.parent ?? transform;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
