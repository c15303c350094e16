/*
 * Keys the last release plan in PlanMemo: when SwingPlanner.PlanRelease asks again with identical
 * inputs, the kept step and value come back without another walk of the orbit. Course and settings
 * are not in the key; PlanMemo.Check drops the plan when they change.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>Everything a release plan is worked out from, compared bit for bit.</summary>
internal readonly struct ReleaseQuestion : IEquatable<ReleaseQuestion>
{
    private readonly Vector3 _pivot, _ball, _pre, _orbit;
    private readonly float _turn;
    private readonly int _index, _held, _within;

    public ReleaseQuestion(Vector3 pivot, Vector3 ball, Vector3 pre, Vector3 orbit, float turn, int index, int held, int within)
    {
        _pivot = pivot;
        _ball = ball;
        _pre = pre;
        _orbit = orbit;
        _turn = turn;
        _index = index;
        _held = held;
        _within = within;
    }

    public bool Equals(ReleaseQuestion o) =>
        Same(_pivot, o._pivot) && Same(_ball, o._ball) && Same(_pre, o._pre) && Same(_orbit, o._orbit)
        && Bits(_turn) == Bits(o._turn) && _index == o._index && _held == o._held && _within == o._within;

    public override bool Equals(object? obj) => obj is ReleaseQuestion o && Equals(o);

    /// <summary>
    /// Leaves some compared fields out, which can only add collisions: equal questions still hash
    /// alike.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Bits(_ball.x), Bits(_ball.y), Bits(_orbit.x), Bits(_orbit.y), _index, _held);

    private static bool Same(Vector3 a, Vector3 b) => Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y) && Bits(a.z) == Bits(b.z);

    /// <summary>
    /// Unlike ==, comparing these bits tells 0f from -0f and matches a NaN with an identical NaN.
    /// </summary>
    internal static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
