namespace Swingcord.Engine;

/// <summary>
/// World-wide look: the ambient light that lit materials receive (a blend from the ground colour
/// below to the sky colour above) and the sky gradient that cameras clearing to
/// <see cref="CameraClearFlags.Skybox"/> paint. Each world has its own; a scene sets them
/// through a <see cref="RenderEnvironment"/>. Distance fog is off unless switched on.
/// </summary>
public static class RenderSettings
{
    private static RenderState S => World.Required.Render;

    public static Color ambientSkyColor
    {
        get => S.ambientSkyColor;
        set => S.ambientSkyColor = value;
    }

    public static Color ambientGroundColor
    {
        get => S.ambientGroundColor;
        set => S.ambientGroundColor = value;
    }

    public static float ambientIntensity
    {
        get => S.ambientIntensity;
        set => S.ambientIntensity = value;
    }

    /// <summary>Sky colour at the top of the view.</summary>
    public static Color skyTopColor
    {
        get => S.skyTopColor;
        set => S.skyTopColor = value;
    }

    /// <summary>Sky colour at the bottom of the view.</summary>
    public static Color skyBottomColor
    {
        get => S.skyBottomColor;
        set => S.skyBottomColor = value;
    }

    /// <summary>Lit surfaces fade linearly into <see cref="fogColor"/> between the start and end distances from the camera.</summary>
    public static bool fog
    {
        get => S.fog;
        set => S.fog = value;
    }

    public static Color fogColor
    {
        get => S.fogColor;
        set => S.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => S.fogStartDistance;
        set => S.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => S.fogEndDistance;
        set => S.fogEndDistance = value;
    }

    /// <summary>The ambient colour for a surface facing straight up.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set { ambientSkyColor = value; ambientGroundColor = value; }
    }
}
