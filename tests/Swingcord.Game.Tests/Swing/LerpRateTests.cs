/*
 * Pins the arithmetic of the rate counter and of the position move built on it. AddRate adds
 * rateSpeed to rateNow and holds the sum at 1, and a move reads its point between start and end
 * from that fraction. The call counts matter because code that steps once a frame takes its
 * duration from them.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public class LerpRateTests
{
    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.04f, 25)]
    [InlineData(0.02f, 51)]   // the single-precision sum of 50 steps falls just short of 1
    [InlineData(0.01f, 101)]
    [InlineData(0.5f, 2)]
    public void A_rate_completes_on_the_first_call_whose_sum_reaches_one(float step, int calls)
    {
        var rate = new LerpRate { rateSpeed = step };
        int n = 0;
        while (!rate.IsRateComplite()) { rate.AddRate(); n++; }
        Assert.Equal(calls, n);
        // A call after completion must leave the rate at exactly 1, so a move cannot run past its
        // end.
        rate.AddRate();
        Assert.Equal(1f, rate.rateNow);
    }

    [Fact]
    public void A_move_starts_at_its_start_point_and_stays_at_its_end()
    {
        var move = new LerpMovePos();
        Assert.Equal(0.02f, move.rate.rateSpeed);
        move.rate.rateSpeed = 0.1f;
        move.RestartPos(Vector3.zero, new Vector3(10, 0, 0));
        Assert.Equal(Vector3.zero, move.GetNextPos());
        move.AddRate();
        Assert.Equal(new Vector3(1, 0, 0), move.GetNextPos());
        // Nine calls plus the one above make ten steps of 0.1, which completes the move.
        for (int i = 0; i < 9; i++) move.AddRate();
        Assert.True(move.IsMoveEnd());
        Assert.Equal(new Vector3(10, 0, 0), move.GetNextPos());
        move.AddRate();
        Assert.Equal(new Vector3(10, 0, 0), move.GetNextPos());

        move.RestartPos(new Vector3(1, 1, 1), new Vector3(2, 2, 2));
        Assert.False(move.IsMoveEnd());
        // A restart clears the progress but keeps the speed that was set, here 0.1 and not the
        // default 0.02.
        Assert.Equal(0.1f, move.rate.rateSpeed);
        Assert.Equal(new Vector3(1, 1, 1), move.GetNextPos());
    }

    [Fact]
    public void Reset_and_complete_set_the_ends()
    {
        var rate = new LerpRate();
        rate.CompliteRate();
        Assert.True(rate.IsRateComplite());
        rate.ResetRate();
        Assert.Equal(0f, rate.rateNow);
    }
}
