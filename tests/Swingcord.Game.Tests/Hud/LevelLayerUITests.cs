/*
 * Builds stage rows by hand and checks how many slots LevelLayerUI shows, how wide it makes the
 * row and which rates reach the bars. Row fills the shared slot and bar lists, which the tests
 * read after stepping the host. Rates take effect at once, whereas a changed stage count is laid
 * out on the next frame, so the place of each Step call matters.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

public sealed class LevelLayerUITests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<GameObject> _slots = new();
    private readonly List<Image> _bars = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A stage row of <paramref name="slots"/> slots, each holding its stage on a child bar.</summary>
    private LevelLayerUI Row(int slots, int count)
    {
        Canvas canvas = UiBuilder.Canvas();
        RectTransform row = UiBuilder.Element("StageRow", canvas.transform, 400f, 40f);
        for (int i = 0; i < slots; i++)
        {
            RectTransform slot = UiBuilder.Element("Slot" + i, row);
            RectTransform bar = UiBuilder.Element("Bar", slot);
            Image img = bar.gameObject.AddComponent<Image>();
            // No test sets this rate, so a bar still at 0.7 has not been written to.
            img.fillAmount = 0.7f;
            bar.gameObject.AddComponent<LevelProgress>().img = img;
            _slots.Add(slot.gameObject);
            _bars.Add(img);
        }
        // Added after the slots, so the row is complete when the component arrives; the count is
        // set before the first frame lays it out.
        LevelLayerUI layer = row.gameObject.AddComponent<LevelLayerUI>();
        layer.count = count;
        return layer;
    }

    private static LevelInfo AddLevelInfo()
    {
        new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        return LevelInfoConfig.instance!.info;
    }

    /// <summary>
    /// The width follows the requested count, not the number of slots shown: a count of 6 shows
    /// five slots at 600, while 7 also shows five but falls back to 300, the width used for 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 300f)]
    [InlineData(1, 1, 300f)]
    [InlineData(2, 2, 300f)]
    [InlineData(3, 3, 400f)]
    [InlineData(4, 4, 600f)]
    [InlineData(6, 5, 600f)]
    [InlineData(7, 5, 300f)]
    public void A_row_of_five_slots_shows_the_first_count_and_takes_the_width_of_the_count(int count, int shown, float width)
    {
        LevelLayerUI layer = Row(5, count);
        _host.Step();
        Assert.Equal(5, layer.stageCount);
        for (int i = 0; i < 5; i++) Assert.Equal(i < shown, _slots[i].activeSelf);
        Assert.Equal(width, layer.rectTransform.rect.width);
    }

    [Fact]
    public void A_stage_placed_on_the_slot_itself_hides_that_slot_and_not_the_row()
    {
        Canvas canvas = UiBuilder.Canvas();
        RectTransform row = UiBuilder.Element("StageRow", canvas.transform);
        var slots = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            RectTransform slot = UiBuilder.Element("Slot" + i, row);
            // The stage sits on the slot and not on a child bar. Hiding its parent, which is right
            // for the other layout, would switch off the whole row here.
            slot.gameObject.AddComponent<LevelProgress>();
            slots.Add(slot.gameObject);
        }
        row.gameObject.AddComponent<LevelLayerUI>();
        _host.Step();
        Assert.True(row.gameObject.activeSelf);
        Assert.Equal(new[] { true, true, true, false }, slots.Select(s => s.activeSelf));
    }

    [Fact]
    public void The_progress_event_sets_the_rates_now_and_a_new_stage_count_is_laid_out_on_the_next_frame()
    {
        // Created before the row so that the first redraw finds a level to take its rates from.
        LevelInfo info = AddLevelInfo();
        LevelLayerUI layer = Row(5, 3);
        _host.Step();
        // The first redraw took the rates from the level: every stage empty.
        Assert.All(_bars.Take(3), b => Assert.Equal(0f, b.fillAmount));

        info.SetProgressRate(1, 0.5f);
        Assert.Equal(0.5f, _bars[1].fillAmount);

        // Setting the number alone is not what the row reacts to here; the event passes it on. The
        // count is then 5 at once, but width and slots stay at three stages until the next frame.
        info.LevelProgressCount = 5;
        EventDispacher.sendEvent(GameEventStr.FlushLevelProgressUI);
        Assert.Equal(5, layer.count);
        Assert.Equal(400f, layer.rectTransform.rect.width);
        Assert.False(_slots[4].activeSelf);
        _host.Step();
        Assert.Equal(600f, layer.rectTransform.rect.width);
        Assert.True(_slots[4].activeSelf);
    }

    [Fact]
    public void Without_a_level_store_the_progress_event_changes_nothing()
    {
        // With no level store neither the first redraw nor the event has rates to give, so the
        // bars keep their 0.7.
        LevelLayerUI layer = Row(3, 2);
        _host.Step();
        EventDispacher.sendEvent(GameEventStr.FlushLevelProgressUI);
        Assert.Equal(2, layer.count);
        Assert.All(_bars, b => Assert.Equal(0.7f, b.fillAmount));
    }

    [Fact]
    public void A_rate_for_a_stage_that_is_not_there_is_ignored()
    {
        LevelLayerUI layer = Row(2, 2);
        _host.Step();
        // Index 2 is one past the last of two slots and -1 lies before the first. The valid call
        // afterwards shows that the row still works.
        layer.SetProgressRate(2, 1f);
        layer.SetProgressRate(-1, 1f);
        layer.SetProgressRate(1, 0.25f);
        Assert.Equal(new[] { 0.7f, 0.25f }, _bars.Select(b => b.fillAmount));
    }
}
