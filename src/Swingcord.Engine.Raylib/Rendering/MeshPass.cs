/*
 * Draws run between Begin, which sets depth and culling state and lights the built-in program, and
 * End. Draw picks a program, gives it the material's values and fills one raylib material that all
 * draws share, so whatever a draw puts there must be overwritten or cleared before the next.
 * Custom programs get their lights at their first draw after Begin.
 */
using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws mesh renderers through raylib's mesh path with the lit program (or a custom surface
/// shader's first pass). Because the view matrix mirrors z (see <see cref="RaylibMatrix"/>), front
/// faces reach the screen clockwise, so this pass culls GL front faces and puts raylib's usual
/// back-face culling back when it ends.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly GpuContext _gpu;
    private readonly LightSetup _lights = new();
    /// <summary>
    /// Programs that already hold the current camera's lights, so the light scan runs once per
    /// program after each Begin.
    /// </summary>
    private readonly HashSet<GpuProgram> _lit = new();
    private Raylib_cs.Material _material;
    private Camera? _camera;

    public MeshPass(GpuContext gpu)
    {
        _gpu = gpu;
        _material = Raylib.LoadMaterialDefault();
    }

    public void Begin(Camera camera)
    {
        _camera = camera;
        // Lights depend on the camera's position and culling mask, so what earlier cameras set no
        // longer counts.
        _lit.Clear();
        // Flushes batched geometry first, or it would be drawn under the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Lights(_gpu.Shaders.Lit);
    }

    public void End()
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    private void Lights(GpuProgram program)
    {
        // Add returns false for a program already in the set. Without a camera nothing is added,
        // so the program can still be lit later.
        if (_camera != null && _lit.Add(program)) _lights.Apply(program, _camera);
    }

    public void Draw(MeshRenderer renderer, Mesh mesh, Material material, bool transparent)
    {
        // A mesh with no GPU copy is skipped silently.
        if (!_gpu.Meshes.TryGet(mesh, out Raylib_cs.Mesh gpu)) return;
        Shader shader = material.shader;
        GpuProgram program = _gpu.Shaders.Lit;
        if (!shader.isBuiltin)
        {
            GpuProgram[] passes = _gpu.Shaders.Passes(shader);
            // Only pass 0 is used; with no valid one the failure is reported and the built-in
            // program draws instead.
            if (passes.Length > 0 && passes[0].Valid) program = passes[0];
            else _gpu.Shaders.ReportInvalid(shader);
        }
        if (ReferenceEquals(program, _gpu.Shaders.Lit))
        {
            // Uniforms stay in a program between draws, so each value is set every time, defaults
            // included; otherwise the previous material's would show.
            program.SetFloat("lit", shader.name == Shader.Builtin.Unlit ? 0f : 1f);
            Color c = material.GetColor(Material.ColorProperty);
            program.SetVec4(Material.ColorProperty, new Vector4(c.r, c.g, c.b, c.a));
            program.SetFloat("_Glossiness", material.HasProperty("_Glossiness") ? material.GetFloat("_Glossiness") : 0.5f);
            Color e = material.GetColor("_EmissionColor");
            program.SetVec4("_EmissionColor", new Vector4(e.r, e.g, e.b, 0f));
        }
        else
        {
            Lights(program);
            program.SetMaterialValues(material);
        }
        program.SetVec4(Material.MainTextureTransformProperty, material.MainTextureTransform);

        _material.Shader = program.Shader;
        Texture? main = material.mainTexture;
        _material.Maps[0].Texture = Describe(_gpu.Textures.Get(main), main);
        for (int i = 0; i < program.ExtraTextures.Length; i++)
        {
            Texture? t = material.GetTexture(program.ExtraTextures[i]);
            // Map 0 is the main texture, so extra texture i goes to map 1 + i, with white standing
            // in for a missing one.
            _material.Maps[1 + i].Texture = t != null ? Describe(_gpu.Textures.Get(t), t) : Describe(_gpu.Textures.White, null);
        }
        // Depth is still tested but not written, so a see-through mesh does not hide what is drawn
        // after it.
        if (transparent) Rlgl.DisableDepthMask();
        System.Numerics.Matrix4x4 model = RaylibMatrix.ToRaylib(renderer.transform.localToWorldMatrix);
        if (DrawCapture.Recorder is { } rec) Record(rec, mesh, model, program, transparent);
        Raylib.DrawMesh(gpu, _material, model);
        if (transparent) Rlgl.EnableDepthMask();
        // Empties the extra maps, or a later program with fewer extras would inherit these
        // textures.
        for (int i = 0; i < program.ExtraTextures.Length; i++) _material.Maps[1 + i].Texture = default;
    }

    /// <summary>
    /// Reads the texture ids from the shared material, so it must run after the maps are filled and
    /// before Draw clears them.
    /// </summary>
    private void Record(IDrawRecorder rec, Mesh mesh, in System.Numerics.Matrix4x4 model, GpuProgram program, bool transparent)
    {
        Span<uint> maps = stackalloc uint[1 + program.ExtraTextures.Length];
        for (int i = 0; i < maps.Length; i++) maps[i] = _material.Maps[i].Texture.Id;
        rec.Mesh(mesh, model, program, maps, transparent);
    }

    private static Raylib_cs.Texture2D Describe(uint id, Texture? t) => new()
    {
        Id = id,
        Width = t?.width ?? 1,
        Height = t?.height ?? 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        // The default material's maps hold textures raylib owns (its white texture); free only the array.
        Raylib.MemFree(_material.Maps);
        _material = default;
    }
}
