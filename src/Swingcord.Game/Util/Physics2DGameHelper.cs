using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>2D casts from a collider.</summary>
public static class Physics2DGameHelper
{
    private const int MaxHits = 16;
    private static readonly WorldLocal<RaycastHit2D[]> HitsSlot = new(() => new RaycastHit2D[MaxHits]);

    /// <summary>
    /// Casts a ray from <paramref name="colider"/>'s position along <paramref name="vDir"/>, without
    /// limit and ignoring <paramref name="colider"/> itself. On a hit, writes the nearest hit's point to
    /// <paramref name="hitPos"/> and gives true; otherwise gives false and leaves it as it was.
    /// </summary>
    public static bool GetHitPos(Collider2D? colider, Vector2 vDir, ref Vector2 hitPos)
    {
        if (colider == null) return false;
        RaycastHit2D[] hits = HitsSlot.Value;
        int n = colider.Raycast(vDir, hits, float.PositiveInfinity);
        if (n <= 0) return false;
        hitPos = hits[0].point;
        // The shared buffer must not keep colliders of a finished level alive.
        Array.Clear(hits, 0, n);
        return true;
    }
}
