using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// GPU copies of textures and render targets, keyed by the engine object. A texture is uploaded
/// when first drawn and again whenever its version moves; a render texture gets a framebuffer the
/// first time anything draws into or reads from it. Copies of destroyed or collected textures are
/// freed. Rows go up bottom first, so texture coordinate (0, 0) is the bottom-left texel for
/// textures and render targets alike.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<Texture> Owner;
        public uint Id;
        public int Version = -1;
        public int Width, Height;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private readonly Action<Entry> _free;

    /// <summary>raylib's 1 x 1 white texture: drawing "without" a texture.</summary>
    public uint White { get; } = Rlgl.GetTextureIdDefault();

    /// <summary>A round soft-edged spot for particles.</summary>
    public uint SoftDisc { get; }

    public GpuTextures()
    {
        // One delegate for the sweep, made once: Free reads this instance's state.
        _free = Free;
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(1f - r);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        fixed (byte* p = pixels) SoftDisc = Rlgl.LoadTexture(p, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        SetParameters(SoftDisc, FilterMode.Bilinear, TextureWrapMode.Clamp, false);
    }

    /// <summary>The GL texture to sample for <paramref name="texture"/>; white for none.</summary>
    public uint Get(Texture? texture)
    {
        if (texture is null || !texture) return White;
        return texture switch
        {
            Texture2D t => Upload(t),
            RenderTexture rt => Target(rt).Texture.Id,
            _ => White,
        };
    }

    /// <summary>The framebuffer of a render texture, made (or remade at a new size) as needed.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        Entry e = EntryOf(rt);
        if (!e.IsTarget || e.Width != rt.width || e.Height != rt.height)
        {
            Free(e);
            e.Target = rt.depth > 0 ? Raylib.LoadRenderTexture(rt.width, rt.height) : ColourOnly(rt.width, rt.height);
            e.IsTarget = true;
            e.Id = e.Target.Texture.Id;
            e.Width = rt.width;
            e.Height = rt.height;
            e.Version = -1;
        }
        if (e.Version != rt.version)
        {
            SetParameters(e.Id, rt.filterMode, rt.wrapMode, false);
            e.Version = rt.version;
        }
        return e.Target;
    }

    /// <summary>
    /// A framebuffer with a colour texture and no depth buffer, for targets asked for without one
    /// (effect passes, bloom levels): raylib's own adds a depth buffer as large as the colour.
    /// </summary>
    private static RenderTexture2D ColourOnly(int width, int height)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (t.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(t.Id);
        t.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return t;
        Raylib.UnloadRenderTexture(t);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Whether the render texture has a framebuffer yet.</summary>
    public bool HasTarget(RenderTexture rt) => _entries.TryGetValue(rt.GetInstanceID(), out Entry? e) && e.IsTarget;

    private uint Upload(Texture2D t)
    {
        Entry e = EntryOf(t);
        if (e.Version == t.version && e.Id != 0) return e.Id;
        byte[] data = t.PixelData;
        bool mips = t.mipmapEnabled && t.filterMode != FilterMode.Point;
        if (e.Id != 0 && e.Width == t.width && e.Height == t.height && !e.IsTarget)
        {
            fixed (byte* p = data) Rlgl.UpdateTexture(e.Id, 0, 0, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, p);
            if (mips)
            {
                int levels = 1;
                Rlgl.GenTextureMipmaps(e.Id, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, &levels);
            }
        }
        else
        {
            Free(e);
            // A new texture gets its levels made here and uploaded with it (see MipChain).
            int count = 1;
            byte[] upload = mips ? MipChain.Build(data, t.width, t.height, out count) : data;
            fixed (byte* p = upload) e.Id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, count);
            e.Width = t.width;
            e.Height = t.height;
        }
        SetParameters(e.Id, t.filterMode, t.wrapMode, mips);
        e.Version = t.version;
        return e.Id;
    }

    private static void SetParameters(uint id, FilterMode filter, TextureWrapMode wrap, bool mips)
    {
        int mag = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int min = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : mips ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        int w = wrap switch
        {
            TextureWrapMode.Repeat => Rlgl.TEXTURE_WRAP_REPEAT,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_CLAMP,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
    }

    private Entry EntryOf(Texture t)
    {
        int id = t.GetInstanceID();
        if (!_entries.TryGetValue(id, out Entry? e)) _entries[id] = e = new Entry { Owner = new WeakReference<Texture>(t) };
        return e;
    }

    /// <summary>Frees the GPU copy of one texture now.</summary>
    public void Release(Texture t)
    {
        int id = t.GetInstanceID();
        if (!_entries.Remove(id, out Entry? e)) return;
        Free(e);
    }

    private void Free(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
        e.Id = 0;
        e.IsTarget = false;
        e.Target = default;
    }

    /// <summary>Frees copies whose textures were destroyed or collected.</summary>
    public void Sweep()
    {
        GpuCopies.SweepDead(_entries, _dead, static e => e.Owner, _free);
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Free(e);
        _entries.Clear();
        Rlgl.UnloadTexture(SoftDisc);
    }
}
