using Swingcord.Engine;

namespace Swingcord.UiArtGen;

/// <summary>
/// A picture being painted: premultiplied colour per pixel, y down from the top row. Shapes are
/// given as signed distances in pixels (negative inside) and drawn with a one-pixel soft edge, or
/// a wider one for glows and shadows.
/// </summary>
internal sealed class Raster(int width, int height)
{
    private readonly float[] _px = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Paints the inside of <paramref name="distance"/> with <paramref name="paint"/>; <paramref name="blur"/> widens the edge to that many pixels.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Rgba> paint, float blur = 0f)
    {
        float edge = Math.Max(1f, blur);
        for (int y = 0; y < Height; y++)
        {
            float py = y + 0.5f;
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f;
                float d = distance(px, py);
                if (d > edge) continue;
                float cover = blur > 0f ? Smooth(edge, -edge, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                Over(x, y, paint(px, py), cover);
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Rgba colour, float blur = 0f) => Fill(distance, (_, _) => colour, blur);

    private void Over(int x, int y, Rgba c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Writes a PNG with straight alpha.</summary>
    public void Save(string file)
    {
        var tex = new Texture2D(Width, Height);
        var colours = new Engine.Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float a = _px[i + 3];
                float inv = a > 1e-6f ? 1f / a : 0f;
                // Textures hold the bottom row first.
                colours[(Height - 1 - y) * Width + x] = new Engine.Color(_px[i] * inv, _px[i + 1] * inv, _px[i + 2] * inv, a);
            }
        }
        tex.SetPixels(colours);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, tex.EncodeToPNG());
    }
}
