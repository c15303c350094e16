namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>Shared upkeep of the GPU copies the renderer keeps per engine asset, keyed by instance id.</summary>
internal static class GpuCopies
{
    /// <summary>
    /// Frees and forgets every copy whose asset was destroyed or collected. <paramref name="dead"/> is
    /// the caller's scratch list, so a sweep allocates nothing.
    /// </summary>
    public static void SweepDead<TAsset, TEntry>(Dictionary<int, TEntry> entries, List<int> dead,
        Func<TEntry, WeakReference<TAsset>> owner, Action<TEntry> free)
        where TAsset : EngineObject
    {
        dead.Clear();
        foreach (var (id, e) in entries)
            if (!owner(e).TryGetTarget(out TAsset? asset) || !asset) dead.Add(id);
        foreach (int id in dead)
        {
            free(entries[id]);
            entries.Remove(id);
        }
    }
}
