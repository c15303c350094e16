namespace Swingcord.UiArtGen;

/// <summary>
/// The game's emblem: a warm round badge with the ball swinging on its cord from a peg, three
/// followers trailing along its path.
/// </summary>
internal static class Emblem
{
    public const int Size = 512;

    public static Raster Draw()
    {
        var r = new Raster(Size, Size);
        const float c = Size / 2f;
        r.Fill(Sdf.Circle(c, c + 12f, 236f), new Rgba(0.05f, 0.1f, 0.3f, 0.3f), 14f);
        r.Fill(Sdf.Circle(c, c, 238f), new Rgba(1f, 1f, 1f));
        r.Fill(Sdf.Circle(c, c, 220f), Paint.Radial(Rgba.Hex("#FFFBF0"), Rgba.Hex("#FFE2AE"), c - 40f, c - 70f, 290f));
        r.Fill(Sdf.Subtract(Sdf.Circle(c, c, 206f), Sdf.Circle(c, c, 201f)), Rgba.Hex("#F2B866", 0.45f));

        // The swing: a peg at the top, the ball on its cord, followers behind it on the same path.
        (float x, float y) peg = (c, 118f);
        const float pathRadius = 234f;
        (float x, float y) OnPath(float angle) => (peg.x + pathRadius * MathF.Cos(angle), peg.y + pathRadius * MathF.Sin(angle));

        var f3 = OnPath(2.25f);
        var f2 = OnPath(1.95f);
        var f1 = OnPath(1.57f);
        Ball.Draw(r, f3.x, f3.y, 21f, Rgba.Hex("#4FB6FF"), Rgba.Hex("#1F6FC0"));
        Ball.Draw(r, f2.x, f2.y, 27f, Rgba.Hex("#4CD07D"), Rgba.Hex("#1F8F52"));
        Ball.Draw(r, f1.x, f1.y, 34f, Rgba.Hex("#FFC93C"), Rgba.Hex("#C98400"));

        Rgba ink = Rgba.Hex("#2B2F6B");
        var ball = (x: 360f, y: 330f);
        r.Fill(Sdf.Stroke(Sdf.Quadratic(peg, (318f, 205f), ball), 10f), ink);
        r.Fill(Sdf.Circle(peg.x, peg.y + 6f, 32f), new Rgba(0.05f, 0.08f, 0.2f, 0.2f), 6f);
        r.Fill(Sdf.Circle(peg.x, peg.y, 30f), ink);
        r.Fill(Sdf.Circle(peg.x, peg.y, 17f), Rgba.Hex("#6A7BE0"));
        r.Fill(Sdf.Circle(peg.x - 5f, peg.y - 6f, 6f), new Rgba(1f, 1f, 1f, 0.7f));

        Ball.Draw(r, ball.x, ball.y, 66f, Rgba.Hex("#FF6B57"), Rgba.Hex("#C23A2B"), face: true, lookX: 0.7f, lookY: 0.2f);

        Sparkle(r, 400f, 150f, 17f);
        Sparkle(r, 438f, 212f, 9f);
        Sparkle(r, 118f, 178f, 12f);
        return r;
    }

    private static void Sparkle(Raster r, float x, float y, float size)
    {
        Rgba gold = Rgba.Hex("#FFC93C");
        r.Fill(Sdf.Union(Sdf.Ellipse(x, y, size * 0.22f, size), Sdf.Ellipse(x, y, size, size * 0.22f)), gold);
        r.Fill(Sdf.Circle(x, y, size * 0.18f), new Rgba(1f, 1f, 1f, 0.9f));
    }
}
