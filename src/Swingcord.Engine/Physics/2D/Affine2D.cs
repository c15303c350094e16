namespace Swingcord.Engine;

/// <summary>A 2D affine map: local (x, y) goes to (a·x + c·y + tx, b·x + d·y + ty).</summary>
internal readonly struct Affine2D(float a, float b, float c, float d, float tx, float ty)
{
    public readonly float A = a, B = b, C = c, D = d, Tx = tx, Ty = ty;

    public float Determinant => A * D - C * B;

    /// <summary>Whether the map flattens the plane (a zero scale), so nothing can lie inside it.</summary>
    public bool IsDegenerate => MathF.Abs(Determinant) < 1e-12f;

    public Vector2 Apply(Vector2 p) => new(A * p.x + C * p.y + Tx, B * p.x + D * p.y + Ty);

    public Vector2 ApplyLinear(Vector2 v) => new(A * v.x + C * v.y, B * v.x + D * v.y);

    /// <summary>World point to local; only for a map that is not degenerate.</summary>
    public Vector2 InversePoint(Vector2 p) => InverseLinear(new Vector2(p.x - Tx, p.y - Ty));

    public Vector2 InverseLinear(Vector2 v)
    {
        float det = Determinant;
        return new Vector2((D * v.x - C * v.y) / det, (-B * v.x + A * v.y) / det);
    }

    /// <summary>A local surface normal carried to world space (inverse transpose), unit length.</summary>
    public Vector2 NormalToWorld(Vector2 n)
    {
        float det = Determinant;
        return new Vector2((D * n.x - B * n.y) / det, (-C * n.x + A * n.y) / det).normalized;
    }
}
