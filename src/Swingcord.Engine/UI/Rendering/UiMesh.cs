namespace Swingcord.Engine;

/// <summary>A UI vertex: local position and texture coordinate (0..1, bottom-left origin).</summary>
public readonly struct UiVertex(Vector2 position, Vector2 uv)
{
    public readonly Vector2 position = position;
    public readonly Vector2 uv = uv;
}

/// <summary>Triangles of one graphic in its local space, three vertices each; reused frame after frame.</summary>
public sealed class UiMesh
{
    private readonly List<UiVertex> _vertices = new();

    /// <summary>Every three vertices make one triangle, counter-clockwise in local space (y up).</summary>
    public IReadOnlyList<UiVertex> vertices => _vertices;

    public int triangleCount => _vertices.Count / 3;

    public void Clear() => _vertices.Clear();

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with texture coordinates (u0, v0) to (u1, v1).</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var bl = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        var br = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0));
        var tr = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1));
        var tl = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1));
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    /// <summary>Total area covered (for checks).</summary>
    public float Area()
    {
        float a = 0f;
        for (int i = 0; i + 2 < _vertices.Count; i += 3)
        {
            Vector2 p = _vertices[i].position, q = _vertices[i + 1].position, r = _vertices[i + 2].position;
            a += MathF.Abs((q.x - p.x) * (r.y - p.y) - (r.x - p.x) * (q.y - p.y)) * 0.5f;
        }
        return a;
    }
}
