using Swingcord.Engine;
using Swingcord.Game.Data.Prefabs;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// A character of the basketball level: one arm swings about its shoulder in a vertical circle (the
/// arm rig's target sphere follows a point that circles the shoulder); the held ball sits in the
/// hand; a ball that touches the character's catch trigger is caught and glides into the hand. The
/// character marked <see cref="isCompliteGame"/> ends the level when it catches the ball.
/// </summary>
public class ArmRotateTool : Behaviour
{
    /// <summary>Degrees the circling point turns per physics step.</summary>
    public const float SwingSpeed = 7f;
    /// <summary>Seconds a caught ball takes to glide into the hand.</summary>
    public const float CatchGlide = 0.3f;
    /// <summary>Seconds after a throw before the thrower's own catch trigger is live again.</summary>
    public const float TriggerDelay = 0.3f;
    public const string CatchTriggerPath = "Prefabs/BallCatchTrigger";
    public const string RigPath = "Prefabs/Rig";
    public const string FreshBallPath = "Prefabs/tpRoll";
    public const string AniTypeParameter = "aniType";
    public static readonly Vector3 BallInHand = new(0.127f, 0.093f, 0.007f);

    public Transform? RCenter;
    public bool IsRightArmRoate = true;
    public bool IsRevertRoate;
    public Transform? RBall;
    public Transform? ballPos;
    public float zOffset = 0.2f;
    public float distance = 0.8f;
    public GameObject? basketBall;
    [NonSerializedField]
    public GameObject? rotateAroundBall;
    [NonSerializedField]
    public AutoRotateAround? rotate;
    public CoolTime catchBallCoolTime = new(CatchGlide);
    public GameObject? catchTrigger;
    public GameObject? Rig;
    public Animator? ani;
    public BallShootmanControl? control;
    public RigBuilder? builder;
    public int aniNum;
    public bool isCompliteGame;
    public float zPos;
    public Vector3 PrePos;

    // Where a returning ball's replacement comes from; tests point it elsewhere.
    internal string freshBallPath = FreshBallPath;

    public override void Awake()
    {
        if (ani == null) ani = GetComponent<Animator>();
        rotateAroundBall = new GameObject(name + " swing point");
        rotate = rotateAroundBall.AddComponent<AutoRotateAround>();
        rotate.rotateCenter = RCenter;
        rotate.rotate = SwingSpeed;
        rotate.axiPos = rotateTransfromAxixPos.left;
        rotate.rotateAxisObject = transform;
        if (RBall != null)
        {
            MeshRenderer? sphere = RBall.GetComponentInChildren<MeshRenderer>(true);
            if (sphere != null) sphere.enabled = false;
            if (RCenter != null)
            {
                Vector3 side = IsRightArmRoate ? transform.right : -transform.right;
                RBall.position = RCenter.position + transform.forward * distance + side * zOffset;
            }
            rotateAroundBall.transform.position = RBall.position;
            SetRotateBallPos(RCenter != null ? RCenter.position : transform.position, RBall.position);
        }
        if (catchTrigger != null) catchTrigger.SetActive(basketBall == null);
        if (basketBall != null) Hold(basketBall);
    }

    public override void Start()
    {
        if (ani != null) ani.SetInteger(AniTypeParameter, aniNum);
    }

    public override void OnDestroy()
    {
        if (rotateAroundBall != null) Destroy(rotateAroundBall);
    }

    public override void FixedUpdate()
    {
        if (basketBall == null) return;
        if (!isCompliteGame && RBall != null && rotateAroundBall != null) RBall.position = rotateAroundBall.transform.position;
        if (ballPos == null) return;
        catchBallCoolTime.Update(Time.fixedDeltaTime);
        Transform ball = basketBall.transform;
        if (catchBallCoolTime.IsColdDown()) ball.position = ballPos.position;
        else ball.position = Vector3.Lerp(ball.position, ballPos.position, catchBallCoolTime.GetLeftTime() / CatchGlide);
    }

    public override void LateUpdate()
    {
        if (basketBall != null) PrePos = basketBall.transform.position;
    }

    /// <summary>Puts the circling point at <paramref name="ball2Pos"/> and sets the swing's sense.</summary>
    public void SetRotateBallPos(Vector3 ball1Pos, Vector3 ball2Pos)
    {
        if (rotateAroundBall != null) rotateAroundBall.transform.position = ball2Pos;
        if (rotate != null) rotate.rotate = IsRevertRoate ? MathF.Abs(rotate.rotate) : -MathF.Abs(rotate.rotate);
    }

    /// <summary>The swing speed now, degrees per physics step.</summary>
    public float GetRotate() => rotate != null ? rotate.rotate : 0f;

    /// <summary>Where the circling point is.</summary>
    public Vector3 GetNextPos() => rotateAroundBall != null ? rotateAroundBall.transform.position : transform.position;

