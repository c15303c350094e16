namespace Swingcord.Engine;

/// <summary>
/// Settings shared by a subtree of UI: <see cref="alpha"/> multiplies every graphic below,
/// <see cref="interactable"/> false disables the selectables below, and <see cref="blocksRaycasts"/>
/// false lets pointer hits pass through the whole subtree. Groups combine with enclosing groups
/// unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField("alpha")] private float _alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Opacity for the subtree, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Combined state of the enabled groups enclosing (and on) <paramref name="t"/>.</summary>
    internal static void Evaluate(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? p = t; p != null; p = p._parent)
        {
            var comps = p._go.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
                alpha *= g._alpha;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) return;
        }
    }
}
