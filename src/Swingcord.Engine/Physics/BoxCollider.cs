using Jitter2.Collision.Shapes;

namespace Swingcord.Engine;

/// <summary>A box collider: <see cref="size"/> full extents around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Full extents in the object's local space (scaled by the transform).</summary>
    public Vector3 size = Vector3.one;

    private Vector3 _keptCenter, _keptSize;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Vector3 absScale, bool tagged)
    {
        Vector3 s = Vector3.Scale(Abs(size), absScale);
        var j = new Jitter2.LinearMath.JVector(MathF.Max(s.x, MinExtent), MathF.Max(s.y, MinExtent), MathF.Max(s.z, MinExtent));
        return tagged ? new ColliderBoxShape(this, j) : new BoxShape(j);
    }

    internal override bool ParamsChanged() => !center.Equals(_keptCenter) || !size.Equals(_keptSize);

    internal override void KeepParams()
    {
        _keptCenter = center;
        _keptSize = size;
    }

    internal override Bounds WorldBounds()
    {
        Transform t = transform;
        Vector3 half = Vector3.Scale(Abs(size), Abs(t.lossyScale)) * 0.5f;
        return new Bounds(t.TransformPoint(center), RotatedExtents(t.rotation, half) * 2f);
    }
}
