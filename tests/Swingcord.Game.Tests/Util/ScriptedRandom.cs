namespace Swingcord.Game.Tests.Util;

/// <summary>A generator that yields the given draws r in [0, 1) in order, and counts the draws taken.</summary>
internal sealed class ScriptedRandom(params double[] draws) : Random
{
    /// <summary>The largest draw the shared generator can yield.</summary>
    public const double Top = (double)((1 << 24) - 1) / (1 << 24);

    private int _next;

    public int Taken => _next;

    public override int Next(int maxValue) => (int)(draws[_next++] * maxValue);
    public override double NextDouble() => draws[_next++];
    public override int Next() => throw new NotSupportedException();
    public override int Next(int minValue, int maxValue) => throw new NotSupportedException();
}
