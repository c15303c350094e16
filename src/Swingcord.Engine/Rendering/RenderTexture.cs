namespace Swingcord.Engine;

/// <summary>Pixel layouts for render textures; every one is drawn as 8-bit RGBA.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    Default = 7,
}

/// <summary>
/// An off-screen image a camera or a blit draws into. The GPU copy is made by the backend when
/// first drawn to; on the headless host it has a size and no pixels. Temporary ones come from a
/// pool (<see cref="GetTemporary"/>) and go back with <see cref="ReleaseTemporary"/>; returning
/// one twice, or one that did not come from the pool, is an error.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depth) : this(width, height, depth, RenderTextureFormat.Default) { }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        _width = width;
        _height = height;
        this.depth = depth;
        this.format = format;
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int depth { get; }
    public RenderTextureFormat format { get; }

    /// <summary>Whether this one was taken from the temporary pool and not yet given back.</summary>
    internal bool temporaryInUse;
    internal bool isTemporary;
    internal int idleFrames;

    /// <summary>Where <see cref="Texture2D.ReadPixels"/> reads from; the screen when null.</summary>
    public static RenderTexture? active
    {
        get => World.Current?.Render.activeTexture;
        set => World.Required.Render.activeTexture = value;
    }

    /// <summary>Makes sure the GPU copy exists (the backend also makes it on first use).</summary>
    public bool Create() => true;

    /// <summary>Frees the GPU copy; it is made again when next drawn to.</summary>
    public void Release() => GraphicsDevice.Current?.Release(this);

    public bool IsCreated() => !destroyed;

    /// <summary>A hint that the old content is not needed; nothing to do here.</summary>
    public void DiscardContents() { }

    // ------------------------------------------------------------ temporary pool

    private static List<RenderTexture> Pool => World.Required.Render.Temporaries;

    /// <summary>Frames an idle temporary stays pooled before it is destroyed.</summary>
    internal const int PoolIdleFrames = 30;

    /// <summary>A pooled render texture of this size and format; reused when one is free.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        for (int i = 0; i < Pool.Count; i++)
        {
            RenderTexture rt = Pool[i];
            if (rt.temporaryInUse || rt.destroyed) continue;
            if (rt._width != width || rt._height != height || rt.depth != depthBuffer || rt.format != format) continue;
            rt.temporaryInUse = true;
            rt.idleFrames = 0;
            return rt;
        }
        var made = new RenderTexture(width, height, depthBuffer, format) { name = "TempBuffer", isTemporary = true, temporaryInUse = true };
        Pool.Add(made);
        return made;
    }

    /// <summary>Gives a temporary back to the pool.</summary>
    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null) return;
        if (!temp.isTemporary) throw new InvalidOperationException($"Render texture '{temp.name}' was not taken with GetTemporary.");
        if (!temp.temporaryInUse) throw new InvalidOperationException($"Render texture '{temp.name}' was already given back to the pool.");
        temp.temporaryInUse = false;
        temp.idleFrames = 0;
        if (ReferenceEquals(active, temp)) active = null;
    }

    /// <summary>Temporaries handed out and not yet given back.</summary>
    internal static int TemporariesInUse
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Pool.Count; i++) if (Pool[i].temporaryInUse) n++;
            return n;
        }
    }

    /// <summary>Called once per rendered frame: destroys temporaries idle for a while.</summary>
    internal static void TrimPool()
    {
        for (int i = Pool.Count - 1; i >= 0; i--)
        {
            RenderTexture rt = Pool[i];
            if (rt.temporaryInUse) continue;
            if (rt.destroyed || ++rt.idleFrames > PoolIdleFrames)
            {
                Pool.RemoveAt(i);
                if (!rt.destroyed) Destroy(rt);
            }
        }
    }
}
