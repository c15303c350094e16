using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Autoplay;

/// <summary>
/// Predicts where a throw made now would go: from the ball in the hand along the direction the
/// shot control reads from the ball's trail, at the throw speed, under gravity, step by physics
/// step, until it meets a target sphere (a hit), a solid collider or the floor (a miss).
/// </summary>
public sealed class ThrowPredictor
{
    /// <summary>Physics steps looked ahead: three seconds of flight.</summary>
    public const int MaxSteps = 150;

    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>The step at which the flight from <paramref name="from"/> with <paramref name="velocity"/> meets one of the spheres, or −1.</summary>
    public int StepsToTarget(Vector3 from, Vector3 velocity, float ballRadius, IReadOnlyList<(Vector3 centre, float radius)> targets, GameObject? ball)
    {
        if (velocity.sqrMagnitude < 1e-6f || targets.Count == 0) return -1;
        float dt = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : 0.02f;
        Vector3 g = Physics.gravity;
        Vector3 p = from, v = velocity;
        for (int s = 1; s <= MaxSteps; s++)
        {
            v += g * dt;
            Vector3 next = p + v * dt;
            for (int t = 0; t < targets.Count; t++)
            {
                float r = targets[t].radius + ballRadius;
                if ((next - targets[t].centre).sqrMagnitude < r * r) return s;
            }
            if (Blocked(p, next, ball)) return -1;
            p = next;
            if (p.y < -2f) return -1;
        }
        return -1;
    }

    private bool Blocked(Vector3 a, Vector3 b, GameObject? ball)
    {
        Vector3 d = b - a;
        float len = d.magnitude;
        if (len < 1e-6f) return false;
        int n = Physics.RaycastNonAlloc(new Ray(a, d / len), _hits, len, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            Collider? c = _hits[i].collider;
            if (c == null) continue;
            if (ball != null && c.transform.IsChildOf(ball.transform)) continue;
            return true;
        }
        return false;
    }

    /// <summary>A sphere collider's world centre and radius (scaled by the largest axis of its object).</summary>
    public static (Vector3 centre, float radius) Sphere(SphereCollider c)
    {
        Vector3 s = c.transform.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        return (c.transform.TransformPoint(c.center), c.radius * scale);
    }
}
