/*
 * Turns sprites, trails, lines, ropes and particles into quads for raylib's batch. Begin copies
 * the camera's axes and a key light and sets the depth and culling state; the draw methods run
 * after it, and End flushes the batch and puts that state back. Trail and Line fill the shared
 * scratch arrays and hand them to Ribbon, while Cable fills the points alone and shades its own
 * strips; both routes use Frame to turn the strip towards the camera. Sky stands apart: it sets
 * its own matrices and needs no Begin. Each vertex goes through Vertex, which also tells the draw
 * recorder when one is set.
 */
using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws the things built on the CPU each frame through raylib's batch, in world space under the
/// camera's matrices: sprites, trail, line and rope ribbons facing the camera, particle discs, and
/// the sky gradient. Scratch arrays are kept between frames, so a frame allocates nothing.
/// </summary>
internal sealed class BatchDraw
{
    private readonly GpuContext _gpu;
    /// <summary>
    /// The three arrays are parallel and grow together in Ensure. Entries past the count in use are
    /// left over from earlier ribbons, so loops must stop at their own n and not at the array's
    /// length.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private float[] _widths = new float[64];
    private Color[] _colors = new Color[64];
    /// <summary>
    /// Copied by Begin and stale until the next one, so a camera moved between Begin and a draw
    /// call has no effect on that draw.
    /// </summary>
    private Vector3 _eye, _forward, _right, _up;
    private bool _ortho;
    /// <summary>
    /// The direction the light travels, not the direction towards it; RopeVertex negates it.
    /// </summary>
    private Vector3 _keyLight = new(0.3f, -0.8f, 0.5f);
    private float _keyStrength = 0.7f;

    public BatchDraw(GpuContext gpu) { _gpu = gpu; }

    /// <summary>
    /// The camera's matrices must already be in place, as only state is set here. With the depth
    /// test on and depth writes off, solid things hide these quads but the quads do not hide one
    /// another, so call order decides what lies on top.
    /// </summary>
    public void Begin(Camera camera)
    {
        Transform t = camera.transform;
        _eye = t.position;
        _forward = t.forward;
        _right = t.right;
        _up = t.up;
        _ortho = camera.orthographic;
        // Fallback for a scene without an enabled directional light. Otherwise the first such
        // light in the list wins: intensity 1 gives strength 0.8, and 1.25 or more gives 1.
        _keyStrength = 0.25f;
        _keyLight = new Vector3(0.3f, -0.8f, 0.5f).normalized;
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.type != LightType.Directional || !l.isActiveAndEnabled) continue;
            _keyLight = l.direction.normalized;
            _keyStrength = Mathf.Clamp01(l.intensity * 0.8f);
            break;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        // Must come first: batched quads are drawn with the state in force at the flush, so
        // restoring depth writes earlier would let them write depth.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        // Keeps the flag in step with EndBlendMode; left true, the next Blend(true) would return
        // without switching.
        _additive = false;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // ------------------------------------------------------------ sky

