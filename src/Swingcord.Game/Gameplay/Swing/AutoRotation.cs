using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// Turns its object about <see cref="axis"/> by <see cref="rotate"/> degrees every physics step,
/// after an optional delay; optionally in moves of <see cref="MoveRoate"/> degrees with pauses, or
/// back and forth over <see cref="YoyoRoate"/> degrees.
/// </summary>
/// <remarks>
/// The angle it sets is absolute, counted from 0 by this component: its first step replaces whatever
/// angle the object had about the axis (a random start angle lasts only with
/// <see cref="destroyAtStart"/>). Changing <see cref="rotate"/> from outside changes the turn from the
/// next step on.
/// </remarks>
public class AutoRotation : Behaviour, IPoolReset
{
    /// <summary>Turn per physics step, degrees, signed.</summary>
    public float rotate = 5f;
    /// <summary>Seconds of physics time before the first turn.</summary>
    public float delayTime;
    public bool StartRandomRotate;
    public bool destroyAtStart;
    public rotateAxis axis = rotateAxis.z;
    /// <summary>Step-and-pause mode.</summary>
    public bool IsWaitRotate;
    /// <summary>Step-and-pause: degrees of one move.</summary>
    public float MoveRoate;
    /// <summary>Step-and-pause: seconds of the pause after each move.</summary>
    public float WaitRotateLastTime;
    /// <summary>Back-and-forth mode.</summary>
    public bool IsYOYORotate;
    /// <summary>Back-and-forth: degrees turned before the direction flips.</summary>
    public float YoyoRoate;

    private float YoyoRoate_left;
    private float Rotated;
    private float WaitRotateLastTimeLeft;
    private float PreRoate;

    private float _rotateAtWake, _delayAtWake;

    public override void Awake()
    {
        _rotateAtWake = rotate;
        _delayAtWake = delayTime;
    }

    /// <summary>A pooled copy handed out again turns from nothing, as a fresh one does.</summary>
    void IPoolReset.OnTakenFromPool()
    {
        rotate = _rotateAtWake;
        delayTime = _delayAtWake;
        YoyoRoate_left = Rotated = WaitRotateLastTimeLeft = PreRoate = 0f;
    }

    public override void Start()
    {
        MoveRoate = MathF.Abs(MoveRoate);
        YoyoRoate = MathF.Abs(YoyoRoate);
        if (StartRandomRotate)
        {
            int k = RandomHelper.RangeInt(1, 360);
            float now = RotationHelper.GetlocalEulerAnglesByAxis(axis, transform);
            RotationHelper.SetRotationByAxis(axis, transform, now + k, false);
        }
        if (destroyAtStart)
        {
            // Removal waits for the end of the frame; without this the frame's physics step would
            // still turn it and overwrite the random start angle.
            enabled = false;
            Destroy(this);
        }
    }

    public override void FixedUpdate()
    {
        // The step's time is read only where it counts: most rotators have no delay and no pauses.
        if (delayTime > 0f)
        {
            delayTime -= Time.deltaTime;
            return;
        }
        float t = rotate;
        if (IsWaitRotate)
        {
            if (MathF.Abs(Rotated) >= MoveRoate)
            {
                WaitRotateLastTimeLeft -= Time.deltaTime;
                if (WaitRotateLastTimeLeft <= 0f) Rotated = 0f;
                return;
            }
            if (MathF.Abs(t + Rotated) >= MoveRoate)
            {
                t = (t >= 0f ? 1f : -1f) * (MoveRoate - MathF.Abs(Rotated));
                WaitRotateLastTimeLeft = WaitRotateLastTime;
            }
            Rotated += t;
        }
        if (IsYOYORotate)
        {
            YoyoRoate_left += t;
            if (MathF.Abs(YoyoRoate_left) > YoyoRoate)
            {
                YoyoRoate_left = 0f;
                rotate = -rotate;
            }
        }
        float a = PreRoate + t;
        RotationHelper.SetRotationByAxis(axis, transform, a, false);
        PreRoate = a;
    }
}
