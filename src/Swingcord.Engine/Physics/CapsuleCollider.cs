using Jitter2.Collision.Shapes;

namespace Swingcord.Engine;

/// <summary>
/// A capsule collider: a cylinder of <see cref="height"/> overall (caps included) and
/// <see cref="radius"/> along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z). The height
/// scales with that axis of the transform's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius before scale.</summary>
    public float radius = 0.5f;

    /// <summary>Overall length, caps included, before scale; never less than the diameter.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction = 1;

    private Vector3 _keptCenter;
    private float _keptRadius, _keptHeight;
    private int _keptDirection;

    internal override Vector3 LocalCenter => center;

    private int Axis => direction is >= 0 and <= 2 ? direction : 1;

    // Jitter2 capsules lie along y: turn them onto x or z.
    internal override Quaternion LocalAxis => Axis switch
    {
        0 => Quaternion.AngleAxis(-90f, Vector3.forward),
        2 => Quaternion.AngleAxis(90f, Vector3.right),
        _ => Quaternion.identity,
    };

    /// <summary>Scaled radius and half length of the straight part.</summary>
    internal void Scaled(Vector3 absScale, out float r, out float halfSegment)
    {
        int a = Axis;
        float along = absScale[a];
        float across = MathF.Max(absScale[(a + 1) % 3], absScale[(a + 2) % 3]);
        r = MathF.Max(MathF.Abs(radius) * across, MinExtent);
        float h = MathF.Max(MathF.Abs(height) * along, 2f * r);
        halfSegment = h * 0.5f - r;
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        Scaled(absScale, out float r, out float halfSegment);
        return tagged ? new ColliderCapsuleShape(this, r, 2f * halfSegment) : new CapsuleShape(r, 2f * halfSegment);
    }

    internal override bool ParamsChanged()
        => !center.Equals(_keptCenter) || radius != _keptRadius || height != _keptHeight || direction != _keptDirection;

    internal override void KeepParams()
    {
        _keptCenter = center;
        _keptRadius = radius;
        _keptHeight = height;
        _keptDirection = direction;
    }

    internal override Bounds WorldBounds()
    {
        Transform t = transform;
        Scaled(Abs(t.lossyScale), out float r, out float halfSegment);
        Vector3 axis = t.rotation * (LocalAxis * Vector3.up) * halfSegment;
        Vector3 ext = Abs(axis) + Vector3.one * r;
        return new Bounds(t.TransformPoint(center), ext * 2f);
    }
}
