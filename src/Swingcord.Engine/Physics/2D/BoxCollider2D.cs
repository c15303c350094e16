/*
 * Tests points and rays against a rectangle in the rectangle's own frame, where its sides line up
 * with the axes, and carries the result back to world space. Each query rebuilds the map from the
 * transform, so moves, turns and size edits count at once. The ray test narrows one interval of
 * distances, first by the x slab and then by the y slab.
 */
namespace Swingcord.Engine;

/// <summary>A rectangle collider in the x-y plane: <see cref="size"/> around <see cref="Collider2D.offset"/>, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full width and height in the object's local space (scaled by the transform).</summary>
    public Vector2 size = Vector2.one;

    internal override bool Contains(Vector2 point)
    {
        Affine2D m = Placement();
        // A zero scale would make the inverse divide by zero.
        if (m.IsDegenerate) return false;
        Vector2 q = m.InversePoint(point) - offset;
        return MathF.Abs(q.x) <= MathF.Abs(size.x) * 0.5f && MathF.Abs(q.y) <= MathF.Abs(size.y) * 0.5f;
    }

    internal override bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        Affine2D m = Placement();
        if (m.IsDegenerate) return false;
        // Slab test in the box's own frame: the ray parameter is the same in both frames.
        Vector2 o = m.InversePoint(origin) - offset;
        // Deliberately not renormalized: under a scale of 2 this is 0.5 long, which keeps
        // distances along the ray in world units.
        Vector2 d = m.InverseLinear(dir);
        float hx = MathF.Abs(size.x) * 0.5f, hy = MathF.Abs(size.y) * 0.5f;
        if (MathF.Abs(o.x) <= hx && MathF.Abs(o.y) <= hy)
        {
            normal = -dir;
            return true;
        }
        float tMin = 0f, tMax = maxDistance;
        Vector2 n = default;
        if (!Slab(o.x, d.x, hx, new Vector2(1f, 0f), ref tMin, ref tMax, ref n)) return false;
        if (!Slab(o.y, d.y, hy, new Vector2(0f, 1f), ref tMin, ref tMax, ref n)) return false;
        distance = tMin;
        normal = m.NormalToWorld(n);
        return true;
    }

    /// <summary>
    /// Clips [tMin, tMax] to the part of the ray between -h and h on one axis; false once nothing
    /// is left. With o = -3, d = 1, h = 0.5 the ray enters at 2.5 and leaves at 3.5, so the normal
    /// is -axis.
    /// </summary>
    private static bool Slab(float o, float d, float h, Vector2 axis, ref float tMin, ref float tMax, ref Vector2 normal)
    {
        // A ray parallel to the slab never crosses its sides, so it passes only if it already runs
        // between them.
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        Vector2 n1 = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n1 = axis;
        }
        // The latest entry is where the ray meets the box, so its side gives the normal; on an
        // exact corner tie x, tested first, keeps it.
        if (t1 > tMin)
        {
            tMin = t1;
            normal = n1;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    internal override Rect WorldRect()
    {
        Affine2D m = Placement();
        Vector2 c = m.Apply(offset);
        Vector2 ex = m.ApplyLinear(new Vector2(size.x * 0.5f, 0f)), ey = m.ApplyLinear(new Vector2(0f, size.y * 0.5f));
        float w = MathF.Abs(ex.x) + MathF.Abs(ey.x), h = MathF.Abs(ex.y) + MathF.Abs(ey.y);
        return new Rect(c.x - w, c.y - h, 2f * w, 2f * h);
    }
}
