/*
 * Answers the queries in world space, since the shape stays a true circle even under uneven scale.
 * Each query first derives the world centre and radius from the current transform. The centre
 * follows the full placement, while the radius takes only the larger scale: 0.5 under scale (2,
 * -3) becomes 1.5.
 */
namespace Swingcord.Engine;

/// <summary>A circle collider in the x-y plane; the radius scales with the larger of the transform's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius before scale.</summary>
    public float radius = 0.5f;

    private void World(out Vector2 center, out float r)
    {
        center = Placement().Apply(offset);
        Vector3 s = transform.lossyScale;
        r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
    }

    internal override bool Contains(Vector2 point)
    {
        World(out Vector2 c, out float r);
        return (point - c).sqrMagnitude <= r * r;
    }

    internal override bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        World(out Vector2 c, out float r);
        distance = 0f;
        normal = default;
        Vector2 oc = origin - c;
        float cc = oc.sqrMagnitude - r * r;
        if (cc <= 0f)
        {
            normal = -dir;
            return true;
        }
        // With a unit dir, hits solve t² + 2bt + cc = 0. From (-3, 0) along (1, 0) at a unit
        // circle on the origin, b = -3, cc = 8, disc = 1 and t = 2.
        float b = Vector2.Dot(oc, dir);
        float disc = b * b - cc;
        // The origin is outside here, so a positive b means the ray is heading away.
        if (b > 0f || disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = t;
        normal = (origin + dir * t - c).normalized;
        return true;
    }

    internal override Rect WorldRect()
    {
        World(out Vector2 c, out float r);
        return new Rect(c.x - r, c.y - r, 2f * r, 2f * r);
    }
}
