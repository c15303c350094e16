/*
 * Copies its fields into the current world's RenderSettings each time it is enabled. Later changes
 * to a field have no effect until the next enabling, disabling does not restore the earlier look,
 * and of several environments the last one enabled wins.
 */
namespace Swingcord.Engine;

/// <summary>Scene-held settings for <see cref="RenderSettings"/>: applied when it is enabled.</summary>
public sealed class RenderEnvironment : Behaviour
{
    /// <summary>
    /// These defaults equal those in RenderState, so an untouched component resets the look; keep
    /// both in step.
    /// </summary>
    public Color ambientSkyColor = new(0.62f, 0.68f, 0.78f, 1f);
    public Color ambientGroundColor = new(0.42f, 0.38f, 0.36f, 1f);
    public float ambientIntensity = 1f;
    public Color skyTopColor = new(0.55f, 0.72f, 0.92f, 1f);
    public Color skyBottomColor = new(0.93f, 0.90f, 0.86f, 1f);
    public bool fog;
    public Color fogColor = new(0.93f, 0.90f, 0.86f, 1f);
    public float fogStartDistance = 20f;
    public float fogEndDistance = 80f;

    public override void OnEnable()
    {
        RenderSettings.ambientSkyColor = ambientSkyColor;
        RenderSettings.ambientGroundColor = ambientGroundColor;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.skyTopColor = skyTopColor;
        RenderSettings.skyBottomColor = skyBottomColor;
        RenderSettings.fog = fog;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
    }
}
