using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Reads and writes the alpha of the things the fades animate, keeping their colour.</summary>
internal static class FadeAlpha
{
    public static float Get(Graphic g) => g.color.a;

    public static void Set(Graphic g, float alpha)
    {
        Color c = g.color;
        g.color = new Color(c.r, c.g, c.b, alpha);
    }

    public static float Get(SpriteRenderer s) => s.color.a;

    public static void Set(SpriteRenderer s, float alpha)
    {
        Color c = s.color;
        s.color = new Color(c.r, c.g, c.b, alpha);
    }
}
