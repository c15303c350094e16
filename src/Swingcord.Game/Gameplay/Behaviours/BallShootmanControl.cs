using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// The tap that throws: when the primary pointer goes down and the character holds a ball, the
/// ball leaves along the hand's motion (read from the ball's trail) at <see cref="ShootSpeed"/> and
/// an arrow shows the throw for 1.5 s. Each physics step it blends the arm's rig pose in while a
/// ball is held and out again after <see cref="backWightCD"/> once the hand is empty.
/// </summary>
public class BallShootmanControl : Behaviour
{
    public const float ShootSpeed = 8f;
    /// <summary>Rig weight change per physics step.</summary>
    public const float WeightStep = 0.01f;
    public const float ArrowBack = 0.2f;
    /// <summary>The arrow's width at its tail; it narrows to a point along the throw.</summary>
    public const float ArrowWidth = 0.32f;
    public const string ArrowMaterialPath = "Materials/Arrow";

    public ArmRotateTool? armControl;
    public Rig? rig;
    public LineRenderer? line;
    public CoolTime backWightCD = new(0.5f);
    public CoolTime lineShowCD = new(1.5f);
    [NonSerializedField]
    public GameObject? oldBascketBall;
    public shootManState state;

    public override void Start()
    {
        if (armControl == null) armControl = GetComponent<ArmRotateTool>();
        if (rig == null) rig = GetComponentInChildren<Rig>(true);
        line = GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.startWidth = 0f;
        line.endWidth = 0f;
        line.sortingOrder = 0;
        line.sharedMaterial = Resources.Load(ArrowMaterialPath) as Material;
        line.enabled = false;
        if (armControl != null && armControl.isCompliteGame) backWightCD.ResetCoolTime(1.2f, 0f);
    }

    /// <summary>Whether the primary pointer went down this frame: a touch beginning, or the main mouse button.</summary>
    public static bool PointerWentDown()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    public override void Update()
    {
        if (!PointerWentDown()) return;
        // The last character keeps what it caught: its catch has ended the level.
        if (armControl == null || armControl.basketBall == null || armControl.isCompliteGame) return;
        Shoot(armControl.basketBall);
    }

    private void Shoot(GameObject ball)
    {
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
        Vector3 d = GetShootDir(ball.GetComponentInChildren<TrailRenderer>());
        Vector3 p = ball.transform.position;
        if (line != null)
        {
            line.SetPosition(0, p - d * ArrowBack);
            line.SetPosition(1, p + d);
            line.startWidth = ArrowWidth;
            line.endWidth = 0f;
            line.enabled = true;
        }
        lineShowCD.IntoCoolDown();
        if (body != null) body.velocity = d * ShootSpeed;
        oldBascketBall = ball;
        armControl!.ShootBascketBall();
        backWightCD.IntoCoolDown();
    }

    public override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        GameObject? held = armControl != null ? armControl.basketBall : null;
        if (rig != null)
        {
            if (held != null && rig.weight < 1f)
            {
                rig.weight = Mathf.Clamp01(rig.weight + WeightStep);
                if (rig.weight >= 1f)
                {
                    Basketball? b = held.GetComponent<Basketball>();
                    if (b != null) b.IsBackToHand = true;
                }
            }
            else if (held == null && rig.weight > 0f)
            {
                backWightCD.Update(dt);
                if (backWightCD.IsColdDown()) rig.weight = Mathf.Clamp01(rig.weight - WeightStep);
            }
        }
        if (line != null && line.enabled)
        {
            lineShowCD.Update(dt);
            if (lineShowCD.IsColdDown()) line.enabled = false;
        }
    }

    /// <summary>
    /// The direction the hand last moved, from the trail's newest points (oldest first): that of
    /// p[n−1] − p[n−3] with four points or more, p[2] − p[1] with three, the zero vector with fewer.
    /// </summary>
    public static Vector3 GetShootDir(TrailRenderer? vtrail)
    {
        if (vtrail == null) return Vector3.zero;
        int n = vtrail.positionCount;
        Vector3 sum = Vector3.zero;
        for (int a = n - 1; a >= n - 2; a--)
        {
            if (a - 1 < 1 || a >= n) continue;
            sum += vtrail.GetPosition(a) - vtrail.GetPosition(a - 1);
        }
        return sum.normalized;
    }
}
