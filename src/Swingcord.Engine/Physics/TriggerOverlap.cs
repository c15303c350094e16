using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swingcord.Engine;

/// <summary>
/// Whether two shapes of a trigger pair overlap. Spheres against spheres and boxes are settled in
/// closed form (exact, and a fraction of the iterative test's cost: a level's pickups and anchors
/// are spheres); every other pair goes through Jitter2's general test.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
        // The trigger filter passes our own shapes: tests against their sealed classes are a type
        // compare each (a sphere or box inside an offset wrapper takes the general test).
        if (a is ColliderSphereShape sa)
        {
            if (b is ColliderSphereShape sb) return Spheres(ja.Position, sa.Radius, jb.Position, sb.Radius);
            if (b is ColliderBoxShape bb) return SphereBox(ja.Position, sa.Radius, jb.Position, jb.Orientation, bb.Size);
        }
        else if (a is ColliderBoxShape ba && b is ColliderSphereShape sb2) return SphereBox(jb.Position, sb2.Radius, ja.Position, ja.Orientation, ba.Size);
        return NarrowPhase.Overlap(a, b, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }

    private static bool Spheres(in JVector pa, float ra, in JVector pb, float rb)
    {
        float r = ra + rb;
        return (pa - pb).LengthSquared() <= r * r;
    }

    private static bool SphereBox(in JVector centre, float radius, in JVector boxPosition, in JQuaternion boxOrientation, in JVector size)
    {
        JVector local = JVector.ConjugatedTransform(centre - boxPosition, boxOrientation);
        float hx = size.X * 0.5f, hy = size.Y * 0.5f, hz = size.Z * 0.5f;
        float dx = MathF.Max(MathF.Abs(local.X) - hx, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - hy, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - hz, 0f);
        return dx * dx + dy * dy + dz * dz <= radius * radius;
    }
}
