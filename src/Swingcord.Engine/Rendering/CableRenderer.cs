namespace Swingcord.Engine;

/// <summary>
/// A rope hanging from its own object to <see cref="endPoint"/>, drawn every frame where both are.
/// The rope sags under gravity: its middle hangs <see cref="sag"/> times its length below the
/// straight line, less as it turns vertical. It is drawn as a shaded round strand of
/// <see cref="width"/> with a twisted look.
/// </summary>
public sealed class CableRenderer : Renderer
{
    public Transform? endPoint;
    /// <summary>Straight pieces the rope is drawn with.</summary>
    public int segments = 20;
    /// <summary>How far the middle hangs below the straight line, in rope lengths.</summary>
    public float sag = 0.04f;
    public float width = 0.07f;
    public Color color = new(0.80f, 0.64f, 0.42f, 1f);
    /// <summary>Twists per world unit of the strand pattern (0: plain).</summary>
    public float twist = 6f;

    internal override string DefaultShader => Shader.Builtin.Particle;

    /// <summary>Points along the rope (from this object to the end point), or 0 when there is no end point.</summary>
    public int pointCount => endPoint != null ? Math.Max(1, segments) + 1 : 0;

    /// <summary>The i-th point of the rope in world space.</summary>
    public Vector3 GetPoint(int index)
    {
        int n = Math.Max(1, segments);
        Vector3 a = transform.position;
        Vector3 b = endPoint != null ? endPoint.position : a;
        float t = Mathf.Clamp01((float)index / n);
        Vector3 d = b - a;
        float length = d.magnitude;
        // A vertical rope hangs straight; a level one sags the most.
        float level = length > 1e-6f ? MathF.Sqrt(Math.Max(0f, 1f - (d.y / length) * (d.y / length))) : 0f;
        float drop = 4f * t * (1f - t) * sag * length * level;
        return Vector3.LerpUnclamped(a, b, t) + Vector3.down * drop;
    }

    /// <summary>Copies the rope's points into <paramref name="points"/>; returns how many were copied.</summary>
    public int GetPoints(Vector3[] points)
    {
        int n = Math.Min(points.Length, pointCount);
        for (int i = 0; i < n; i++) points[i] = GetPoint(i);
        return n;
    }
}
