using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Combat;

/// <summary>Clones a projectile at its muzzle, <see cref="offset"/> in front of it, and tells it the target.</summary>
public class kkShooter : Behaviour
{
    public GameObject? bullet;
    public float offset;
    public bool isShootTest = true;
    [NonSerializedField] public CoolTime cd = new(1.2f);
    public ParticleSystem? shootPartical;

    public override void Start()
    {
        if (shootPartical != null) shootPartical.gameObject.SetActive(false);
    }

    /// <summary>Fires once at the target; nothing without a template or a target. Returns the projectile, or none.</summary>
    public GameObject? Shoot(GameObject? target)
    {
        if (bullet == null || target == null) return null;
        Vector3 forward = transform.forward;
        GameObject shot = Instantiate(bullet, transform.position + forward * offset, Quaternion.LookRotation(forward));
        shot.GetComponent<kkBullet>()?.SetAttackTarget(target);
        if (shootPartical != null)
        {
            shootPartical.gameObject.SetActive(true);
            shootPartical.Stop();
            shootPartical.Play();
        }
        return shot;
    }

    public override void Update()
    {
        if (!isShootTest) return;
        cd.Update(Time.deltaTime);
        if (!cd.IsColdDown()) return;
        cd.IntoCoolDown();
        Shoot(null);
    }
}
