using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Combat;

/// <summary>Holds an agent's three objectives and which one runs.</summary>
public class kkObjectiveManager : Behaviour
{
    public kkBrainObjective objective = kkBrainObjective.patrol;
    [NonSerializedField] public Dictionary<kkBrainObjective, kkObjective> objectiveDic = new();

    public override void Start()
    {
        objectiveDic[kkBrainObjective.patrol] = CompmentHelper.GetOrAddCompmentToObject<kkPatrol>(gameObject);
        objectiveDic[kkBrainObjective.moveToTarget] = CompmentHelper.GetOrAddCompmentToObject<kkMoveToTarget>(gameObject);
        objectiveDic[kkBrainObjective.attackTarget] = CompmentHelper.GetOrAddCompmentToObject<kkAttackTarget>(gameObject);
        ChangeObjective(kkBrainObjective.patrol, null);
    }

    /// <summary>Stops every objective, runs the chosen one (telling the move and attack objectives their target) and records it.</summary>
    public void ChangeObjective(kkBrainObjective nextObjective, GameObject? vtarget)
    {
        foreach (kkObjective o in objectiveDic.Values)
            if (o != null) o.ChangeState(ObjectiveState.stoped);
        if (objectiveDic.TryGetValue(nextObjective, out kkObjective? next) && next != null)
        {
            next.ChangeState(ObjectiveState.running);
            if (nextObjective is kkBrainObjective.moveToTarget or kkBrainObjective.attackTarget) next.SetParamitorObject("target", vtarget);
        }
        objective = nextObjective;
    }

    /// <summary>The running objective, or none before the manager has started.</summary>
    public kkObjective? RunningObjecive() => objectiveDic.TryGetValue(objective, out kkObjective? o) ? o : null;

    /// <summary>The objective of that kind, or none before the manager has started.</summary>
    public kkObjective? Get(kkBrainObjective kind) => objectiveDic.TryGetValue(kind, out kkObjective? o) ? o : null;
}
