/*
 * Paints one ball in layers from back to front: shadow, outline disc, shaded body, crescent,
 * highlights, then the optional eyes, mouth and cheeks. Each fill blends over the pixels already
 * in the caller's raster, so the order of calls decides what stays visible. Apart from the
 * outline's minimum and one fixed blur, sizes and offsets are fractions of the radius, so the look
 * holds at other scales.
 */
namespace Swingcord.UiArtGen;

/// <summary>The game's ball: a glossy, outlined sphere, optionally with a friendly face looking along (lookX, lookY).</summary>
internal static class Ball
{
    public static void Draw(Raster r, float cx, float cy, float radius, Rgba body, Rgba dark, bool face = false, float lookX = 0f, float lookY = 0f)
    {
        Rgba ink = Rgba.Hex("#2B2F6B");
        r.Fill(Sdf.Circle(cx, cy + radius * 0.14f, radius * 1.04f), new Rgba(0.05f, 0.08f, 0.2f, 0.22f), radius * 0.16f);
        // The floor of 3 pixels keeps small balls outlined: radius 21 would give 1.89 and gets 3,
        // while radius 66 gets 5.94.
        float outline = MathF.Max(3f, radius * 0.09f);
        r.Fill(Sdf.Circle(cx, cy, radius + outline), dark);
        Rgba light = Rgba.Lerp(body, new Rgba(1f, 1f, 1f), 0.35f);
        r.Fill(Sdf.Circle(cx, cy, radius), Paint.Radial(light, body, cx - radius * 0.35f, cy - radius * 0.4f, radius * 1.35f));
        // A darker crescent along the bottom gives it weight.
        r.Fill(Sdf.Subtract(Sdf.Circle(cx, cy, radius), Sdf.Circle(cx - radius * 0.1f, cy - radius * 0.22f, radius * 1.02f)), dark.WithAlpha(0.35f));
        r.Fill(Sdf.Ellipse(cx - radius * 0.4f, cy - radius * 0.5f, radius * 0.26f, radius * 0.15f), new Rgba(1f, 1f, 1f, 0.8f), 1.5f);
        r.Fill(Sdf.Circle(cx - radius * 0.12f, cy - radius * 0.62f, radius * 0.06f), new Rgba(1f, 1f, 1f, 0.75f));
        if (!face) return;

        float ex = radius * 0.3f, ey = -radius * 0.08f, er = radius * 0.2f;
        float ox = lookX * radius * 0.12f, oy = lookY * radius * 0.12f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * ex + ox * 0.6f, y = cy + ey + oy * 0.6f;
            r.Fill(Sdf.Circle(x, y, er), new Rgba(1f, 1f, 1f));
            // The pupil shifts by up to 0.4 of the eye radius and has a radius of 0.55, so it
            // reaches 0.95 and stays inside the white while the look vector is no longer than 1.
            r.Fill(Sdf.Circle(x + lookX * er * 0.4f, y + lookY * er * 0.4f, er * 0.55f), ink);
            r.Fill(Sdf.Circle(x + lookX * er * 0.4f - er * 0.2f, y + lookY * er * 0.4f - er * 0.22f, er * 0.18f), new Rgba(1f, 1f, 1f));
        }
        // A small smile under the eyes.
        r.Fill(Sdf.Arc(cx + ox, cy + radius * 0.14f + oy, radius * 0.24f, MathF.PI * 0.22f, MathF.PI * 0.78f, radius * 0.08f), ink);
        r.Fill(Sdf.Circle(cx - radius * 0.52f + ox, cy + radius * 0.18f + oy, radius * 0.1f), Rgba.Hex("#FF4F6D", 0.35f), radius * 0.05f);
        r.Fill(Sdf.Circle(cx + radius * 0.52f + ox, cy + radius * 0.18f + oy, radius * 0.1f), Rgba.Hex("#FF4F6D", 0.35f), radius * 0.05f);
    }
}
