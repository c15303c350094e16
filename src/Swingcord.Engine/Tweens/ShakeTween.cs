namespace Swingcord.Engine;

/// <summary>
/// Shakes a transform's world position about where it started: a zig-zag through
/// vibrato × duration points, each turned by up to <c>randomness</c> degrees from the reverse of the
/// last, shrinking toward the end when fading out, and back exactly at the start position at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _target;
    private readonly Vector3 _start;
    private readonly Vector3[] _points;
    private readonly bool _snapping;

    internal ShakeTween(Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
        : base(duration)
    {
        _target = target;
        _start = target.position;
        _snapping = snapping;
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        _points = new Vector3[segments + 1];
        Vector3 dir = RandomUnit(random);
        float spread = Math.Clamp(randomness, 0f, 180f);
        for (int i = 1; i < segments; i++)
        {
            float fade = fadeOut ? (float)(segments - i) / segments : 1f;
            dir = Quaternion.AngleAxis((float)(random.NextDouble() * 2 - 1) * spread, Perpendicular(dir, random)) * -dir;
            _points[i] = Vector3.Scale(dir, strength) * fade;
        }
    }

    /// <summary>Where the shake started; it ends there.</summary>
    public Vector3 startPosition => _start;

    protected override bool Apply(float t)
    {
        if (_target == null) return false;
        int segments = _points.Length - 1;
        float u = duration > 0f ? t / duration * segments : segments;
        int i = Math.Min(segments - 1, (int)u);
        Vector3 offset = Vector3.LerpUnclamped(_points[i], _points[i + 1], u - i);
        _target.position = Snap(_start + offset);
        return true;
    }

    protected override void ApplyEnd()
    {
        if (_target != null) _target.position = _start;
    }

    private Vector3 Snap(Vector3 p) => _snapping ? new Vector3(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z)) : p;

    private static Vector3 RandomUnit(Random r)
    {
        while (true)
        {
            var v = new Vector3((float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1, (float)r.NextDouble() * 2 - 1);
            float m = v.sqrMagnitude;
            if (m > 1e-4f && m <= 1f) return v / MathF.Sqrt(m);
        }
    }

    private static Vector3 Perpendicular(Vector3 dir, Random r)
    {
        Vector3 axis = Vector3.Cross(dir, RandomUnit(r));
        return axis.sqrMagnitude > 1e-8f ? axis.normalized : Vector3.Cross(dir, Mathf.Abs(dir.x) < 0.9f ? Vector3.right : Vector3.up).normalized;
    }
}
