/*
 * Fires at the first registered monster its scanner detects, with two timers pacing the work.
 * Start makes the shot timer ready and fills in missing parts; Update then advances both timers
 * and calls FindTarget only when both are ready. A sighting goes to AimAndFire and restarts the
 * shot timer, while an empty scan restarts only the scan timer.
 */
using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Combat;

/// <summary>A turret: scans the monsters every half second and, with one in sight, turns and fires every <see cref="atkcoolTime"/> seconds.</summary>
public class CannonShooter : Behaviour
{
    public kkTargetScanner enemyScaner = new();
    public GameObject? cannonModel;
    public float atkcoolTime = 1.2f;
    public kkShooter? cannonShooter;
    [NonSerializedField] public CoolTime AttackCD = new(2f);
    [NonSerializedField] public CoolTime scanTargetCD = new(0.5f);
    [NonSerializedField] public GameObject? target;

    public override void Start()
    {
        AttackCD.ResetCoolTime(atkcoolTime, 0f);
        AttackCD.EndCoolDown();
        if (cannonShooter == null) cannonShooter = GetComponentInChildren<kkShooter>();
        List<GameObject>? bullets = LevelPrefabConfig.instance?.bulletList;
        // The first configured bullet, when there is one, replaces whatever bullet the shooter
        // already carries.
        if (cannonShooter != null && bullets is { Count: > 0 } && bullets[0] != null) cannonShooter.bullet = bullets[0];
        if (cannonModel == null) cannonModel = gameObject;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        AttackCD.Update(dt);
        scanTargetCD.Update(dt);
        if (!AttackCD.IsColdDown() || !scanTargetCD.IsColdDown()) return;
        GameObject? found = FindTarget();
        if (found == null)
        {
            // Only an empty scan starts this wait; after a shot, the attack timer alone delays the
            // next scan.
            scanTargetCD.IntoCoolDown();
            return;
        }
        AimAndFire(found);
        AttackCD.IntoCoolDown();
    }

    /// <summary>The first registered monster in sight, also kept in <see cref="target"/>; none when none is seen.</summary>
    public GameObject? FindTarget()
    {
        // Reads existing rather than instance, so looking for targets does not create the
        // registry.
        UnionManagerOnePlayer? union = UnionManagerOnePlayer.existing;
        if (union == null) return null;
        foreach (GameObject? monster in union.monsters)
        {
            if (monster == null) continue;
            GameObject? seen = enemyScaner.Detect(monster, transform, false);
            if (seen == null) continue;
            target = seen;
            return seen;
        }
        return null;
    }

    private void AimAndFire(GameObject at)
    {
        if (cannonModel != null)
        {
            Transform m = cannonModel.transform;
            Vector3 t = at.transform.position;
            // Aiming at the model's own height keeps it level, whether the target stands higher or
            // lower.
            m.LookAt(new Vector3(t.x, m.position.y, t.z));
        }
        if (cannonShooter != null) cannonShooter.Shoot(at);
    }
}
