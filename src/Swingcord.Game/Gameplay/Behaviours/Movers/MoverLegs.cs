namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>What one frame of a point-to-point mover's clock did.</summary>
public enum LegStep
{
    /// <summary>The start delay or the wait after a leg is still running: nothing moves.</summary>
    Holding,
    /// <summary>The leg runs; its progress is between 0 and 1.</summary>
    Moving,
    /// <summary>The leg ended this frame: the mover stands on its target and picks the next one.</summary>
    Arrived,
}

/// <summary>
/// The clock the point-to-point movers share: a start delay, a wait after a leg, the running leg's
/// progress and the pass count. What a leg moves and what a pass's end starts stay with each mover.
/// </summary>
public static class MoverLegs
{
    /// <summary>
    /// Spends one frame's <paramref name="dt"/> on the delay, else the wait, else the leg of
    /// <paramref name="legTime"/> seconds with <paramref name="legLeft"/> to go; <paramref name="t"/> is the
    /// leg's progress while it runs. A leg of no length arrives at once.
    /// </summary>
    public static LegStep Advance(ref float delay, ref float wait, ref float legLeft, float legTime, float dt, out float t)
    {
        t = 0f;
        if (delay > 0f)
        {
            delay -= dt;
            return LegStep.Holding;
        }
        if (wait > 0f)
        {
            wait -= dt;
            return LegStep.Holding;
        }
        legLeft -= dt;
        if (legLeft > 0f && legTime > 0f)
        {
            t = 1f - legLeft / legTime;
            return LegStep.Moving;
        }
        return LegStep.Arrived;
    }

    /// <summary>An index inside a path of <paramref name="count"/> points: one outside it starts over at 0.</summary>
    public static int ClampIndex(int index, int count) => index < 0 || index >= count ? 0 : index;

    /// <summary>
    /// Counts one finished pass of a mover limited to <paramref name="loop"/> passes; true when that was
    /// its last (the count then stays at 0). A count of −1 runs for ever.
    /// </summary>
    public static bool LastPass(ref int loop)
    {
        if (loop == -1) return false;
        loop--;
        if (loop > 0) return false;
        loop = 0;
        return true;
    }
}
