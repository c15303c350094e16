/*
 * Immutable colour that fills and gradients hand to the raster; each operation returns a new
 * value.
 */
namespace Swingcord.UiArtGen;

/// <summary>A straight (not premultiplied) colour with components in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        // Only the first six digits are read, so alpha comes solely from the parameter.
        string h = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), alpha);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Clamping makes gradients hold their end colours outside their range.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Rgba WithAlpha(float a) => this with { A = a };
}
