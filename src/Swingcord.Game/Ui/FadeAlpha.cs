using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Reads and writes the alpha of the things the fades animate, keeping their colour.</summary>
internal static class FadeAlpha
{
    /// <summary>
    /// One frame of a fade from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds: adds <paramref name="dt"/> to <paramref name="elapsed"/> and gives
    /// the alpha for that moment; <paramref name="done"/> once the fade has reached its end.
    /// </summary>
    public static float Advance(ref float elapsed, float dt, float duration, float from, float to, out bool done)
    {
        elapsed += dt;
        done = elapsed >= duration;
        return done ? to : from + (to - from) * (elapsed / duration);
    }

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
