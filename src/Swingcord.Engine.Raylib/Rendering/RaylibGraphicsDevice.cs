using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Blits, pixel reads, shader checks and texture frees for the engine, on the window's GPU. A
/// blit or read in the middle of a camera puts the camera's target, viewport and matrices back.
/// </summary>
internal sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    private readonly GpuContext _gpu;

    // One pass's inputs, set by a delegate made once: a closure per pass would allocate every frame.
    private readonly Action _setPassInputs;
    private GpuProgram? _passProgram;
    private Material? _passMaterial;
    private Texture? _passSource;

    public RaylibGraphicsDevice(GpuContext gpu)
    {
        _gpu = gpu;
        _setPassInputs = SetPassInputs;
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        GpuContext.State saved = _gpu.Save();
        try
        {
            // Give the destination its framebuffer before the source is looked up, in case they are one.
            _gpu.Bind(destination);
            uint src = _gpu.Textures.Get(source);
            Shader? shader = material?.shader;
            if (material == null || shader == null || shader.isBuiltin)
            {
                _gpu.DrawFullQuad(src, _gpu.Shaders.Blit);
                DrawCapture.Recorder?.Blit(source, destination, _gpu.IsScreenStandIn(destination), _gpu.Shaders.Blit);
                return;
            }
            GpuProgram[] passes = _gpu.Shaders.Passes(shader);
            int first = pass < 0 ? 0 : pass, last = pass < 0 ? passes.Length - 1 : pass;
            if (first >= passes.Length)
            {
                Debug.LogError($"Graphics.Blit: shader '{shader.name}' has {passes.Length} passes; pass {pass} does not exist.");
                return;
            }
            for (int i = first; i <= last; i++)
            {
                GpuProgram p = passes[i];
                if (!p.Valid)
                {
                    _gpu.Shaders.ReportInvalid(shader);
                    _gpu.DrawFullQuad(src, _gpu.Shaders.Blit);
                    continue;
                }
                DrawPass(p, material, source, src);
                DrawCapture.Recorder?.Blit(source, destination, _gpu.IsScreenStandIn(destination), p);
            }
        }
        finally
        {
            _gpu.Restore(saved);
        }
    }

    private void DrawPass(GpuProgram p, Material material, Texture source, uint src)
    {
        // Inputs are set inside the quad's draw: the flush before it would drop extra samplers.
        _passProgram = p;
        _passMaterial = material;
        _passSource = source;
        try { _gpu.DrawFullQuad(src, p, _setPassInputs); }
        finally { _passProgram = null; _passMaterial = null; _passSource = null; }
        Raylib.EndShaderMode();
    }

    private void SetPassInputs()
    {
        GpuProgram p = _passProgram!;
        Material material = _passMaterial!;
        Texture source = _passSource!;
        p.SetMaterialValues(material);
        p.SetVec4("_MainTex_TexelSize", new Vector4(1f / source.width, 1f / source.height, source.width, source.height));
        foreach (var (name, tex) in material.Textures)
        {
            if (name == Material.MainTextureProperty || tex is null || !tex) continue;
            int loc = p.Loc(name);
            if (loc < 0) continue;
            Raylib.SetShaderValueTexture(p.Shader, loc, new Raylib_cs.Texture2D { Id = _gpu.Textures.Get(tex), Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            DrawCapture.Recorder?.Sampler(p, name, tex);
        }
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D into, int destX, int destY)
    {
        Rlgl.DrawRenderBatchActive();
        if (source is not null && source)
        {
            RenderTexture2D rt = _gpu.Textures.Target(source);
            int w = source.width, h = source.height;
            if (!Clip(ref x, ref y, ref width, ref height, ref destX, ref destY, w, h)) return;
            byte* p = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                // GL rows come bottom first, as textures keep them.
                into.WriteBlock(destX, destY, width, height, new ReadOnlySpan<byte>(p + (y * w + x) * 4, (height - 1) * w * 4 + width * 4), w * 4);
            }
            finally { Raylib.MemFree(p); }
            return;
        }

        _gpu.ResolveScreen();
        ScreenLayout layout = _gpu.Layout;
        if (!Clip(ref x, ref y, ref width, ref height, ref destX, ref destY, layout.Width, layout.Height)) return;
        uint bound = Rlgl.GetActiveFramebuffer();
        if (bound != 0) Rlgl.DisableFramebuffer();
        int ww = layout.WindowWidth, wh = layout.WindowHeight;
        byte* screen = Rlgl.ReadScreenPixels(ww, wh);
        try
        {
            // raylib hands the window top row first; screen rows count from the bottom.
            var row = new byte[width * 4];
            for (int r = 0; r < height; r++)
            {
                int glRow = layout.Bottom + y + r;
                int topRow = wh - 1 - glRow;
                new ReadOnlySpan<byte>(screen + (topRow * ww + layout.X + x) * 4, width * 4).CopyTo(row);
                into.WriteBlock(destX, destY + r, width, 1, row, width * 4);
            }
        }
        finally
        {
            Raylib.MemFree(screen);
            if (bound != 0) Rlgl.EnableFramebuffer(bound);
        }
    }

    /// <summary>Trims the rectangle to the source and moves the destination with it; false when nothing is left.</summary>
    private static bool Clip(ref int x, ref int y, ref int w, ref int h, ref int dx, ref int dy, int srcW, int srcH)
    {
        if (x < 0) { w += x; dx -= x; x = 0; }
        if (y < 0) { h += y; dy -= y; y = 0; }
        w = Math.Min(w, srcW - x);
        h = Math.Min(h, srcH - y);
        return w > 0 && h > 0;
    }

    public bool IsShaderSupported(Shader shader) => _gpu.Shaders.IsSupported(shader);

    public void Release(Texture texture) => _gpu.Textures.Release(texture);
}
