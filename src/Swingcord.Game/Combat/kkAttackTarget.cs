using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Combat;

/// <summary>Faces the target and sends "OE_AttackOnce" on the agent's table at once and then every <see cref="AttackCD"/> seconds.</summary>
public class kkAttackTarget : kkObjective
{
    public float AttackCD = 2.2f;
    public GameObject? rotateOBJ;
    public GameObject? target;
    [NonSerializedField] public CoolTime attackCoolTime = new(0.2f);
    [NonSerializedField] public kkEventDispacher? eventDispacher;

    public override void Start()
    {
        attackCoolTime.ResetCoolTime(AttackCD, 0f);
        attackCoolTime.EndCoolDown();
        eventDispacher = GetComponentInParent<kkEventDispacher>();
        if (rotateOBJ == null) rotateOBJ = gameObject;
    }

    public override void SetParamitorObject(string parName, GameObject? obj)
    {
        if (parName == "target") target = obj;
    }

    public override void Update()
    {
        // The cool-down fills while stopped too, so a new attack may follow at once on the next entry.
        if (!IsRunning())
        {
            if (!attackCoolTime.IsColdDown()) attackCoolTime.Update(Time.deltaTime);
            return;
        }
        if (target != null && rotateOBJ != null)
        {
            Vector3 look = target.transform.position - transform.position;
            if (look.sqrMagnitude > 1e-8f)
            {
                Transform r = rotateOBJ.transform;
                r.rotation = Quaternion.Slerp(r.rotation, Quaternion.LookRotation(look), 0.1f);
            }
        }
        attackCoolTime.Update(Time.deltaTime);
        if (!attackCoolTime.IsColdDown()) return;
        attackCoolTime.IntoCoolDown();
        if (eventDispacher != null) eventDispacher.send(ObjectiveEventStr.OEvent_AttackOnce);
    }
}
