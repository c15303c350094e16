using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>A tripod: once any of its legs is hit, 0.1 s later every leg stops colliding (and slumps a little).</summary>
public class TripodLegManager : Behaviour
{
    /// <summary>Seconds between a hit and the legs giving way.</summary>
    public const float DisableDelay = 0.1f;

    [NonSerializedField]
    public List<TripodLeg> legList = new();

    public override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            TripodLeg? leg = transform.GetChild(i).GetComponent<TripodLeg>();
            // A child without a leg (a cap, a decoration) is not part of the tripod's collapse.
            if (leg == null) continue;
            leg.manager = this;
            legList.Add(leg);
        }
    }

    public void Hited() => FuctionDelayRun.DelayCall(gameObject, DisableDelay, DisableTripodLeg);

    public void DisableTripodLeg()
    {
        foreach (TripodLeg leg in legList)
        {
            if (leg == null) continue;
            Collider? c = leg.GetComponent<Collider>();
            if (c != null) c.enabled = false;
        }
    }
}
