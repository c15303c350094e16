using Swingcord.Engine;

namespace Swingcord.Game.Util;

public static class ColorHelper
{
    /// <summary>An opaque colour from byte-range components (0..255).</summary>
    public static Color CreateColor(float R, float G, float B) => new(R / 255f, G / 255f, B / 255f, 1f);
}
