using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// The one swing pivot of the game: its object turns a fixed angle every physics step and its first
/// child (<see cref="ball2"/>) orbits it. A catch puts the pivot on the anchor and the child on the
/// ball; the ball then follows the child, which keeps the orbit radius between 0.7 and 1 times
/// <see cref="distanceLimit"/>.
/// </summary>
public class RotateTool : Behaviour
{
    public const string TemplatePath = "Prefabs/RotateTool";
    /// <summary>Turn per physics step in degrees, before the sign of a catch is applied.</summary>
    public const float StepTurn = 5f;
    /// <summary>Share of <see cref="distanceLimit"/> below which the orbit is pushed out.</summary>
    public const float InnerShare = 0.7f;
    /// <summary>Factor per step that pulls in an orbit wider than the limit.</summary>
    public const float PullIn = 0.98f;
    /// <summary>Factor per step that pushes out an orbit tighter than the inner radius.</summary>
    public const float PushOut = 1.1f;

    private static readonly WorldLocal<RotateTool?> Slot = new();
    private static RotateTool? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Largest orbit radius.</summary>
    public float distanceLimit = 1f;

    private GameObject ball1 = null!;
    private GameObject ball2 = null!;
    private AutoRotation rotate = null!;
    private float zPos;
    private Vector3 PrePos;

    /// <summary>The pivot; made from "Prefabs/RotateTool" on first use when there is none.</summary>
    public static RotateTool? instance
    {
        get
        {
            if (_instance != null) return _instance;
            GameObject? made = ResourceHelper.LoadRes(TemplatePath);
            _instance = made != null ? made.GetComponent<RotateTool>() : null;
            return _instance;
        }
    }

    /// <summary>The point that orbits the pivot.</summary>
    public GameObject orbitPoint => ball2;

    /// <summary>The depth the pivot was created at.</summary>
    public float createdZ => zPos;

    public override void Awake()
    {
        _instance ??= this;
        ball1 = gameObject;
        ball2 = transform.childCount > 0 ? transform.GetChild(0).gameObject : gameObject;
        zPos = ball1.transform.position.z;
        rotate = gameObject.AddComponent<AutoRotation>();
        rotate.axis = rotateAxis.z;
        rotate.rotate = StepTurn;
    }

    public override void Start() => DontDestroyOnLoad(gameObject);

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Starts a swing: the pivot on <paramref name="ball1Pos"/> (at the depth of the second point),
    /// the orbiting point on <paramref name="ball2Pos"/>, and a turn whose sign keeps the ball going
    /// the way it moved: rising left of the pivot turns clockwise, rising right of it counter-clockwise.
    /// </summary>
    public void SetRotateBallPos(Vector3 ball1Pos, Vector3 ball2Pos, bool IsMovingUP)
    {
        ball1.transform.position = new Vector3(ball1Pos.x, ball1Pos.y, ball2Pos.z);
        ball2.transform.position = ball2Pos;
        Vector3 p1 = ball1.transform.position, p2 = ball2.transform.position;
        float s = IsMovingUP ? -1f : 1f;
        if (p1.x < p2.x) s = -s;
        rotate.rotate = s * MathF.Abs(rotate.rotate);
        PrePos = p2;
    }

    /// <summary>The signed turn per physics step of the pivot.</summary>
    public float GetRotate() => rotate.rotate;

    /// <summary>Where the orbiting point is now.</summary>
    public Vector3 GetNextPos() => ball2.transform.position;

    /// <summary>Unit direction of the orbiting point's last move (zero when it has not moved).</summary>
    public Vector3 GetShootDir() => (ball2.transform.position - PrePos).normalized;

    public override void FixedUpdate() => CheckDistance();

    public override void LateUpdate() => PrePos = ball2.transform.position;

    /// <summary>Pulls a too-wide orbit in by 2 % and pushes a too-tight one out by 10 %.</summary>
    private void CheckDistance()
    {
        if (ReferenceEquals(ball2, ball1)) return;
        Transform t = ball2.transform;
        Vector3 v = t.localPosition;
        float sq = v.sqrMagnitude;
        float outer = distanceLimit;
        float inner = InnerShare * distanceLimit;
        if (sq > outer * outer) t.localPosition = v * PullIn;
        else if (sq < inner * inner) t.localPosition = v * PushOut;
    }
}
