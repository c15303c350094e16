namespace Swingcord.Engine;

/// <summary>
/// World-wide look: the ambient light that lit materials receive (a blend from the ground colour
/// below to the sky colour above) and the sky gradient that cameras clearing to
/// <see cref="CameraClearFlags.Skybox"/> paint. Reset with each new world; a scene sets them
/// through a <see cref="RenderEnvironment"/>. Distance fog is off unless switched on.
/// </summary>
public static class RenderSettings
{
    public static Color ambientSkyColor;
    public static Color ambientGroundColor;
    public static float ambientIntensity;
    /// <summary>Sky colour at the top of the view.</summary>
    public static Color skyTopColor;
    /// <summary>Sky colour at the bottom of the view.</summary>
    public static Color skyBottomColor;
    /// <summary>Lit surfaces fade linearly into <see cref="fogColor"/> between the start and end distances from the camera.</summary>
    public static bool fog;
    public static Color fogColor;
    public static float fogStartDistance;
    public static float fogEndDistance;

    static RenderSettings()
    {
        Reset();
        StaticState.RegisterReset(Reset);
    }

    /// <summary>The ambient colour for a surface facing straight up.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set { ambientSkyColor = value; ambientGroundColor = value; }
    }

    internal static void Reset()
    {
        ambientSkyColor = new Color(0.62f, 0.68f, 0.78f, 1f);
        ambientGroundColor = new Color(0.42f, 0.38f, 0.36f, 1f);
        ambientIntensity = 1f;
        skyTopColor = new Color(0.55f, 0.72f, 0.92f, 1f);
        skyBottomColor = new Color(0.93f, 0.90f, 0.86f, 1f);
        fog = false;
        fogColor = skyBottomColor;
        fogStartDistance = 20f;
        fogEndDistance = 80f;
    }
}
