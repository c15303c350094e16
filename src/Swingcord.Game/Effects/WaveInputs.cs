using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>The six inputs both ripple shaders read.</summary>
internal static class WaveInputs
{
    public static void Feed(Material m, float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float curWaveDis, Vector4 startPos)
    {
        m.SetFloat("_distanceFactor", distanceFactor);
        m.SetFloat("_timeFactor", timeFactor);
        m.SetFloat("_totalFactor", totalFactor);
        m.SetFloat("_waveWidth", waveWidth);
        m.SetFloat("_curWaveDis", curWaveDis);
        m.SetVector("_startPos", startPos);
    }

    /// <summary>A screen point in pixels as screen fractions, the way "_startPos" holds it.</summary>
    public static Vector4 ScreenFraction(Vector2 pixels)
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        return new Vector4(pixels.x / w, pixels.y / h, 0f, 0f);
    }
}
