/*
 * Builds each primitive as vertices and triangle indices gathered in a Builder, then copied into a
 * Mesh. Sphere, Capsule and the cylinder's wall describe a profile that Revolve turns into rings;
 * Disc adds the cylinder's ends, and Face lays the flat grids of Cube, Plane and Quad. These
 * helpers append to the builder they are given and offset their indices by what it already holds,
 * so several can share one mesh. Triangles are wound so that Cross(b - a, c - a) points out of the
 * surface.
 */
namespace Swingcord.Engine;

/// <summary>
/// Builds the primitive meshes. Round shapes are profiles turned about the y axis; texture u runs
/// once around (to the right seen from outside), v from bottom to top.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 40;
    private const int SphereRings = 20;
    private const int CapRings = 10;

    /// <summary>
    /// Index i in V, N and Uv describes the same vertex, so the three must grow together through
    /// Add, whose result is the index to hand to Tri.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            V.Add(p); N.Add(n); Uv.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle unless it has no area (at a pole).</summary>
        public void Tri(int a, int b, int c)
        {
            // The cross product's length is twice the area, so this drops areas below 5e-7. An
            // exact zero test would miss poles, where 0.5 * cos(π/2) in floats is tiny but not 0.
            if (Vector3.Cross(V[b] - V[a], V[c] - V[a]).sqrMagnitude < 1e-12f) return;
            T.Add(a); T.Add(b); T.Add(c);
        }

        public Mesh Build(string name) => new(name, V.ToArray(), N.ToArray(), Uv.ToArray(), T.ToArray());
    }

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Plane => Grid("Plane", new Vector3(-5f, 0f, -5f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 10f), Vector3.up, 10),
        PrimitiveType.Quad => Grid("Quad", new Vector3(-0.5f, -0.5f, 0f), Vector3.right, Vector3.up, Vector3.back, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A profile point: radius, height, outward normal in the (radius, height) plane, texture v.</summary>
    private readonly record struct ProfilePoint(float R, float Y, float Nr, float Ny, float V);

    /// <summary>
    /// Each profile point becomes 41 vertices: the last repeats the first one's position with u = 1
    /// instead of 0, so the texture does not run backwards over the final segment. Points must go
    /// from bottom to top, or the faces turn inward.
    /// </summary>
    private static void Revolve(Builder b, IReadOnlyList<ProfilePoint> profile)
    {
        int first = b.V.Count;
        foreach (ProfilePoint p in profile)
        {
            for (int j = 0; j <= Segments; j++)
            {
                float theta = MathF.Tau * j / Segments;
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                b.Add(new Vector3(p.R * c, p.Y, p.R * s), new Vector3(p.Nr * c, p.Ny, p.Nr * s).normalized, new Vector2((float)j / Segments, p.V));
            }
        }
        int cols = Segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < Segments; j++)
            {
                // With first = 0, i = 1, j = 3: a = 44, d = 45, and above them bb = 85, c = 86. At
                // a bottom pole a and d coincide, so Tri drops (a, c, d); at a top pole bb and c
                // coincide, so it drops (a, bb, c).
                int a = first + i * cols + j, d = a + 1, bb = a + cols, c = bb + 1;
                // Rings go up and columns turn towards +z at x > 0, so (a, b, c) faces outward.
                b.Tri(a, bb, c);
                b.Tri(a, c, d);
            }
        }
    }

    private static Mesh Sphere()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= SphereRings; i++)
        {
            // Latitude climbs from -90° at i = 0 through 0° at i = 10 to 90° at i = 20, the upward
            // order Revolve needs.
            float phi = -MathF.PI / 2f + MathF.PI * i / SphereRings;
            profile.Add(new ProfilePoint(0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), (float)i / SphereRings));
        }
        var b = new Builder();
        Revolve(b, profile);
        return b.Build("Sphere");
    }

    private static Mesh Capsule()
    {
        var profile = new List<ProfilePoint>();
        void Cap(float centreY, float fromPhi, float toPhi)
        {
            for (int i = 0; i <= CapRings; i++)
            {
                float phi = fromPhi + (toPhi - fromPhi) * i / CapRings;
                float y = centreY + 0.5f * MathF.Sin(phi);
                profile.Add(new ProfilePoint(0.5f * MathF.Cos(phi), y, MathF.Cos(phi), MathF.Sin(phi), (y + 1f) / 2f));
            }
        }
        // The lower cap ends and the upper cap starts with a ring of radius 0.5, at y = -0.5 and
        // 0.5. Revolve joins these two into the straight wall, which covers v from 0.25 to 0.75.
        Cap(-0.5f, -MathF.PI / 2f, 0f);
        Cap(0.5f, 0f, MathF.PI / 2f);
        var b = new Builder();
        Revolve(b, profile);
        return b.Build("Capsule");
    }

    private static Mesh Cylinder()
    {
        var b = new Builder();
        Revolve(b, [new ProfilePoint(0.5f, -1f, 1f, 0f, 0f), new ProfilePoint(0.5f, 1f, 1f, 0f, 1f)]);
        // The ends add their own rim vertices because their normals point along y; sharing the
        // wall's would shade the sharp edge as round.
        Disc(b, 1f, Vector3.up);
        Disc(b, -1f, Vector3.down);
        return b.Build("Cylinder");
    }

    private static void Disc(Builder b, float y, Vector3 normal)
    {
        int centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.V.Count;
        for (int j = 0; j <= Segments; j++)
        {
            float theta = MathF.Tau * j / Segments;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            b.Add(new Vector3(0.5f * c, y, 0.5f * s), normal, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < Segments; j++)
        {
            // Seen from above the rim runs clockwise from +x towards +z.
            if (normal.y > 0f) b.Tri(centre, first + j + 1, first + j);
            else b.Tri(centre, first + j, first + j + 1);
        }
    }

    private static Mesh Cube()
    {
        var b = new Builder();
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.back, Vector3.right, Vector3.up),
            (Vector3.forward, Vector3.left, Vector3.up),
            (Vector3.right, Vector3.forward, Vector3.up),
            (Vector3.left, Vector3.back, Vector3.up),
            (Vector3.up, Vector3.right, Vector3.forward),
            (Vector3.down, Vector3.right, Vector3.back),
        ];
        // For the back face the corner is (-0.5, -0.5, -0.5). Faces share no vertices (24 in all),
        // so each keeps its flat normal.
        foreach (var (n, u, v) in faces) Face(b, n * 0.5f - u * 0.5f - v * 0.5f, u, v, n, 1);
        return b.Build("Cube");
    }

    private static Mesh Grid(string name, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, int cells)
    {
        var b = new Builder();
        Face(b, corner, u, v, normal, cells);
        return b.Build(name);
    }

    /// <summary>A flat grid from <paramref name="corner"/> spanning <paramref name="u"/> (texture u) and <paramref name="v"/> (texture v).</summary>
    private static void Face(Builder b, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, int cells)
    {
        int first = b.V.Count;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float s = (float)i / cells, t = (float)j / cells;
                b.Add(corner + u * s + v * t, normal, new Vector2(s, t));
            }
        // The order p00, p10, p11 faces along Cross(u, v); when that opposes the normal, the order
        // is reversed. For Plane the cross product is (0, -100, 0) against up, so it flips.
        bool flip = Vector3.Dot(Vector3.Cross(u, v), normal) < 0f;
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int p00 = first + j * row + i, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                if (flip) { b.Tri(p00, p11, p10); b.Tri(p00, p01, p11); }
                else { b.Tri(p00, p10, p11); b.Tri(p00, p11, p01); }
            }
    }
}
