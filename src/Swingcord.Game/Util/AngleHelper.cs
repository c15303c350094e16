namespace Swingcord.Game.Util;

/// <summary>Angle wrapping, in degrees.</summary>
public static class AngleHelper
{
    /// <summary>In [0, 360); −0 and 360 give 0.</summary>
    public static float LimitAngleIn0_360(float angle) => ((angle % 360f) + 360f) % 360f;

    /// <summary>In (−180, 180] degrees (the name says pi, the unit is degrees).</summary>
    public static float LimitAngleInNPI_PI(float angle)
    {
        float a = LimitAngleIn0_360(angle);
        return a > 180f ? a - 360f : a;
    }

    public static float AngleToRadius(float angle) => angle / 180f * 3.1415927f;
}
