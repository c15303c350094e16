using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Level;

/// <summary>
/// The look-at point that frames a new level: after a build it jumps to the level's end marker
/// (plus <see cref="startOffset"/>) and, 3 s later, glides to the start marker. While a thrown
/// ball flies it follows that ball instead. Every target keeps the point's own starting height.
/// </summary>
public class CameraLookatPos : Behaviour
{
    /// <summary>Seconds between the jump to the end marker and the glide to the start marker.</summary>
    public const float GlideDelay = 3f;
    /// <summary>Share of the way to a flying ball covered per physics step.</summary>
    public const float BallFollowRate = 0.1f;

    private static readonly WorldLocal<CameraLookatPos?> Slot = new();
    public static CameraLookatPos? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>A thrown ball to follow while it flies (its rigid body not kinematic); may be none.</summary>
    public Basketball? followBall;
    /// <summary>Added to the end marker's position for the first view of a level.</summary>
    public Vector3 startOffset;
    public LerpMovePos move = new();
    /// <summary>
    /// Targets keep their own height instead of this point's starting height: for levels that climb,
    /// where the way from the end marker to the start marker is vertical.
    /// </summary>
    public bool followHeight;

    private Vector3 startPos;
    private Action? toStart;

    public override void Awake()
    {
        instance = this;
        startPos = transform.position;
        move.rate.CompliteRate();
        toStart = MoveToStartman;
        GameEvent.addListener(GameEventStr.flushLevelModelShow, MoveToLevelStart);
    }

    /// <summary>Moves toward (x, own starting height, z) of the point (its own height with <see cref="followHeight"/>): gliding, or at once.</summary>
    public void MoveToPos(Vector3 vtargetPos, bool IsLerpMove)
    {
        var target = new Vector3(vtargetPos.x, followHeight ? vtargetPos.y : startPos.y, vtargetPos.z);
        if (IsLerpMove) move.RestartPos(transform.position, target);
        else
        {
            move.rate.CompliteRate();
            transform.position = target;
        }
    }

    private void MoveToLevelStart()
    {
        LevelInfo? info = LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info : null;
        GameObject? end = info?.endMan;
        if (end == null) return;
        MoveToPos(end.transform.position + startOffset, false);
        FuctionDelayRun.DelayCall(gameObject, GlideDelay, toStart!);
    }

    private void MoveToStartman()
    {
        LevelInfo? info = LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info : null;
        GameObject? start = info?.startMan;
        if (start != null) MoveToPos(start.transform.position, true);
    }

    public override void FixedUpdate()
    {
        if (followBall != null && followBall.body != null && !followBall.body.isKinematic)
        {
            Vector3 b = followBall.transform.position;
            var goal = new Vector3(b.x, MathF.Max(b.y, startPos.y), b.z);
            transform.position = Vector3.Lerp(transform.position, goal, BallFollowRate);
            return;
        }
        if (move.IsMoveEnd()) return;
        move.AddRate();
        transform.position = move.GetNextPos();
    }
}
