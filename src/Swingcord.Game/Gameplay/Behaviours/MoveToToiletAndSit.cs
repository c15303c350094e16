using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// A completion action: 1.5 s after <see cref="RunAction"/> the character walks to
/// <see cref="RunToPos"/>, turns about and steps back onto <see cref="sitPos"/>, sitting down, and
/// the next-level screen is asked for ("GE_ShowNextUI"). Steps are per frame and keep the
/// character's own height. The sequence runs once, and always ends with "GE_ShowNextUI", also when
/// a walk point is missing (that part is skipped).
/// </summary>
public class MoveToToiletAndSit : CompliteAction
{
    /// <summary>Seconds between the action and the first step.</summary>
    public const float StartDelay = 1.5f;
    public const string WalkState = "move1";
    public const string SitState = "6";
    public const float SitRateSpeed = 0.04f;
    public const float WalkTurnRate = 0.1f;
    public const float SitTurnRate = 0.2f;

    public GameObject? RunToPos;
    public GameObject? sitPos;
    public int actionState;
    public LerpMovePos MoveRate = new();
    public LerpMovePos SitRate = new();
    public Vector3 sitLookatPos;

    public override void RunAction()
    {
        if (actionState != 0) return;
        actionState = 1;
        FuctionDelayRun.DelayCall(gameObject, StartDelay, startMove);
    }

    /// <summary>The walk's speed per frame; the variant with the door walks slower.</summary>
    protected virtual void SetWalkSpeed() { }

    public void startMove()
    {
        SetWalkSpeed();
        Animator? ani = GetComponent<Animator>();
        if (ani != null) ani.Play(WalkState, 0, 0f);
        actionState = 2;
        Vector3 me = transform.position;
        // Without a point to walk to the character stays where it is and the walk ends at once.
        Vector3 to = RunToPos != null ? new Vector3(RunToPos.transform.position.x, me.y, RunToPos.transform.position.z) : me;
        MoveRate.RestartPos(me, to);
        if (RunToPos == null) MoveRate.rate.CompliteRate();
    }

    public void UpdateMove()
    {
        MoveRate.AddRate();
        Vector3 next = MoveRate.GetNextPos();
        RotationHelper.LerpRotateTo(transform, next, WalkTurnRate);
        transform.position = next;
        if (MoveRate.IsMoveEnd()) startSit();
    }

    public void startSit()
    {
        Animator? ani = GetComponentInChildren<Animator>();
        if (ani != null) ani.Play(SitState, 0, 0f);
        actionState = 3;
        Vector3 me = transform.position;
        sitLookatPos = RunToPos != null ? new Vector3(RunToPos.transform.position.x, me.y, RunToPos.transform.position.z) : me;
        SitRate.rate.rateSpeed = SitRateSpeed;
        Vector3 to = sitPos != null ? new Vector3(sitPos.transform.position.x, me.y, sitPos.transform.position.z) : me;
        SitRate.RestartPos(me, to);
        if (sitPos == null) SitRate.rate.CompliteRate();
        // A level without a level camera still sits down and ends; only the camera move is skipped.
        if (CameraLookatPos.instance != null) CameraLookatPos.instance.MoveToPos(me, true);
    }

    public void UpdateSit()
    {
        SitRate.AddRate();
        RotationHelper.LerpRotateTo(transform, sitLookatPos, SitTurnRate);
        transform.position = SitRate.GetNextPos();
        if (SitRate.IsMoveEnd()) OnSat();
    }

    /// <summary>What follows the sit-down: here the end of the level.</summary>
    protected virtual void OnSat()
    {
        actionState = 4;
        EventDispacher.GetInstance().send(GameEventStr.ShowNextUI);
    }

    public override void Update()
    {
        switch (actionState)
        {
            case 2: UpdateMove(); break;
            case 3: UpdateSit(); break;
            default: UpdateLater(); break;
        }
    }

    /// <summary>The steps after the sit-down, for the variant that has more.</summary>
    protected virtual void UpdateLater() { }
}
