/*
 * Passes each enable, disable and start through one loop over the list, so objects outside this
 * one's hierarchy can follow it.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>Mirrors its own active state onto the bound objects.</summary>
public class ActiveList : Behaviour
{
    public List<GameObject> boundActiveList = new();

    public override void Start() => SetAll(gameObject.activeInHierarchy);

    public override void OnEnable() => SetAll(true);

    public override void OnDisable() => SetAll(false);

    private void SetAll(bool active)
    {
        for (int i = 0; i < boundActiveList.Count; i++)
        {
            GameObject o = boundActiveList[i];
            // Skips empty or destroyed entries so the rest still switch.
            if (o != null) o.SetActive(active);
        }
    }
}