    /// <summary>Fills the viewport with a vertical gradient (called before any 3D drawing).</summary>
    public void Sky(Color top, Color bottom)
    {
        // Anything still batched belongs to the old matrices, so it is drawn before they are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibMatrix.UnitSquare);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_gpu.Textures.White);
        DrawCapture.Recorder?.Sky();
        Rlgl.Begin(DrawMode.Quads);
        Vertex(new Vector3(0f, 0f, 0f), bottom, 0f, 0f);
        Vertex(new Vector3(1f, 0f, 0f), bottom, 1f, 0f);
        Vertex(new Vector3(1f, 1f, 0f), top, 1f, 1f);
        Vertex(new Vector3(0f, 1f, 0f), top, 0f, 1f);
        Rlgl.End();
        // Flushed while the unit-square matrices still apply. They stay set afterwards, as does
        // the disabled depth test, which Begin turns on again; the matrices are the caller's to
        // set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ------------------------------------------------------------ sprites

    public void Sprite(SpriteRenderer r)
    {
        Sprite? s = r.sprite;
        if (s == null) return;
        Material mat = r.DrawMaterial;
        Color tint = r.color * mat.color;
        if (tint.a <= 0f) return;
        Vector2 size = s.size, pivot = s.pivotFraction;
        // Places the pivot at the local origin: size 2 by 1 with pivot (0.5, 0) spans x from -1 to
        // 1 and y from 0 to 1.
        float x0 = -pivot.x * size.x, x1 = x0 + size.x, y0 = -pivot.y * size.y, y1 = y0 + size.y;
        Rect uv = s.uvRect;
        float u0 = uv.xMin, u1 = uv.xMax, v0 = uv.yMin, v1 = uv.yMax;
        // Flipping swaps texture coordinates and leaves the corners alone, so an off-centre sprite
        // keeps its place.
        if (r.flipX) (u0, u1) = (u1, u0);
        if (r.flipY) (v0, v1) = (v1, v0);
        Transform t = r.transform;
        Blend(false);
        Rlgl.CheckRenderBatchLimit(4);
        uint texture = _gpu.Textures.Get(s.texture);
        Rlgl.SetTexture(texture);
        DrawCapture.Recorder?.Quads(texture, _additive);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(t.TransformPoint(new Vector3(x0, y0, 0f)), tint, u0, v0);
        Vertex(t.TransformPoint(new Vector3(x1, y0, 0f)), tint, u1, v0);
        Vertex(t.TransformPoint(new Vector3(x1, y1, 0f)), tint, u1, v1);
        Vertex(t.TransformPoint(new Vector3(x0, y1, 0f)), tint, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ------------------------------------------------------------ ribbons

    public void Trail(TrailRenderer trail)
    {
        int recorded = trail.positionCount;
        if (recorded == 0) return;
        // While emitting, the ribbon reaches from the oldest point to the object itself.
        bool head = trail.emitting;
        // The object's own position counts as a point, so one recorded point is enough for a
        // ribbon while emitting.
        int n = recorded + (head ? 1 : 0);
        if (n < 2) return;
        Ensure(n);
        // The floor keeps the division below finite when the trail's time is zero.
        float life = Math.Max(1e-4f, trail.time);
        Color tint = trail.DrawMaterial.color;
        for (int i = 0; i < recorded; i++)
        {
            float f = Mathf.Clamp01(trail.PointAge(i) / life);
            _points[i] = trail.GetPosition(i);
            _widths[i] = trail.WidthAt(f);
            _colors[i] = trail.ColorAt(f) * tint;
        }
        if (head)
        {
            _points[recorded] = trail.transform.position;
            _widths[recorded] = trail.WidthAt(0f);
            _colors[recorded] = trail.ColorAt(0f) * tint;
        }
        Ribbon(n, _gpu.Textures.Get(trail.DrawMaterial.mainTexture), false);
    }

    /// <summary>
    /// A loop repeats its first point at the end: 4 points give n = 5, and i = 4 reads point 0
    /// again but with f = 1, so it takes the width and colour of the line's end. The fraction f
    /// goes by index, not by distance.
    /// </summary>
    public void Line(LineRenderer line)
    {
        int count = line.positionCount;
        if (count < 2) return;
        int n = count + (line.loop ? 1 : 0);
        Ensure(n);
        Color tint = line.DrawMaterial.color;
        for (int i = 0; i < n; i++)
        {
            int k = i % count;
            float f = n > 1 ? (float)i / (n - 1) : 0f;
            _points[i] = line.WorldPoint(k);
            _widths[i] = line.WidthAt(f);
            _colors[i] = line.ColorAt(f) * tint;
        }
        Ribbon(n, _gpu.Textures.Get(line.DrawMaterial.mainTexture), false);
    }

    /// <summary>A rope: a ribbon shaded across its width like a lit round strand, with a twist pattern along it.</summary>
    public void Cable(CableRenderer cable)
    {
        int n = cable.pointCount;
        if (n < 2 || cable.width <= 0f) return;
        Ensure(n);
        for (int i = 0; i < n; i++) _points[i] = cable.GetPoint(i);
        Color baseColor = cable.color * cable.DrawMaterial.color;
        // Seven vertices across make six quads per segment, with s stepping by 1/3 from -1 to 1.
        const int columns = 7;
        Blend(false);
        Rlgl.SetTexture(_gpu.Textures.White);
        DrawCapture.Recorder?.Quads(_gpu.Textures.White, false);
        // Distance carried over from segment to segment, so the twist pattern runs on unbroken
        // across the joints.
        float along = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            Vector3 a = _points[i], b = _points[i + 1];
            float segment = (b - a).magnitude;
            Frame(i, n, out Vector3 sideA, out Vector3 facingA);
            Frame(i + 1, n, out Vector3 sideB, out Vector3 facingB);
            Rlgl.CheckRenderBatchLimit(4 * (columns - 1));
            Rlgl.Begin(DrawMode.Quads);
            for (int c = 0; c + 1 < columns; c++)
            {
                float s0 = -1f + 2f * c / (columns - 1), s1 = -1f + 2f * (c + 1) / (columns - 1);
                float half = cable.width * 0.5f;
                RopeVertex(a, sideA, facingA, s0, half, along, cable.twist, baseColor);
                RopeVertex(a, sideA, facingA, s1, half, along, cable.twist, baseColor);
                RopeVertex(b, sideB, facingB, s1, half, along + segment, cable.twist, baseColor);
                RopeVertex(b, sideB, facingB, s0, half, along + segment, cable.twist, baseColor);
            }
            Rlgl.End();
            along += segment;
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Geometry stays a flat strip; only the colour suggests roundness. At s = 0 the normal faces
    /// the camera, and at -1 or 1 it points sideways.
    /// </summary>
    private void RopeVertex(Vector3 centre, Vector3 side, Vector3 facing, float s, float half, float along, float twist, Color baseColor)
    {
        // The strand's surface normal at this point across the width, as if it were round.
        Vector3 normal = (side * s + facing * MathF.Sqrt(Math.Max(0f, 1f - s * s))).normalized;
        float diffuse = Math.Max(0f, Vector3.Dot(normal, -_keyLight));
        float light = 0.6f + _keyStrength * diffuse;
        // Brightness swings between 0.72 and 1 and repeats every 1/twist units: twist 2 gives a
        // band each 0.5. The s term slants the bands across the strand.
        float stripe = twist > 0f ? 0.86f + 0.14f * MathF.Cos(MathF.Tau * (twist * along + s * 0.35f)) : 1f;
        float edge = 0.6f + 0.4f * MathF.Sqrt(Math.Max(0f, 1f - s * s));
        float k = light * stripe * edge;
        var c = new Color(baseColor.r * k, baseColor.g * k, baseColor.b * k, baseColor.a);
        Vertex(centre + side * (s * half), c, 0.5f + 0.5f * s, along);
    }

    /// <summary>Camera-facing side vector and the direction towards the camera at point i.</summary>
    private void Frame(int i, int n, out Vector3 side, out Vector3 facing)
    {
        Vector3 p = _points[i];
        // Neighbours on both sides give the direction, clamped at the ends: with n = 5, point 2
        // uses points 3 and 1, point 0 uses 1 and 0. Adjacent segments get the same side vector at
        // their shared point, so they meet without a gap.
        Vector3 tangent = _points[Math.Min(i + 1, n - 1)] - _points[Math.Max(i - 1, 0)];
        facing = _ortho ? -_forward : (_eye - p).normalized;
        side = Vector3.Cross(tangent, facing);
        // The cross product vanishes when the strip points straight at the camera or its points
        // coincide; the camera's right then stands in, as a zero vector has no direction.
        if (side.sqrMagnitude < 1e-12f) side = _right;
        side = side.normalized;
    }

    private void Ribbon(int n, uint texture, bool additive)
    {
        Blend(additive);
        Rlgl.SetTexture(texture);
        DrawCapture.Recorder?.Quads(texture, additive);
        // The whole length is needed before the first vertex, since u is a share of it: segments
        // of 1 and 3 give u = 0, 0.25 and 1.
        float total = 0f;
        for (int i = 0; i + 1 < n; i++) total += (_points[i + 1] - _points[i]).magnitude;
        float along = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            Frame(i, n, out Vector3 sa, out _);
            Frame(i + 1, n, out Vector3 sb, out _);
            float seg = (_points[i + 1] - _points[i]).magnitude;
            float u0 = total > 0f ? along / total : 0f, u1 = total > 0f ? (along + seg) / total : 1f;
            Vector3 ha = sa * (_widths[i] * 0.5f), hb = sb * (_widths[i + 1] * 0.5f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(_points[i] - ha, _colors[i], u0, 0f);
            Vertex(_points[i] + ha, _colors[i], u0, 1f);
            Vertex(_points[i + 1] + hb, _colors[i + 1], u1, 1f);
            Vertex(_points[i + 1] - hb, _colors[i + 1], u1, 0f);
            Rlgl.End();
            along += seg;
        }
        Rlgl.SetTexture(0);
    }

    // ------------------------------------------------------------ particles

    public void Particles(ParticleSystem ps)
    {
        var live = ps.Live;
        if (live.Length == 0) return;
        Blend(ps.additive);
        Color tint = ps.DrawMaterial.color;
        Texture? tex = ps.DrawMaterial.mainTexture;
        uint texture = tex != null ? _gpu.Textures.Get(tex) : _gpu.Textures.SoftDisc;
        Rlgl.SetTexture(texture);
        DrawCapture.Recorder?.Quads(texture, ps.additive);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly ParticleSystem.Particle p = ref live[i];
            float half = ps.SizeAt(p) * 0.5f;
            Color c = ps.ColorAt(p.Age / p.Lifetime) * tint;
            // Offsets along the camera's own axes make every square parallel to the view plane.
            Vector3 r = _right * half, u = _up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(p.Position - r - u, c, 0f, 0f);
            Vertex(p.Position + r - u, c, 1f, 0f);
            Vertex(p.Position + r + u, c, 1f, 1f);
            Vertex(p.Position - r + u, c, 0f, 1f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // ------------------------------------------------------------ helpers

    private bool _additive;

    /// <summary>
    /// Call before setting the texture and starting quads, since raylib draws the pending batch
    /// when the mode changes.
    /// </summary>
    private void Blend(bool additive)
    {
        if (additive == _additive) return;
        _additive = additive;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.EndBlendMode();
    }

    /// <summary>
    /// Colour and texture coordinate must precede the position, because the batch stores the
    /// current ones with each vertex.
    /// </summary>
    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        Rlgl.Color4ub(Texture2D.ToByte(c.r), Texture2D.ToByte(c.g), Texture2D.ToByte(c.b), Texture2D.ToByte(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, p.z);
        DrawCapture.Recorder?.Vertex(p, c, u, v);
    }

    /// <summary>
    /// Growing discards the contents, so call this before filling. From 64, a need of 65 gives 128
    /// and a need of 300 gives 300.
    /// </summary>
    private void Ensure(int n)
    {
        if (_points.Length >= n) return;
        int size = Math.Max(n, _points.Length * 2);
        _points = new Vector3[size];
        _widths = new float[size];
        _colors = new Color[size];
    }
}
