namespace Swingcord.Engine;

/// <summary>
/// The enabled cameras, lights and renderers of the running world, in the order they were enabled.
/// Components join in OnEnable and leave in OnDisable, so deactivation and destruction take them
/// out; a new world starts empty.
/// </summary>
public static class RenderRegistry
{
    internal static readonly List<Camera> Cameras = new();
    internal static readonly List<Light> Lights = new();
    internal static readonly List<Renderer> Renderers = new();
    internal static readonly List<ParticleSystem> ParticleSystems = new();

    static RenderRegistry() => StaticState.RegisterReset(Clear);

    /// <summary>Enabled cameras (any order; the renderer sorts them by depth).</summary>
    public static IReadOnlyList<Camera> cameras => Cameras;

    /// <summary>Enabled lights.</summary>
    public static IReadOnlyList<Light> lights => Lights;

    /// <summary>Enabled renderers of every kind (mesh, sprite, trail, line, cable, particles).</summary>
    public static IReadOnlyList<Renderer> renderers => Renderers;

    /// <summary>Enabled particle systems (they simulate even when their renderer is hidden).</summary>
    public static IReadOnlyList<ParticleSystem> particleSystems => ParticleSystems;

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class => list.Remove(item);

    private static void Clear()
    {
        Cameras.Clear();
        Lights.Clear();
        Renderers.Clear();
        ParticleSystems.Clear();
    }
}
