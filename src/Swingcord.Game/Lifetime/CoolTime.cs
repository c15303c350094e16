namespace Swingcord.Game.Lifetime;

/// <summary>
/// A count-up timer with a length: a cool-down that is over (ready) when full, or a stopwatch.
/// A new timer is still cooling down until advanced by its length; call <see cref="EndCoolDown"/>
/// for one that starts ready.
/// </summary>
public class CoolTime
{
    /// <summary>The elapsed part, counting up from 0.</summary>
    public float mLeft;
    /// <summary>The length.</summary>
    public float mMax;

    /// <summary>A timer of length 0; lets components that hold one be cloned with their own copy.</summary>
    public CoolTime() { }

    public CoolTime(float vmax)
    {
        mMax = vmax;
    }

    public void ResetCoolTime(float vmax, float vLeft = 0f)
    {
        mLeft = vLeft;
        mMax = vmax;
    }

    /// <summary>Advances the elapsed part, never past the length; a timer already at or past it is left alone.</summary>
    public void Update(float second)
    {
        if (mLeft < mMax) mLeft = MathF.Min(mMax, mLeft + second);
    }

    /// <summary>Whether the timer has run out (the cool-down is over).</summary>
    public bool IsColdDown() => mLeft >= mMax;

    public float GetMaxTime() => mMax;

    /// <summary>The elapsed part.</summary>
    public float GetLeftTime() => mLeft;

    /// <summary>The part still to run.</summary>
    public float GetCoolTimeLeft() => mMax - mLeft;

    /// <summary>Elapsed over length: 0 at the start, 1 when run out. Give timers a positive length.</summary>
    public float GetRate() => mLeft / mMax;

    /// <summary>Runs out at once.</summary>
    public void EndCoolDown() => mLeft = mMax;

    /// <summary>Starts again, or from a given elapsed time.</summary>
    public void IntoCoolDown(float left = 0f) => mLeft = left;
}
