namespace Swingcord.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode { Point = 0, Bilinear = 1, Trilinear = 2 }

/// <summary>What sampling outside 0..1 reads.</summary>
public enum TextureWrapMode { Repeat = 0, Clamp = 1, Mirror = 2 }

/// <summary>
/// Base of images the renderer can sample. Texel (0, 0) is the bottom-left corner; texture
/// coordinates run 0..1 from left to right and from bottom to top. The backend keeps a GPU copy
/// made from <see cref="version"/>; destroying a texture frees that copy at once.
/// </summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    public abstract int width { get; }
    public abstract int height { get; }

    public FilterMode filterMode
    {
        get => _filterMode;
        set { if (_filterMode != value) { _filterMode = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set { if (_wrapMode != value) { _wrapMode = value; version++; } }
    }

    public HideFlags hideFlags { get; set; }

    /// <summary>Size of one texel in texture coordinates: (1 / width, 1 / height).</summary>
    public Vector2 texelSize => new(1f / Math.Max(1, width), 1f / Math.Max(1, height));

    /// <summary>Bumped by every change the GPU copy must follow.</summary>
    internal int version;

    internal override void DestroyDetached()
    {
        base.DestroyDetached();
        GraphicsDevice.Current?.Release(this);
    }
}
