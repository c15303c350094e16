using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>Puts a trail on a sorting layer when it starts (the trail of <see cref="TailObject"/>, else of its own object).</summary>
public sealed class SortTailRender : Behaviour
{
    public string SortLayerName = "Default";
    public GameObject? TailObject;

    public override void Start()
    {
        GameObject owner = TailObject != null ? TailObject : gameObject;
        TrailRenderer? trail = owner.GetComponent<TrailRenderer>();
        if (trail != null) trail.sortingLayerName = SortLayerName;
    }
}
