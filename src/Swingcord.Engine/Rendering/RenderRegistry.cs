namespace Swingcord.Engine;

/// <summary>
/// The enabled cameras, lights and renderers of the running world, in the order they were enabled.
/// Components join in OnEnable and leave in OnDisable, so deactivation and destruction take them
/// out; a new world starts empty.
/// </summary>
public static class RenderRegistry
{
    private static RenderState S => World.Required.Render;

    internal static List<Camera> Cameras => S.Cameras;
    internal static List<Light> Lights => S.Lights;
    internal static List<Renderer> Renderers => S.Renderers;
    internal static List<ParticleSystem> ParticleSystems => S.ParticleSystems;

    /// <summary>Enabled cameras (any order; the renderer sorts them by depth).</summary>
    public static IReadOnlyList<Camera> cameras => S.Cameras;

    /// <summary>Enabled lights.</summary>
    public static IReadOnlyList<Light> lights => S.Lights;

    /// <summary>Enabled renderers of every kind (mesh, sprite, trail, line, cable, particles).</summary>
    public static IReadOnlyList<Renderer> renderers => S.Renderers;

    /// <summary>Enabled particle systems (they simulate even when their renderer is hidden).</summary>
    public static IReadOnlyList<ParticleSystem> particleSystems => S.ParticleSystems;

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class => list.Remove(item);
}
