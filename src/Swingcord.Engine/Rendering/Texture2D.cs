namespace Swingcord.Engine;

/// <summary>Pixel layouts a texture can be created with; every one is held as 8-bit RGBA in memory.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}

/// <summary>
/// An image held in memory as 8-bit RGBA, row 0 at the bottom. Pixel writes change memory only;
/// <see cref="Apply"/> hands them to the GPU. Formats without alpha read back opaque and encode
/// to PNG without an alpha channel. Loaded from .png files under Resources.
/// </summary>
public sealed class Texture2D : Texture, ICloneableAsset
{
    private int _width;
    private int _height;
    private byte[] _pixels;

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true) { }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        _width = width;
        _height = height;
        format = textureFormat;
        mipmapEnabled = mipChain;
        _pixels = new byte[width * height * 4];
        if (!HasAlpha(textureFormat)) FillOpaque();
    }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain, bool linear) : this(width, height, textureFormat, mipChain) { }

    public override int width => _width;
    public override int height => _height;
    public TextureFormat format { get; private set; }

    /// <summary>Whether the GPU copy carries mip levels (sampled trilinearly when minified).</summary>
    public bool mipmapEnabled { get; private set; }

    public int mipmapCount => mipmapEnabled ? 1 + (int)MathF.Floor(MathF.Log2(Math.Max(_width, _height))) : 1;

    public bool isReadable => true;

    /// <summary>The RGBA bytes, bottom row first.</summary>
    internal byte[] PixelData => _pixels;

    internal static bool HasAlpha(TextureFormat f) => f != TextureFormat.RGB24;

    private void FillOpaque()
    {
        for (int i = 3; i < _pixels.Length; i += 4) _pixels[i] = 255;
    }

    // ------------------------------------------------------------ pixels

    /// <summary>The pixel at (x, y), bottom-left origin; outside the texture the wrap mode decides.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Wrap(x, _width);
        y = Wrap(y, _height);
        int i = (y * _width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Bilinear sample at texture coordinates (u, v).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * _width - 0.5f, fy = v * _height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        Color top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Sets one pixel in memory; positions outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        Store((y * _width + x) * 4, color);
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, _width, _height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = GetPixel(x + col, y + row);
        return result;
    }

    /// <summary>Replaces every pixel (row by row from the bottom).</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{blockWidth} x {blockHeight} pixels need {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                Store(((y + row) * _width + x + col) * 4, colors[row * blockWidth + col]);
    }

    /// <summary>A copy of the raw RGBA bytes, bottom row first.</summary>
    public byte[] GetRawTextureData() => (byte[])_pixels.Clone();

    /// <summary>Replaces the raw RGBA bytes (bottom row first, 4 bytes per pixel).</summary>
    public void LoadRawTextureData(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes for {_width} x {_height} RGBA, got {data.Length}.", nameof(data));
        Buffer.BlockCopy(data, 0, _pixels, 0, data.Length);
    }

    /// <summary>Fills with one colour.</summary>
    public void Fill(Color color)
    {
        for (int i = 0; i < _pixels.Length; i += 4) Store(i, color);
    }

    /// <summary>Hands the pixels written since the last call to the GPU.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false) => version++;

    /// <summary>Changes size and format; the content becomes blank.</summary>
    public bool Reinitialize(int width, int height, TextureFormat textureFormat, bool hasMipMap)
    {
        if (width <= 0 || height <= 0) return false;
        _width = width;
        _height = height;
        format = textureFormat;
        mipmapEnabled = hasMipMap;
        _pixels = new byte[width * height * 4];
        if (!HasAlpha(textureFormat)) FillOpaque();
        version++;
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, format, mipmapEnabled);

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> (pixels, bottom-left origin) of the active
    /// render texture, or of the screen when none is active, into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Read the screen at the end of a frame,
    /// after it has been drawn. Fails on the headless host, which has no pixels.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        IGraphicsDevice device = GraphicsDevice.Current ?? throw new InvalidOperationException("Texture2D.ReadPixels: " + GraphicsDevice.NoPixelsMessage);
        int x = (int)MathF.Round(source.x), y = (int)MathF.Round(source.y);
        int w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        // Only the part that lands inside this texture is copied.
        w = Math.Min(w, _width - destX);
        h = Math.Min(h, _height - destY);
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0) return;
        device.ReadPixels(RenderTexture.active, x, y, w, h, this, destX, destY);
    }

    /// <summary>Writes a block of RGBA rows (bottom first, <paramref name="rowBytes"/> apart) into the pixels; used by devices reading back.</summary>
    internal void WriteBlock(int destX, int destY, int w, int h, ReadOnlySpan<byte> rgba, int rowBytes)
    {
        bool opaque = !HasAlpha(format);
        for (int row = 0; row < h; row++)
        {
            ReadOnlySpan<byte> src = rgba.Slice(row * rowBytes, w * 4);
            Span<byte> dst = _pixels.AsSpan(((destY + row) * _width + destX) * 4, w * 4);
            src.CopyTo(dst);
            if (opaque) for (int i = 3; i < dst.Length; i += 4) dst[i] = 255;
        }
    }

    // ------------------------------------------------------------ PNG

    /// <summary>The image as PNG bytes (RGB for formats without alpha, else RGBA).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(_pixels, _width, _height, HasAlpha(format));

    /// <summary>Replaces size and content with a decoded PNG; false (unchanged) when the bytes are no PNG it can read.</summary>
    public bool LoadImage(byte[] data)
    {
        PngImage image;
        try { image = PngCodec.Decode(data); }
        catch (InvalidDataException e)
        {
            Debug.LogWarning($"Texture2D.LoadImage: {e.Message}");
            return false;
        }
        _width = image.Width;
        _height = image.Height;
        _pixels = image.Rgba;
        format = image.HasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        version++;
        return true;
    }

    /// <summary>The stand-in for an image that could not be read: an 8 x 8 checker of magenta and near black, plain to see.</summary>
    public static Texture2D Placeholder()
    {
        var tex = new Texture2D(8, 8, TextureFormat.RGBA32, false) { filterMode = FilterMode.Point };
        var on = new Color(1f, 0f, 1f, 1f);
        var off = new Color(0.1f, 0.1f, 0.1f, 1f);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                tex.SetPixel(x, y, ((x / 2 + y / 2) & 1) == 0 ? on : off);
        tex.Apply();
        return tex;
    }

    /// <summary>A texture decoded from PNG bytes.</summary>
    public static Texture2D FromPng(byte[] data, bool mipChain = false) => FromImage(PngCodec.Decode(data), mipChain);

    internal static Texture2D FromImage(PngImage image, bool mipChain)
    {
        var tex = new Texture2D(image.Width, image.Height, image.HasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, mipChain);
        tex._pixels = image.Rgba;
        return tex;
    }

    public EngineObject CloneAsset()
    {
        var copy = new Texture2D(_width, _height, format, mipmapEnabled) { filterMode = filterMode, wrapMode = wrapMode };
        Buffer.BlockCopy(_pixels, 0, copy._pixels, 0, _pixels.Length);
        return copy;
    }

    // ------------------------------------------------------------ helpers

    private void Store(int i, Color c)
    {
        _pixels[i] = ToByte(c.r);
        _pixels[i + 1] = ToByte(c.g);
        _pixels[i + 2] = ToByte(c.b);
        _pixels[i + 3] = HasAlpha(format) ? ToByte(c.a) : (byte)255;
    }

    internal static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    private int Wrap(int v, int size)
    {
        if ((uint)v < (uint)size) return v;
        switch (wrapMode)
        {
            case TextureWrapMode.Repeat:
                v %= size;
                return v < 0 ? v + size : v;
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                v %= period;
                if (v < 0) v += period;
                return v < size ? v : period - 1 - v;
            }
            default:
                return Math.Clamp(v, 0, size - 1);
        }
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > _width || y + h > _height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w} x {h}) lies outside the {_width} x {_height} texture.");
    }
}
