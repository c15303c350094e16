using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>
/// The flight shared by the homing projectiles: a curve from the start to the target, re-aimed each
/// time a sample point is reached, one sample point at most per physics step.
/// </summary>
/// <remarks>
/// Once the target is destroyed or dies, the flight goes on to the last point it aimed at and the
/// arrival deals no damage; once arrived the flight never steps again, so one hit counts once.
/// </remarks>
public abstract class HomingFlight : kkBullet
{
    public GameObject? attackTarget;
    public float moveSpeed;
    public float moveSpeedAdd;
    public int AttackPower = 1;
    [NonSerializedField] public Vector3 startPos;
    [NonSerializedField] public Vector3[]? BzList;
    [NonSerializedField] public int flyStartIndex;
    [NonSerializedField] public LineRenderer? lineRenderer;
    [NonSerializedField] public Vector3 prePos;
    public bool IsFirstUpdate = true;

    [NonSerializedField] private bool _targetLost;
    [NonSerializedField] private bool _arrived;
    [NonSerializedField] private Vector3 _lastAim;

    /// <summary>Whether the projectile has reached the end of its flight.</summary>
    public bool IsArrived => _arrived;

    /// <summary>Whether the target was lost during the flight (the arrival then deals no damage).</summary>
    public bool IsTargetLost => _targetLost;

    public override void SetAttackTarget(GameObject? vtarget) => attackTarget = vtarget;

    /// <summary>Number of sample points of the curve.</summary>
    protected abstract int PointCount { get; }

    /// <summary>Where the curve ends for a target standing at <paramref name="targetPos"/> (first curve when <paramref name="first"/>).</summary>
    protected abstract Vector3 AimPoint(Vector3 targetPos, bool first);

    /// <summary>The curve's control point from the start to <paramref name="end"/>.</summary>
    protected abstract Vector3 ControlPoint(Vector3 start, Vector3 end, bool first);

    /// <summary>What the arrival leaves behind, after any damage.</summary>
    protected abstract void Arrive();

    public override void Start()
    {
        startPos = transform.position;
        prePos = startPos;
        flyStartIndex = 0;
        if (!IsAlive(attackTarget))
        {
            // Fired at nothing living: land where it stands.
            _targetLost = true;
            _lastAim = startPos;
        }
        else _lastAim = AimPoint(attackTarget!.transform.position, true);
        BzList = new Vector3[PointCount];
        QuadraticBezier.Fill(BzList, startPos, ControlPoint(startPos, _lastAim, true), _lastAim);
    }

    public override void FixedUpdate()
    {
        if (BzList == null || _arrived) return;
        moveSpeed += moveSpeedAdd;
        Vector3 p = flyStartIndex < BzList.Length ? BzList[flyStartIndex] : CurrentAim();
        if ((transform.position - p).sqrMagnitude <= moveSpeed * moveSpeed * 4f)
        {
            flyStartIndex++;
            if (flyStartIndex >= BzList.Length)
            {
                _arrived = true;
                if (!_targetLost && IsAlive(attackTarget))
                {
                    HPBody? body = attackTarget!.GetComponent<HPBody>();
                    if (body != null) body.BeenAttacked(AttackPower);
                }
                Arrive();
                return;
            }
            Vector3 end = CurrentAim();
            QuadraticBezier.Fill(BzList, startPos, ControlPoint(startPos, end, false), end);
            p = BzList[flyStartIndex];
        }
        transform.position = Vector3.MoveTowards(transform.position, p, moveSpeed);
    }

    public override void Update()
    {
        if (IsFirstUpdate)
        {
            IsFirstUpdate = false;
            prePos = transform.position;
            return;
        }
        Vector3 pos = transform.position;
        transform.LookAt(pos + (pos - prePos));
        prePos = pos;
    }

    /// <summary>A debug line along the curve's sample points.</summary>
    public void DrawCurve()
    {
        if (BzList == null) return;
        if (lineRenderer == null)
        {
            lineRenderer = GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
            lineRenderer.startWidth = 0.5f;
            lineRenderer.endWidth = 0.1f;
        }
        lineRenderer.positionCount = BzList.Length;
        lineRenderer.SetPositions(BzList);
    }

    private Vector3 CurrentAim()
    {
        if (!_targetLost && !IsAlive(attackTarget)) _targetLost = true;
        if (!_targetLost) _lastAim = AimPoint(attackTarget!.transform.position, false);
        return _lastAim;
    }
}
