/*
 * Holds one world's drawing data for the static classes in front of it: RenderRegistry exposes the
 * lists, RenderSettings the look, and RenderTexture the pool and active target.
 */
namespace Swingcord.Engine;

/// <summary>A world's drawing state: what is enabled to draw, the look settings and the temporary render textures.</summary>
internal sealed class RenderState
{
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<Renderer> Renderers = new();
    internal readonly List<ParticleSystem> ParticleSystems = new();
    /// <summary>
    /// Holds idle and handed-out textures alike, told apart by temporaryInUse; TrimPool removes
    /// only those not in use.
    /// </summary>
    internal readonly List<RenderTexture> Temporaries = new();
    internal RenderTexture? activeTexture;

    internal Color ambientSkyColor = new(0.62f, 0.68f, 0.78f, 1f);
    internal Color ambientGroundColor = new(0.42f, 0.38f, 0.36f, 1f);
    internal float ambientIntensity = 1f;
    internal Color skyTopColor = new(0.55f, 0.72f, 0.92f, 1f);
    internal Color skyBottomColor = new(0.93f, 0.90f, 0.86f, 1f);
    internal bool fog;
    internal Color fogColor = new(0.93f, 0.90f, 0.86f, 1f);
    internal float fogStartDistance = 20f;
    internal float fogEndDistance = 80f;
}
