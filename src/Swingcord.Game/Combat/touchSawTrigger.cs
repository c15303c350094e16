using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Kills its monster when a saw (tag "saw") enters the trigger, once.</summary>
public class touchSawTrigger : Behaviour
{
    [NonSerializedField] public kkRangeMonsterBrain? brain;
    [NonSerializedField] private bool _used;

    public override void Start() => brain = GetComponentInParent<kkRangeMonsterBrain>();

    public override void OnTriggerEnter(Collider other)
    {
        if (_used || other == null || !other.CompareTag("saw")) return;
        _used = true;
        if (brain != null) brain.SetToDead();
        Destroy(this);
    }
}
