namespace Swingcord.Engine;

/// <summary>
/// World-wide physics settings and 3D queries. Each world has its own settings.
/// <para>Queries see transforms as they are at the call (moved objects are synced first). By default
/// they hit every layer but "Ignore Raycast" (2), and they hit triggers unless
/// <see cref="queriesHitTriggers"/> is false or the call says <see cref="QueryTriggerInteraction.Ignore"/>.
/// A ray that starts inside a collider does not hit that collider.</para>
/// </summary>
public static class Physics
{
    /// <summary>The mask bit of layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The default query mask: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    private static uint[] IgnoredLayers => World.Required.PhysicsSettings.ignoredLayers;

    /// <summary>Acceleration of every dynamic body that uses gravity, in units per second squared.</summary>
    public static Vector3 gravity
    {
        get => World.Current?.PhysicsSettings.gravity ?? PhysicsSettings.DefaultGravity;
        set => World.Required.PhysicsSettings.gravity = value;
    }

    /// <summary>Whether queries report triggers when the call leaves it to the global setting.</summary>
    public static bool queriesHitTriggers
    {
        get => World.Current?.PhysicsSettings.queriesHitTriggers ?? true;
        set => World.Required.PhysicsSettings.queriesHitTriggers = value;
    }

    /// <summary>Makes colliders on the two layers pass through each other and never meet as triggers (or restores that).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            IgnoredLayers[layer1] |= 1u << layer2;
            IgnoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            IgnoredLayers[layer1] &= ~(1u << layer2);
            IgnoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    /// <summary>Whether colliders on the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int a, int b) => (IgnoredLayers[a] & (1u << b)) == 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer lies in 0..31.");
    }

    /// <summary>Whether the ray hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        PhysicsScene? scene = SceneForQuery();
        return scene != null && scene.Rays.Nearest(origin, direction.normalized, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Whether the ray hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsScene? scene = SceneForQuery();
        if (scene == null) return [];
        return scene.Rays.All(origin, direction.normalized, maxDistance, layerMask, queryTriggerInteraction).ToArray();
    }

    /// <summary>Like <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into a caller's array (nearest first, as many as fit); returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsScene? scene = SceneForQuery();
        if (scene == null) return 0;
        List<RaycastHit> hits = scene.Rays.All(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>Pushes moved transforms into the physics now instead of at the next step.</summary>
    public static void SyncTransforms() => World.Current?.PhysicsIfAny?.SyncTransforms();

    private static PhysicsScene? SceneForQuery()
    {
        PhysicsScene? scene = World.Current?.PhysicsIfAny;
        scene?.SyncTransforms();
        return scene;
    }
}
