namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>Engine colours as the bytes raylib's batch takes.</summary>
internal static class UiColor
{
    public static byte B(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public static void Set(Color c)
    {
        byte r = B(c.r), g = B(c.g), b = B(c.b), a = B(c.a);
        Raylib_cs.Rlgl.Color4ub(r, g, b, a);
        Rendering.DrawCapture.Recorder?.UiColor(r, g, b, a);
    }

    /// <summary>The colour with its red, green and blue scaled by <paramref name="k"/> (alpha kept).</summary>
    public static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);
}
