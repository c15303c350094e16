using Jitter2.Collision.Shapes;

namespace Swingcord.Engine;

/// <summary>A sphere collider; the radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius before scale.</summary>
    public float radius = 0.5f;

    private Vector3 _keptCenter;
    private float _keptRadius;

    internal override Vector3 LocalCenter => center;

    internal float ScaledRadius(Vector3 absScale) => MathF.Max(MathF.Abs(radius) * MaxAbs(absScale), MinExtent);

    internal override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        float r = ScaledRadius(absScale);
        return tagged ? new ColliderSphereShape(this, r) : new SphereShape(r);
    }

    internal override bool ParamsChanged() => !center.Equals(_keptCenter) || radius != _keptRadius;

    internal override void KeepParams()
    {
        _keptCenter = center;
        _keptRadius = radius;
    }

    internal override Bounds WorldBounds()
    {
        Transform t = transform;
        float r = ScaledRadius(Abs(t.lossyScale));
        return new Bounds(t.TransformPoint(center), Vector3.one * (2f * r));
    }
}
