using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// The thrown ball. Each frame its trail lengthens in flight and shortens in the hand; a ball
/// being pulled into the hoop moves to <see cref="enterPos"/> and drops from there; a flying ball
/// nobody catches goes back to its thrower after 4.3 s. In flight it is caught by a character's
/// catch trigger (tagged "yoyoeat") or pulled in by the hoop's trigger (tagged "EndTrigger").
/// </summary>
public class Basketball : Behaviour
{
    public const string CatchTag = "yoyoeat";
    public const string HoopTag = "EndTrigger";
    /// <summary>Seconds of flight after which an uncaught ball returns to its thrower.</summary>
    public const float ReturnTime = 4.3f;
    public const float TrailMin = 0.2f;
    public const float TrailMax = 1f;
    public const float TrailStep = 0.01f;

    [NonSerializedField]
    public Rigidbody? body;
    public bool IsBackToHand = true;
    [NonSerializedField]
    public ArmRotateTool? lastShootMan;
    public CoolTime waitAutoBackCD = new(ReturnTime);
    [NonSerializedField]
    public GameObject? enterPos;
    public float enterMoveSpeed = 0.1f;
    [NonSerializedField]
    public TrailRenderer? t1;
    [NonSerializedField]
    public GameObject? catchedTriggerOBJ;
    /// <summary>The character holding the ball now; none while it flies.</summary>
    [NonSerializedField]
    public ArmRotateTool? holder;

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        t1 = GetComponentInChildren<TrailRenderer>(true);
    }

    public override void Start()
    {
        waitAutoBackCD.EndCoolDown();
        // A fresh ball put straight into a hand stays held; any other ball starts loose.
        if (body != null && holder == null) body.isKinematic = false;
        if (CameraLookatPos.instance != null) CameraLookatPos.instance.followBall = this;
    }

    /// <summary>Whether the ball is held or being pulled into the hoop (its body follows its transform).</summary>
    public bool IsKinematic => body != null && body.isKinematic;

    public override void Update()
    {
        CheckTrail();
        if (enterPos != null)
        {
            Vector3 to = enterPos.transform.position;
            if ((to - transform.position).sqrMagnitude < enterMoveSpeed * enterMoveSpeed)
            {
                if (body != null)
                {
                    body.isKinematic = false;
                    body.useGravity = true;
                }
                RigidbodyHelper.stopMove(body);
                enterPos = null;
                return;
            }
            transform.position = Vector3.MoveTowards(transform.position, to, enterMoveSpeed);
        }
        if (waitAutoBackCD.IsColdDown()) return;
        if (IsKinematic)
        {
            waitAutoBackCD.EndCoolDown();
            return;
        }
        waitAutoBackCD.Update(Time.deltaTime);
        if (waitAutoBackCD.IsColdDown() && lastShootMan != null) lastShootMan.CatchBascketBall(gameObject, true);
    }

    /// <summary>Shortens the trail while the ball is held (down to 0.2 s), lengthens it in flight (up to 1 s).</summary>
    public void CheckTrail()
    {
        if (t1 == null) return;
        if (IsKinematic)
        {
            if (t1.time > TrailMin) t1.time -= TrailStep;
        }
        else if (t1.time < TrailMax) t1.time += TrailStep;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other == null || IsKinematic) return;
        if (other.CompareTag(CatchTag))
        {
            ArmRotateTool? man = other.GetComponentInParent<ArmRotateTool>();
            if (man == null) return;
            catchedTriggerOBJ = other.gameObject;
            man.CatchBascketBall(gameObject, false);
        }
        else if (other.CompareTag(HoopTag))
        {
            // A hoop without its inner point would hold the ball still for good; such a trigger is ignored.
            BallEnterTrigger? hoop = other.GetComponent<BallEnterTrigger>();
            if (hoop == null || hoop.enterPos == null) return;
            enterPos = hoop.enterPos;
            if (body != null) body.isKinematic = true;
            other.gameObject.SetActive(false);
        }
    }
}
