/*
 * Checks how LevelProgress turns a count, a percentage or a rate into the fill of its image. The
 * setters write at once, so the tests read the fill without running a frame.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

public sealed class LevelProgressTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static (LevelProgress stage, Image img) Stage(int maxCount)
    {
        var go = new GameObject("Stage");
        Image img = go.AddComponent<Image>();
        LevelProgress stage = go.AddComponent<LevelProgress>();
        stage.img = img;
        stage.SetMaxCount(maxCount);
        return (stage, img);
    }

    /// <summary>
    /// A count of 1 out of 4 gives 0.25, while 9 and -2 are held to 1 and 0. A maximum of zero must
    /// not yield an invalid fill: no count shows empty and a positive one shows full.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0.25f)]
    [InlineData(4, 4, 1f)]
    [InlineData(4, 9, 1f)]
    [InlineData(4, -2, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 3, 1f)]
    public void A_count_shows_as_its_share_of_the_maximum_clamped(int maxCount, int count, float rate)
    {
        var (stage, img) = Stage(maxCount);
        stage.SetRateByCount(count);
        Assert.Equal(rate, img.fillAmount);
    }

    [Fact]
    public void A_percent_is_a_hundredth_of_a_rate()
    {
        var (stage, img) = Stage(1);
        stage.SetPercent(40f);
        Assert.Equal(0.4f, img.fillAmount, 5);
    }

    [Fact]
    public void A_stage_without_an_image_ignores_rates()
    {
        // The image is left unset, so each setter has to return without touching it.
        LevelProgress stage = new GameObject("Stage").AddComponent<LevelProgress>();
        stage.SetRate(0.5f);
        stage.SetPercent(20f);
        stage.SetRateByCount(3);
        Assert.Null(stage.img);
    }
}
