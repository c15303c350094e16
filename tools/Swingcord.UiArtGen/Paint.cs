namespace Swingcord.UiArtGen;

/// <summary>Fills that vary over the picture.</summary>
internal static class Paint
{
    /// <summary>From <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<float, float, Rgba> Vertical(Rgba top, Rgba bottom, float y0, float y1)
        => (_, y) => Rgba.Lerp(top, bottom, (y - y0) / (y1 - y0));

    /// <summary>From <paramref name="inner"/> at (cx, cy) to <paramref name="outer"/> at radius r.</summary>
    public static Func<float, float, Rgba> Radial(Rgba inner, Rgba outer, float cx, float cy, float r)
        => (x, y) => Rgba.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);
}
