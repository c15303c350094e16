namespace Swingcord.Engine;

/// <summary>
/// Point and ray queries against the 2D colliders of the running world (plain geometry in the x-y
/// plane). By default they hit every layer but "Ignore Raycast" (2) and hit triggers; a ray that
/// starts inside a collider hits it at distance 0 with the normal facing back along the ray.
/// Point queries list colliders nearest the camera (lowest z) first; ray queries nearest hit first.
/// </summary>
public static class Physics2D
{
    /// <summary>The mask bit of layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The default query mask: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Whether queries report 2D triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => World.Current?.PhysicsSettings.queriesHitTriggers2D ?? true;
        set => World.Required.PhysicsSettings.queriesHitTriggers2D = value;
    }

    private static Collider2DSet? Set => World.Current?.PhysicsIfAny?.Colliders2D;

    /// <summary>The collider containing the point that lies nearest the camera, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        List<Collider2D>? found = Set?.OverlapPoint(point, layerMask);
        return found is { Count: > 0 } ? found[0] : null;
    }

    /// <summary>Every collider containing the point, nearest the camera first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
        => Set?.OverlapPoint(point, layerMask).ToArray() ?? [];

    /// <summary>Like <see cref="OverlapPointAll"/> into a caller's array; returns how many fit.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        List<Collider2D>? found = Set?.OverlapPoint(point, layerMask);
        if (found == null) return 0;
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    /// <summary>The nearest hit along the ray within <paramref name="distance"/>; converts to false when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        List<RaycastHit2D>? hits = Set?.RaycastAll(origin, direction, distance, layerMask, null);
        return hits is { Count: > 0 } ? hits[0] : default;
    }

    /// <summary>Every hit along the ray within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Set?.RaycastAll(origin, direction, distance, layerMask, null).ToArray() ?? [];

    /// <summary>The nearest 2D collider a 3D ray meets where it crosses the collider's plane (for pointer rays from a camera).</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Set?.RayIntersection(ray, distance, layerMask) ?? default;
}
