/*
 * Checks `CoolTime`, which counts elapsed time up towards its length and moves only when `Update`
 * is given a time step.
 */
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public class CoolTimeTests
{
    [Fact]
    public void A_timer_runs_out_when_advanced_by_its_length_and_stays_at_its_length()
    {
        var t = new CoolTime(2f);
        for (int i = 0; i < 3; i++) t.Update(0.5f);
        Assert.False(t.IsColdDown());
        Assert.Equal(0.5f, t.GetCoolTimeLeft());
        Assert.Equal(0.75f, t.GetRate());
        t.Update(0.5f);
        Assert.True(t.IsColdDown());
        t.Update(0.5f);
        // `GetLeftTime` returns the elapsed part, here capped at 2; the time still to go comes
        // from `GetCoolTimeLeft`.
        Assert.Equal(2f, t.GetLeftTime());
    }

    [Fact]
    public void An_elapsed_part_set_beyond_the_length_is_left_there()
    {
        var t = new CoolTime(2f);
        t.IntoCoolDown(3f);
        t.Update(1f);
        Assert.Equal(3f, t.mLeft);
        Assert.True(t.IsColdDown());
    }

    [Fact]
    public void A_new_timer_is_not_ready_until_ended()
    {
        var t = new CoolTime(1f);
        Assert.False(t.IsColdDown());
        t.EndCoolDown();
        Assert.True(t.IsColdDown());
        // Length 4 with 1 already elapsed leaves 3.
        t.ResetCoolTime(4f, 1f);
        Assert.Equal(3f, t.GetCoolTimeLeft());
    }
}
