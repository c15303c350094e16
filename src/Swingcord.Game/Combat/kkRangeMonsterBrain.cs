using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Combat;

/// <summary>
/// A ranged monster's decisions, ten times a second: patrol until the player is seen, walk into
/// reach, attack; hits become hit-point loss, and at none left the monster gives way to a corpse.
/// </summary>
/// <remarks>
/// A target that is destroyed or dies counts as none: the brain forgets it and patrols again,
/// watching for a new one.
/// </remarks>
public class kkRangeMonsterBrain : Behaviour
{
    public bool IsRunning = true;
    public kkTargetScanner playerScan = new();
    public GameObject? attackTarget;
    public HPData hp = new();
    public kkObjectiveManager? objectiveManager;
    public kkFighterAni? ani;
    public kkShooter? shooter;
    public bool IsAttackedOnce;

    [NonSerializedField] private bool _dead;

    /// <summary>Whether the monster has been killed (by hits or a saw).</summary>
    public bool IsDeadNow => _dead;

    public override void Start()
    {
        UnionManagerOnePlayer.instance.AddMonster(gameObject);
        if (shooter == null) shooter = GetComponentInChildren<kkShooter>();
        if (objectiveManager == null) objectiveManager = GetComponentInChildren<kkObjectiveManager>();
        if (ani == null) ani = GetComponentInChildren<kkFighterAni>();
        FuctionDelayRun.LoopCall(gameObject, 0.1f, UpdateBrain);
        kkEventDispacher? table = GetComponent<kkEventDispacher>();
        if (table != null) table.addListener(ObjectiveEventStr.OEvent_AttackOnce, AttackOnce);
        if (ani != null) ani.AddShootLisner(new GameHandler(shootOnce));
        CompmentHelper.GetOrAddCompmentToObject<HPBody>(gameObject);
        kkMessagerHelper.kkAddListener(gameObject, HPEventStr.BeenAttacked, new GameHandler((ActionIntPar)UnderAttakced));
    }

    /// <summary>One decision: see the running objective's test and switch when it holds.</summary>
    public void UpdateBrain()
    {
        if (objectiveManager == null || _dead) return;
        if (!IsTargetAlive(attackTarget))
        {
            bool hadTarget = !ReferenceEquals(attackTarget, null);
            attackTarget = null;
            if (hadTarget && objectiveManager.objective != kkBrainObjective.patrol)
            {
                objectiveManager.ChangeObjective(kkBrainObjective.patrol, null);
                return;
            }
        }
        switch (objectiveManager.objective)
        {
            case kkBrainObjective.patrol:
                if (attackTarget == null)
                {
                    UnionManagerOnePlayer? union = UnionManagerOnePlayer.existing;
                    attackTarget = playerScan.Detect(union != null ? union.player : null, transform, false);
                }
                if (attackTarget != null) objectiveManager.ChangeObjective(kkBrainObjective.moveToTarget, attackTarget);
                break;
            case kkBrainObjective.moveToTarget:
                kkObjective? move = objectiveManager.RunningObjecive();
                if (move != null && move.IsComplite())
                {
                    IsAttackedOnce = false;
                    objectiveManager.ChangeObjective(kkBrainObjective.attackTarget, attackTarget);
                }
                break;
            case kkBrainObjective.attackTarget:
                kkObjective? attack = objectiveManager.RunningObjecive();
                if (attack != null && attack.IsStoped()) objectiveManager.ChangeObjective(kkBrainObjective.patrol, null);
                break;
        }
    }

    /// <summary>An attack of the attack objective: the first one plays at once, later ones only while still in reach.</summary>
    public void AttackOnce()
    {
        if (_dead || ani == null) return;
        if (!IsAttackedOnce)
        {
            IsAttackedOnce = true;
            ani.PlayAni(fightAni.attack);
            return;
        }
        if (objectiveManager == null) return;
        if (objectiveManager.Get(kkBrainObjective.moveToTarget) is kkMoveToTarget move && move.IsInReach())
        {
            ani.PlayAni(fightAni.attack);
            return;
        }
        objectiveManager.ChangeObjective(kkBrainObjective.moveToTarget, attackTarget);
        ani.PlayAni(fightAni.move);
    }

    /// <summary>The shot, called at the attack clip's shoot point.</summary>
    public void shootOnce()
    {
        if (_dead || shooter == null || !IsTargetAlive(attackTarget)) return;
        shooter.Shoot(attackTarget);
    }

    public void UnderAttakced(int damage)
    {
        if (!gameObject.activeInHierarchy || _dead) return;
        hp.BeenHurt(damage);
        if (hp.IsDead()) SetToDead();
        else transform.ShakePosition(0.2f, 0.2f, 10, 90f, false, true);
    }

    /// <summary>Deactivates the monster and puts the corpse (second monster template) in its place, once.</summary>
    public void SetToDead()
    {
        if (_dead) return;
        _dead = true;
        Transform t = transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        Transform? parent = t.parent;
        gameObject.SetActive(false);
        List<GameObject>? list = LevelPrefabConfig.instance?.monsterList;
        if (list == null || list.Count < 2 || list[1] == null) return;
        Instantiate(list[1], pos, rot, parent);
    }

    private static bool IsTargetAlive(GameObject? target) => target != null && target.activeInHierarchy;
}
