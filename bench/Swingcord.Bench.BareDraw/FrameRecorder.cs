/*
 * Turns the renderer's callbacks for one frame into a FrameCapture, adding steps in the order they
 * arrive. State that belongs to a later step (uniforms, samplers, the rounded box, the UI colour)
 * waits in fields until that step is added. Programs, targets, meshes and textures go into the
 * capture by id, so steps refer to them by number. Vertices go to the step held in _run, which
 * each new step closes. Finish comes last, on the thread that owns the GL context, because it
 * reads the pixels of the collected texture ids back from the GPU.
 */
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using DrawMode = Raylib_cs.DrawMode;
using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend.Rendering;
using Num = System.Numerics;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// Builds a <see cref="FrameCapture"/> from the renderer's capture hook during one frame; textures
/// are read back from the GPU afterwards (<see cref="Finish"/>), level by level, as they were drawn.
/// </summary>
internal sealed unsafe class FrameRecorder : IDrawRecorder
{
    private readonly FrameCapture _c = new();
    private readonly Dictionary<GpuProgram, int> _programs = new();
    private readonly HashSet<int> _meshes = new();
    private readonly HashSet<int> _targets = new();
    private readonly HashSet<uint> _textures = new();
    /// <summary>
    /// Uniforms received since the last step; Add hands the whole list to the next step and starts
    /// afresh.
    /// </summary>
    private List<UniformData>? _pending;
    /// <summary>
    /// The step that Vertex and UiVertex append to, or null when no step is taking vertices.
    /// </summary>
    private DrawOp? _run;

    public FrameRecorder(int windowWidth, int windowHeight, ScreenLayout layout)
    {
        _c.WindowWidth = windowWidth;
        _c.WindowHeight = windowHeight;
        _c.Screen = [layout.X, layout.Bottom, layout.Width, layout.Height];
    }

    /// <summary>
    /// Closes the open run as well, so callers that take vertices must set _run after this call,
    /// not before.
    /// </summary>
    private DrawOp Add(OpKind kind)
    {
        var op = new DrawOp { Kind = kind, Uniforms = _pending };
        _pending = null;
        _c.Ops.Add(op);
        _run = null;
        return op;
    }

    private int ProgramId(GpuProgram p)
    {
        if (_programs.TryGetValue(p, out int id)) return id;
        // Count is read before the entry goes in, so the first program gets id 0, the second 1,
        // and an id is also the program's index in the capture's Programs.
        _programs[p] = id = _programs.Count;
        _c.Programs.Add(new ProgramData { Id = id, Vertex = p.VertexSource, Fragment = p.FragmentSource, ExtraTextures = p.ExtraTextures });
        return id;
    }

    /// <summary>
    /// Describes a target the first time it is seen; size, filter and wrap changed later in the
    /// frame are not picked up. One filter serves for both minifying and magnifying: nearest for
    /// Point, linear for any other mode.
    /// </summary>
    private int TargetId(RenderTexture rt)
    {
        int id = rt.GetInstanceID();
        if (_targets.Add(id))
        {
            int mag = rt.filterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
            int wrap = rt.wrapMode switch
            {
                TextureWrapMode.Repeat => Rlgl.TEXTURE_WRAP_REPEAT,
                TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
                _ => Rlgl.TEXTURE_WRAP_CLAMP,
            };
            _c.Targets.Add(new TargetData { Id = id, Width = rt.width, Height = rt.height, MinFilter = mag, MagFilter = mag, Wrap = wrap });
        }
        return id;
    }

