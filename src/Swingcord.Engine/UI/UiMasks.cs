namespace Swingcord.Engine;

/// <summary>Which objects clip their children: an enabled <see cref="RectMask2D"/>, or an enabled <see cref="Mask"/>.</summary>
internal static class UiMasks
{
    /// <summary>Whether the object clips its subtree (and its own graphic) to its rectangle.</summary>
    public static bool Clips(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Mask or RectMask2D && comps[i] is Behaviour b && b.enabled && !b.destroyed) return true;
        return false;
    }
}
