using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>
/// Moves its object in a straight line to a target while turning it about the vertical axis to face
/// the target (or away from it, walking backwards), and reports the end of each move. Idle when both
/// rates are 1. Speeds are per 0.02 s.
/// </summary>
public class HeroMoveTo : Behaviour
{
    public float MoveRate = 1f;
    public float MoveTime;
    public float moveSpeed = 0.15f;
    public Vector3 startPos;
    public Vector3 endPos;
    public float RoateRate = 1f;
    public float RotateTime;
    public float roateStart;
    public float roateEnd;
    public float roateSpeed = 15f;
    [NonSerializedField] public GameHandler? MoveEndCall;
    public bool IsBackMove;

    /// <summary>Starts a move from here to <paramref name="vEndPos"/> at <see cref="moveSpeed"/>; a speed of 0 or less arrives at once.</summary>
    public void StartMoveOnly(Vector3 vEndPos)
    {
        startPos = transform.position;
        endPos = vEndPos;
        MoveRate = 0f;
        MoveTime = moveSpeed > 0f ? Vector3.Distance(startPos, endPos) * 0.02f / moveSpeed : 0f;
    }

    /// <summary>Starts the turn toward <paramref name="vEndPos"/>, the short way round; a speed of 0 or less faces it at once.</summary>
    public void StartRotate(Vector3 vEndPos)
    {
        startPos = transform.position;
        endPos = vEndPos;
        RoateRate = 0f;
        roateStart = Get360Degree(transform.localEulerAngles.y);
        float face = FactToRatationY(startPos, endPos);
        if (IsBackMove) face -= 180f;
        roateEnd = Get360Degree(face);
        if (MathF.Abs(roateStart - roateEnd) > 180f)
        {
            if (roateStart > roateEnd) roateStart -= 360f;
            else roateEnd -= 360f;
        }
        RotateTime = roateSpeed > 0f ? MathF.Abs(roateStart - roateEnd) * 0.02f / roateSpeed : 0f;
    }

    public void StartMove(Vector3 vEndPos)
    {
        StartMoveOnly(vEndPos);
        StartRotate(vEndPos);
    }

    /// <summary>Both motions end where they are.</summary>
    public void StopMove()
    {
        MoveRate = 1f;
        RoateRate = 1f;
    }

    public float Get360Degree(float degree) => degree < 0f ? degree + 360f : degree;

    public float FactToRatationY(Vector3 start, Vector3 end) => PositionHelper.FactToRatationY(start, end);

    /// <summary>
    /// Every frame: the move, then the turn, by the frame's game time. A move or turn of no time ends
    /// on the frame it runs, even while time stands still, so a zero-length leg never leaves the
    /// hero waiting on 0 / 0.
    /// </summary>
    public override void Update()
    {
        float dt = Time.deltaTime;
        if (MoveRate < 1f)
        {
            MoveRate = MoveTime > 0f ? MoveRate + dt / MoveTime : 1f;
            if (MoveRate >= 1f)
            {
                MoveRate = 1f;
                transform.position = endPos;
                MoveEndCall?.Invoke();
            }
            else transform.position = Vector3.Lerp(startPos, endPos, MoveRate);
        }
        if (RoateRate < 1f)
        {
            RoateRate = RotateTime > 0f ? RoateRate + dt / RotateTime : 1f;
            if (RoateRate >= 1f) RoateRate = 1f;
            float a = RoateRate >= 1f ? roateEnd : MathHelper.Lerp(roateStart, roateEnd, RoateRate);
            Vector3 e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.x, a, e.z);
        }
    }
}
