/*
 * Paints the backdrop from far to near, sky, sun, clouds, then hills, each layer blending over the
 * earlier ones, so reordering the calls changes what hides what. Positions are in pixels of the
 * fixed canvas.
 */
namespace Swingcord.UiArtGen;

/// <summary>The menus' backdrop at half the design size: a bright sky with a sun glow, soft clouds and rolling green hills.</summary>
internal static class SkyBackground
{
    public const int Width = 360, Height = 640;

    public static Raster Draw()
    {
        var r = new Raster(Width, Height);
        // A constant distance far below zero counts as inside everywhere, so the gradient covers
        // the whole canvas; below y 470 it holds its end colour.
        r.Fill((_, _) => -1000f, Paint.Vertical(Rgba.Hex("#35A2EE"), Rgba.Hex("#B6ECFF"), 0f, 470f));
        r.Fill(Sdf.Circle(292f, 86f, 40f), new Rgba(1f, 0.98f, 0.85f, 0.55f), 70f);
        r.Fill(Sdf.Circle(292f, 86f, 26f), new Rgba(1f, 0.97f, 0.8f, 0.85f), 6f);

        Cloud(r, 78f, 168f, 1f, 0.95f);
        Cloud(r, 262f, 262f, 0.78f, 0.9f);
        Cloud(r, 146f, 58f, 0.55f, 0.7f);
        Cloud(r, 320f, 400f, 0.6f, 0.75f);

        Hill(r, 70f, 830f, 330f, "#9BE07A", "#7FCF5C");
        Hill(r, 335f, 840f, 300f, "#86D864", "#6BC44B");
        Hill(r, 190f, 1030f, 470f, "#5CC24E", "#3FA83C");
        return r;
    }

    private static void Cloud(Raster r, float x, float y, float s, float alpha)
    {
        var shape = Sdf.Union(
            Sdf.Circle(x - 26f * s, y, 20f * s),
            Sdf.Circle(x, y - 12f * s, 28f * s),
            Sdf.Circle(x + 28f * s, y - 2f * s, 22f * s),
            Sdf.RoundRect(x, y + 8f * s, 48f * s, 14f * s, 14f * s));
        r.Fill(Sdf.Offset(shape, 0f, 5f * s), new Rgba(0.2f, 0.45f, 0.8f, 0.12f * alpha), 6f * s);
        r.Fill(shape, Paint.Vertical(new Rgba(1f, 1f, 1f, alpha), Rgba.Hex("#E2F3FF", alpha), y - 40f * s, y + 22f * s));
    }

    private static void Hill(Raster r, float cx, float cy, float radius, string top, string bottom)
    {
        r.Fill(Sdf.Circle(cx, cy - 6f, radius), new Rgba(0.1f, 0.3f, 0.2f, 0.12f), 10f);
        // The gradient starts at the crest, cy - radius, and ends 160 pixels lower: the first hill
        // runs from y 500 to 660, past the canvas's bottom edge at 640.
        r.Fill(Sdf.Circle(cx, cy, radius), Paint.Vertical(Rgba.Hex(top), Rgba.Hex(bottom), cy - radius, cy - radius + 160f));
    }
}