    /// <summary>With a ball in hand, glides the level camera to this character (plus its start offset on the last one).</summary>
    public void CheckCamera()
    {
        CameraLookatPos? cam = CameraLookatPos.instance;
        if (basketBall == null || cam == null) return;
        cam.MoveToPos(transform.position + (isCompliteGame ? cam.startOffset : Vector3.zero), true);
    }

    public void CheckActiveTrigger()
    {
        if (basketBall == null && catchTrigger != null) catchTrigger.SetActive(true);
    }

    public void ShootBascketBall()
    {
        if (basketBall == null) return;
        Basketball? ball = basketBall.GetComponent<Basketball>();
        if (ball != null)
        {
            ball.lastShootMan = this;
            ball.holder = null;
            ball.IsBackToHand = false;
            ball.waitAutoBackCD.IntoCoolDown();
        }
        basketBall = null;
        FuctionDelayRun.DelayCall(gameObject, TriggerDelay, CheckActiveTrigger);
    }

    /// <summary>
    /// Takes the ball: on the last character the level's completion action runs; a returning ball
    /// (<paramref name="isImidite"/>) is replaced by a fresh one in the hand; a ball caught in flight
    /// glides into the hand.
    /// </summary>
    public void CatchBascketBall(GameObject vbascketBall, bool isImidite)
    {
        if (vbascketBall == null) return;
        if (isCompliteGame)
        {
            CompliteAction? done = GetComponent<CompliteAction>();
            if (done != null) done.RunAction();
            Hold(vbascketBall);
            CheckCamera();
            return;
        }
        if (isImidite)
        {
            Vector3 at = ballPos != null ? ballPos.position : vbascketBall.transform.position;
            GameObject? fresh = PrefabPathConfig.Create(freshBallPath);
            if (fresh != null)
            {
                fresh.transform.position = at;
                Hold(fresh);
                AutoDestroy.SetAutoDestroy(vbascketBall, 0f);
                Destroy(vbascketBall);
            }
            else
            {
                // No fresh ball to be had: the old one comes back into the hand instead.
                Hold(vbascketBall);
                vbascketBall.transform.position = at;
            }
            catchBallCoolTime.EndCoolDown();
        }
        else
        {
            Hold(vbascketBall);
            catchBallCoolTime.IntoCoolDown();
        }
        SetRotateBallPos(RCenter != null ? RCenter.position : transform.position, RBall != null ? RBall.position : GetNextPos());
        if (catchTrigger != null) catchTrigger.SetActive(false);
        CheckCamera();
    }

    private void Hold(GameObject ball)
    {
        basketBall = ball;
        Basketball? b = ball.GetComponent<Basketball>();
        if (b != null) b.holder = this;
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.useGravity = false;
        }
    }

    /// <summary>
    /// Builds the character's helpers from its animator's bone map: the shot control, the rig
    /// builder, the swing centre, the hand anchor, a fresh catch trigger and arm rig. Content keeps
    /// the results, so the game itself never calls this.
    /// </summary>
    public void createCells()
    {
        if (control == null) control = CompmentHelper.GetOrAddCompment<BallShootmanControl>(gameObject);
        ani = GetComponent<Animator>();
        if (builder == null)
        {
            builder = CompmentHelper.GetOrAddCompment<RigBuilder>(gameObject);
            if (builder.layers.Count == 0) builder.layers.Add(new RigLayer { rig = null, active = true });
        }
        if (ani != null)
        {
            RCenter = ani.GetBoneTransform(IsRightArmRoate ? HumanBodyBones.RightUpperArm : HumanBodyBones.LeftUpperArm);
            Transform? hand = ani.GetBoneTransform(IsRightArmRoate ? HumanBodyBones.RightHand : HumanBodyBones.LeftHand);
            if (hand != null)
            {
                var anchor = new GameObject("BallPos");
                anchor.transform.SetParent(hand, false);
                anchor.transform.localPosition = BallInHand;
                ballPos = anchor.transform;
            }
        }
        if (catchTrigger != null) DestroyImmediate(catchTrigger);
        catchTrigger = PlaceChild(CatchTriggerPath);
        if (Rig != null) DestroyImmediate(Rig);
        Rig = PlaceChild(RigPath);
        if (Rig != null)
        {
            ArmRigConfig config = CompmentHelper.GetOrAddCompment<ArmRigConfig>(Rig);
            config.ConfigData(ani, IsRightArmRoate);
            if (config.Rball != null) RBall = config.Rball.transform;
        }
    }

    private GameObject? PlaceChild(string path)
    {
        GameObject? go = PrefabPathConfig.Create(path);
        if (go == null) return null;
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.zero;
        go.transform.localEulerAngles = Vector3.zero;
        go.transform.localScale = Vector3.one;
        return go;
    }
}
