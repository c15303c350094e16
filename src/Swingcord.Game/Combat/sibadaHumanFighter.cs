using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Combat;

/// <summary>
/// The spear thrower's animation: the brain's actions become the animator's "AnimationType", and two
/// moments of the attack clip hide the spear in hand and release the shot.
/// </summary>
/// <remarks>
/// The clip's events belong to the controller, which every fighter using it shares; each event
/// calls back on the object whose animator passed it. So each event is added once, and other
/// events on the shared clips are left alone.
/// </remarks>
public class sibadaHumanFighter : kkFighterAni
{
    public const string AttackClip = "A.056|SiBaDa_GongJi_01";
    public const string ShootEvent = "shootBullet";
    public const string HideEvent = "HideSpear";
    public const float ShootTime = 0.07f;
    public const float HideTime = 0.08f;

    [NonSerializedField] public Animator? _animator;
    public GameObject? SpearRoot;
    public float spearReborn = 1.2f;
    public bool IsInitShootEvent;
    [NonSerializedField] public GameHandler? shootHandle;

    private Animator? Ani => _animator != null ? _animator : _animator = GetComponent<Animator>();

    public override void Start() => EnsureEvent(HideEvent, HideTime);

    public override void PlayAni(fightAni ani)
    {
        Animator? a = Ani;
        if (a == null) return;
        a.SetInteger("AnimationType", ani switch { fightAni.move => 2, fightAni.attack => 3, _ => 1 });
    }

    public override void AddShootLisner(GameHandler? handle)
    {
        EnsureEvent(ShootEvent, ShootTime);
        shootHandle = handle;
    }

    public void ShowSpear()
    {
        if (SpearRoot != null) SpearRoot.SetActive(true);
    }

    /// <summary>Attack clip event: the spear leaves the hand and grows back after <see cref="spearReborn"/> seconds.</summary>
    public void HideSpear()
    {
        if (SpearRoot != null) SpearRoot.SetActive(false);
        FuctionDelayRun.DelayCall(gameObject, spearReborn, ShowSpear);
    }

    /// <summary>Attack clip event: the shot.</summary>
    public void shootBullet() => shootHandle?.Invoke();

    // Adds the event to the attack clip unless that clip already carries it; rebinds either way.
    private void EnsureEvent(string functionName, float time)
    {
        Animator? a = Ani;
        if (a == null) return;
        RuntimeAnimatorController? ctl = a.runtimeAnimatorController;
        if (ctl != null)
        {
            foreach (AnimationClip clip in ctl.animationClips)
            {
                if (clip.name != AttackClip) continue;
                bool present = false;
                foreach (AnimationEvent e in clip.events)
                    if (e.functionName == functionName && MathF.Abs(e.time - time) < 1e-5f) { present = true; break; }
                if (!present) clip.AddEvent(new AnimationEvent(functionName, time));
                break;
            }
        }
        a.Rebind();
    }
}
