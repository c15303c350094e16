/*
 * Checks a single `OneDelayCall` without an engine host: each `Update` takes a time step off the
 * delay, and the call fires once it has run out.
 */
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public class OneDelayCallTests
{
    /// <summary>The frames (from 1) on which the call fired, advanced by <paramref name="step"/> each frame.</summary>
    private static List<int> FiringFrames(float delay, float step, bool loop, int frames)
    {
        var fired = new List<int>();
        int frame = 0;
        // The lambda captures the variable `frame`, not its value, so it records the loop's
        // current frame.
        var call = new OneDelayCall(() => fired.Add(frame), delay) { IsLoopCall = loop };
        for (frame = 1; frame <= frames; frame++) call.Update(step);
        return fired;
    }

    /// <summary>
    /// In the first case 0.7 + 0.7 passes 1 on frame 2, and the extra 0.4 is dropped; carried over,
    /// it would make the next firing frame 3 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7f, true, new[] { 2, 4, 6, 8 })] // capped at the delay, then a full delay again
    [InlineData(1f, 0.25f, true, new[] { 4, 8 })]
    [InlineData(1f, 0.7f, false, new[] { 2 })]
    [InlineData(0f, 0.5f, false, new[] { 1 })]
    [InlineData(0.5f, 0f, false, new int[0])]          // no time passes: never
    public void A_call_fires_when_its_delay_has_run_out(float delay, float step, bool loop, int[] expected)
        => Assert.Equal(expected, FiringFrames(delay, step, loop, 8));

    [Fact]
    public void A_fired_one_shot_call_is_removed_and_released()
    {
        var call = new OneDelayCall(() => { }, 0f);
        call.Update(0.1f);
        Assert.True(call.IsRemoved);
        Assert.Null(call.call);
        Assert.Null(call.DelayTime);
    }

    [Fact]
    public void A_one_shot_call_that_throws_is_still_removed()
    {
        int calls = 0;
        var call = new OneDelayCall(() => { calls++; throw new InvalidOperationException(); }, 0f);
        Assert.Throws<InvalidOperationException>(() => call.Update(0.1f));
        // The exception reaches the caller, yet the call is already spent, so this update does
        // nothing.
        call.Update(0.1f);
        Assert.True(call.IsRemoved);
        Assert.Equal(1, calls);
    }
}
