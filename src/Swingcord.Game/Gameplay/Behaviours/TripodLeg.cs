using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>One leg of a tripod: a ball touching its sensor (a trigger collider on the leg) counts as a hit for the whole tripod.</summary>
public class TripodLeg : Behaviour
{
    [NonSerializedField]
    public TripodLegManager? manager;

    public void Hited()
    {
        if (manager != null) manager.Hited();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.GetComponentInParent<Basketball>() != null) Hited();
    }
}
