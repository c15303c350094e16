namespace Swingcord.UiArtGen;

/// <summary>White glyphs that the UI tints: speaker on and off, play, and a soft round glow.</summary>
internal static class Icons
{
    private static readonly Rgba White = new(1f, 1f, 1f);

    public static Raster Speaker(bool on)
    {
        var r = new Raster(128, 128);
        r.Fill(Sdf.RoundRect(36f, 64f, 13f, 16f, 4f), White);
        r.Fill(Sdf.Polygon([(40f, 48f), (70f, 24f), (70f, 104f), (40f, 80f)], 4f), White);
        if (on)
        {
            r.Fill(Sdf.Arc(72f, 64f, 20f, -0.85f, 0.85f, 9f), White);
            r.Fill(Sdf.Arc(72f, 64f, 38f, -0.8f, 0.8f, 9f), White);
        }
        else
        {
            r.Fill(Sdf.Line(86f, 50f, 112f, 78f, 10f), White);
            r.Fill(Sdf.Line(86f, 78f, 112f, 50f, 10f), White);
        }
        return r;
    }

    public static Raster Play()
    {
        var r = new Raster(96, 96);
        r.Fill(Sdf.Polygon([(30f, 22f), (78f, 48f), (30f, 74f)], 7f), White);
        return r;
    }

    /// <summary>A five-pointed star with round tips, a little lighter at the top so a tint keeps some shape.</summary>
    public static Raster Star()
    {
        var r = new Raster(128, 128);
        var pts = new List<(float x, float y)>();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 58f : 25f;
            pts.Add((64f + radius * MathF.Cos(a), 68f + radius * MathF.Sin(a)));
        }
        r.Fill(Sdf.Polygon(pts, 5f), Paint.Vertical(new Rgba(1f, 1f, 1f), new Rgba(0.82f, 0.82f, 0.82f), 10f, 118f));
        return r;
    }

    /// <summary>Two upright bars.</summary>
    public static Raster Pause()
    {
        var r = new Raster(96, 96);
        r.Fill(Sdf.RoundRect(34f, 48f, 9f, 28f, 5f), White);
        r.Fill(Sdf.RoundRect(62f, 48f, 9f, 28f, 5f), White);
        return r;
    }

    public static Raster Glow()
    {
        var r = new Raster(128, 128);
        r.Fill(Sdf.Circle(64f, 64f, 64f), (x, y) =>
        {
            float d = MathF.Sqrt((x - 64f) * (x - 64f) + (y - 64f) * (y - 64f)) / 64f;
            float a = MathF.Max(0f, 1f - d);
            return new Rgba(1f, 1f, 1f, a * a);
        });
        return r;
    }

    /// <summary>A white pill for bars; the bottom a little darker so a tint keeps some shape.</summary>
    public static Raster Pill()
    {
        var r = new Raster(512, 56);
        r.Fill(Sdf.RoundRect(256f, 28f, 252f, 24f, 24f), Paint.Vertical(new Rgba(1f, 1f, 1f), new Rgba(0.86f, 0.86f, 0.86f), 6f, 52f));
        r.Fill(Sdf.RoundRect(256f, 15f, 236f, 5f, 5f), new Rgba(1f, 1f, 1f, 0.55f), 2f);
        return r;
    }
}