    /// <summary>
    /// Written row by row. System.Numerics keeps translation in M41 to M43, so it lands at indices
    /// 12 to 14, where GL's column-major layout expects it.
    /// </summary>
    private static float[] M(in Num.Matrix4x4 m) =>
    [
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    ];

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255, -0.1 gives 0, and 0.5 gives 127.5,
    /// which rounds to 128.
    /// </summary>
    private static byte B(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public void Camera(Camera camera, RectInt rect, RenderTexture? scene, in Num.Matrix4x4 projection, in Num.Matrix4x4 view)
    {
        DrawOp op = Add(OpKind.Camera);
        op.Rect = [rect.X, rect.Y, rect.Width, rect.Height];
        op.Scene = scene != null ? TargetId(scene) : -1;
        op.Projection = M(projection);
        op.View = M(view);
        op.ClearFlags = (int)camera.clearFlags;
        // A skybox camera clears to the sky's bottom colour with full alpha; the others use their
        // own background colour and alpha.
        Color c = camera.clearFlags == CameraClearFlags.Skybox ? RenderSettings.skyBottomColor : camera.backgroundColor;
        op.ClearColor = [B(c.r), B(c.g), B(c.b), camera.clearFlags == CameraClearFlags.Skybox ? (byte)255 : B(c.a)];
    }

    /// <summary>
    /// The values are copied because the span is only valid during the call. They take effect with
    /// the next step added, whatever its kind.
    /// </summary>
    public void Uniform(GpuProgram program, string name, ShaderUniformDataType type, ReadOnlySpan<float> values, int count)
    {
        (_pending ??= new()).Add(new UniformData { Program = ProgramId(program), Name = name, Type = (int)type, Count = count, Values = values.ToArray() });
    }

    public void Mesh(Mesh mesh, in Num.Matrix4x4 model, GpuProgram program, ReadOnlySpan<uint> maps, bool transparent)
    {
        int id = mesh.GetInstanceID();
        // Geometry is stored at the mesh's first draw only; later draws of the same instance add
        // just a step with its own matrix and maps.
        if (_meshes.Add(id))
        {
            Vector3[] v = mesh.vertices, n = mesh.normals;
            Vector2[] uv = mesh.uv;
            var data = new MeshData { Id = id, Vertices = new float[v.Length * 3], Normals = new float[v.Length * 3], TexCoords = new float[v.Length * 2] };
            for (int i = 0; i < v.Length; i++)
            {
                // Missing normals become up and missing texture coordinates zero, so the three
                // arrays always describe the same number of vertices.
                Vector3 nn = i < n.Length ? n[i] : Vector3.up;
                Vector2 t = i < uv.Length ? uv[i] : Vector2.zero;
                (data.Vertices[i * 3], data.Vertices[i * 3 + 1], data.Vertices[i * 3 + 2]) = (v[i].x, v[i].y, v[i].z);
                (data.Normals[i * 3], data.Normals[i * 3 + 1], data.Normals[i * 3 + 2]) = (nn.x, nn.y, nn.z);
                (data.TexCoords[i * 2], data.TexCoords[i * 2 + 1]) = (t.x, t.y);
            }
            data.Indices = mesh.triangles.Select(i => (ushort)i).ToArray();
            _c.Meshes.Add(data);
        }
        DrawOp op = Add(OpKind.Mesh);
        op.Mesh = id;
        op.Model = M(model);
        op.Program = ProgramId(program);
        op.Maps = maps.ToArray();
        op.Transparent = transparent;
        foreach (uint t in op.Maps) _textures.Add(t);
    }

    public void Sky()
    {
        DrawOp op = Add(OpKind.Sky);
        op.Vertices = new();
        op.Colors = new();
        _run = op;
    }

    public void Quads(uint texture, bool additive)
    {
        // Calls with the same texture and blending extend the open run, keeping the step count
        // down. Waiting uniforms force a new step, since they must apply after the quads already
        // recorded and before the next ones.
        if (_run is { Kind: OpKind.Quads } r && r.Texture == texture && r.Additive == additive && _pending == null) return;
        DrawOp op = Add(OpKind.Quads);
        op.Texture = texture;
        op.Additive = additive;
        op.Vertices = new();
        op.Colors = new();
        _textures.Add(texture);
        _run = op;
    }

    public void Vertex(Vector3 p, Color c, float u, float v)
    {
        // Vertices arriving while no sky or quad run is open are dropped.
        if (_run is not { Kind: OpKind.Quads or OpKind.Sky } r) return;
        r.Vertices!.AddRange([p.x, p.y, p.z, u, v]);
        r.Colors!.AddRange([B(c.r), B(c.g), B(c.b), B(c.a)]);
    }

    public void Blit(Texture source, RenderTexture? destination, bool toScreen, GpuProgram program)
    {
        DrawOp op = Add(OpKind.Blit);
        op.Source = source is RenderTexture rt ? TargetId(rt) : throw new NotSupportedException("a blit from a plain texture");
        op.Destination = toScreen || destination == null ? -1 : TargetId(destination);
        op.Program = ProgramId(program);
        // Takes the samplers named since the previous blit, then clears them so that they don't
        // carry over to the next one.
        op.Samplers = _samplers;
        _samplers = null;
    }

    private Dictionary<string, int>? _samplers;

    /// <summary>
    /// Must come before the blit it belongs to. The program is not stored, and naming a sampler
    /// twice keeps the later texture.
    /// </summary>
    public void Sampler(GpuProgram program, string name, Texture texture)
    {
        if (texture is not RenderTexture rt) throw new NotSupportedException("an effect sampling a plain texture");
        (_samplers ??= new())[name] = TargetId(rt);
    }

    /// <summary>
    /// Stays in force for each following UI run until UiRounded replaces it; it is read when a run
    /// starts, so changing it does not affect the open run.
    /// </summary>
    private float[]? _box;
    /// <summary>
    /// The current UI colour, white at first; UiVertex copies its four bytes for each vertex.
    /// </summary>
    private byte[] _color = [255, 255, 255, 255];

    public void UiRun(DrawMode mode, uint texture)
    {
        DrawOp op = Add(OpKind.UiRun);
        op.Mode = (int)mode;
        op.Texture = texture;
        op.RoundedBox = _box;
        op.Vertices = new();
        op.Colors = new();
        _textures.Add(texture);
        _run = op;
    }

    public void UiRounded(Num.Vector4? box) => _box = box is { } b ? [b.X, b.Y, b.Z, b.W] : null;

    public void UiColor(byte r, byte g, byte b, byte a) => _color = [r, g, b, a];

    public void UiVertex(float u, float v, float x, float y)
    {
        if (_run is not { Kind: OpKind.UiRun } r) return;
        // The arguments come texture coordinates first, but the capture stores position first,
        // four floats a vertex.
        r.Vertices!.AddRange([x, y, u, v]);
        r.Colors!.AddRange(_color);
    }

    /// <summary>
    /// Adding this step closes the open UI run, so vertices are dropped until UiRun is called
    /// again.
    /// </summary>
    public void UiScissor(int x, int y, int width, int height) => Add(OpKind.UiScissor).Scissor = [x, y, width, height];

    // ------------------------------------------------------------ texture read-back

    private const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const uint TextureWidth = 0x1000, TextureHeight = 0x1001;
    private const uint MinFilterParam = 0x2801, MagFilterParam = 0x2800, WrapSParam = 0x2802, WrapTParam = 0x2803;
    private const uint PackAlignment = 0x0D05, InternalFormat = 0x1003;
    private const int Rg8 = 0x822B, Rg = 0x8227;

    [DllImport("libGL.so.1")] private static extern void glBindTexture(uint target, uint id);
    [DllImport("libGL.so.1")] private static extern void glGetTexLevelParameteriv(uint target, int level, uint name, int* value);
    [DllImport("libGL.so.1")] private static extern void glGetTexParameteriv(uint target, uint name, int* value);
    [DllImport("libGL.so.1")] private static extern void glGetTexImage(uint target, int level, uint format, uint type, void* pixels);
    [DllImport("libGL.so.1")] private static extern void glPixelStorei(uint name, int value);

    /// <summary>Reads every texture the frame sampled back from the GPU; call with the frame's drawing flushed.</summary>
    public FrameCapture Finish()
    {
        Rlgl.DrawRenderBatchActive();
        uint white = Rlgl.GetTextureIdDefault();
        // Rows come back without padding, matching the buffers of width x height x 4 bytes below.
        glPixelStorei(PackAlignment, 1);
        foreach (uint id in _textures.Order())
        {
            if (id == white) { _c.Textures.Add(new TextureData { Id = id, IsWhite = true, Width = 1, Height = 1, Levels = 1 }); continue; }
            glBindTexture(Texture2DTarget, id);
            int w, h, min, mag, ws, wt;
            glGetTexLevelParameteriv(Texture2DTarget, 0, TextureWidth, &w);
            glGetTexLevelParameteriv(Texture2DTarget, 0, TextureHeight, &h);
            glGetTexParameteriv(Texture2DTarget, MinFilterParam, &min);
            glGetTexParameteriv(Texture2DTarget, MagFilterParam, &mag);
            glGetTexParameteriv(Texture2DTarget, WrapSParam, &ws);
            glGetTexParameteriv(Texture2DTarget, WrapTParam, &wt);
            int format;
            glGetTexLevelParameteriv(Texture2DTarget, 0, InternalFormat, &format);
            // raylib keeps grey-and-alpha images (font atlases) as two channels swizzled to (r, r, r, g).
            bool greyAlpha = format is Rg8 or Rg;
            var pixels = new List<byte>();
            int levels = 0;
            // Stops after the 1 x 1 level, or at the first level with no size when the texture has
            // no full mip chain. A full 4 x 2 texture gives 4 x 2, 2 x 1 and 1 x 1: 3 levels and
            // 32 + 8 + 4 = 44 bytes, largest first.
            for (int level = 0; ; level++)
            {
                int lw, lh;
                glGetTexLevelParameteriv(Texture2DTarget, level, TextureWidth, &lw);
                glGetTexLevelParameteriv(Texture2DTarget, level, TextureHeight, &lh);
                if (lw == 0 || lh == 0) break;
                var data = new byte[lw * lh * 4];
                fixed (byte* p = data) glGetTexImage(Texture2DTarget, level, Rgba, UnsignedByte, p);
                // glGetTexImage ignores the swizzle, so it is applied here: a texel read as (200,
                // 90, 0, 255) becomes (200, 200, 200, 90). The right side is evaluated before
                // anything is written, so the old second byte still reaches alpha.
                if (greyAlpha)
                    for (int i = 0; i < data.Length; i += 4) (data[i + 1], data[i + 2], data[i + 3]) = (data[i], data[i], data[i + 1]);
                pixels.AddRange(data);
                levels++;
                if (lw == 1 && lh == 1) break;
            }
            _c.Textures.Add(new TextureData
            {
                Id = id, Width = w, Height = h, Levels = levels, Pixels = pixels.ToArray(),
                MinFilter = min, MagFilter = mag, WrapS = ws, WrapT = wt,
            });
        }
        glBindTexture(Texture2DTarget, 0);
        return _c;
    }
}
