using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swingcord.Engine;

/// <summary>A Jitter2 shape that knows the collider it stands for, so filters and queries get back to the scene object without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

// One adapter per Jitter2 shape kind: a collider centred on its body uses the plain shape (exact ray
// casts, cheapest support map); an offset or turned one goes through the transformed wrapper.

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
