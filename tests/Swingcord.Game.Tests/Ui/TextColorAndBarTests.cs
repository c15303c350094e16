/*
 * Tests colour lookup by number and the bar that eases its fill towards a target. Colours need no
 * frames and are read straight from the component. Bar tests set targetRate, let Fills step the
 * host and collect the fill after each frame, then compare it with an exact sequence.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class TextColorAndBarTests : IDisposable
{
    /// <summary>
    /// 0.0625 is a sixteenth of a second, exact in binary, so 16 frames make one second and the
    /// fills can be compared as exact numbers.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.0625f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// From 3 upwards a number reads list entry number - 2, so 4 gives entry 2 and 5 asks for entry
    /// 3 of a three-entry list. Blue, entry 0, is in the list to show that it is never returned.
    /// </summary>
    [Theory]
    [InlineData(1, "red")]
    [InlineData(2, "green")]
    [InlineData(3, "cyan")]     // entry 1 of the list
    [InlineData(4, "magenta")]  // entry 2
    [InlineData(5, "black")]    // past the end
    [InlineData(0, "black")]
    [InlineData(-3, "black")]
    public void Colours_by_number_read_the_two_fixed_colours_then_the_list_from_its_second_entry(int num, string expected)
    {
        // Attribute arguments must be constants, so the cases name their colours and this table
        // turns the names into values.
        var named = new Dictionary<string, Color> { ["red"] = Color.red, ["green"] = Color.green, ["cyan"] = Color.cyan, ["magenta"] = Color.magenta, ["black"] = Color.black, ["blue"] = Color.blue };
        TextColorSetting s = new GameObject("Colours").AddComponent<TextColorSetting>();
        s.color1 = Color.red;
        s.color2 = Color.green;
        s.colorList = new List<Color> { Color.blue, Color.cyan, Color.magenta };
        Assert.Equal(named[expected], s.GetColorByNum(num));
    }

    [Fact]
    public void Colour_three_of_a_one_entry_list_is_black_and_the_properties_read_three_to_five()
    {
        TextColorSetting s = new GameObject("Colours").AddComponent<TextColorSetting>();
        s.colorList = new List<Color> { Color.blue };
        // Colour three needs entry 1, but a one-entry list has only entry 0, so the answer is
        // black and not an exception.
        Assert.Equal(Color.black, s.color3);
        s.colorList = new List<Color> { Color.blue, Color.cyan, Color.magenta, Color.yellow };
        Assert.Equal((Color.cyan, Color.magenta, Color.yellow), (s.color3, s.color4, s.color5));
    }

    private static (BarSlowChange bar, Image img) Bar(float fill = 1f)
    {
        RectTransform rt = UiBuilder.Element("Bar", UiBuilder.Canvas().transform);
        Image img = rt.gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillAmount = fill;
        return (rt.gameObject.AddComponent<BarSlowChange>(), img);
    }

    /// <summary>
    /// Rounds to five places, so tiny float errors do not break the comparisons.
    /// </summary>
    private List<float> Fills(Image img, int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++) { _host.Step(); seen.Add(MathF.Round(img.fillAmount, 5)); }
        return seen;
    }

    /// <summary>
    /// Half a bar takes 1 s, or 16 frames of 0.03125 each. The fill is 0.75 after 8 frames, still
    /// above 0.5 after 15, and stays at 0.5 from the 16th on.
    /// </summary>
    [Fact]
    public void Half_a_bar_eases_linearly_over_half_the_full_change_time()
    {
        var (bar, img) = Bar();
        bar.targetRate = 0.5f;
        List<float> fills = Fills(img, 17);
        Assert.Equal(new[] { 0.96875f, 0.9375f, 0.90625f, 0.875f }, fills.Take(4));
        Assert.Equal(0.75f, fills[7]);
        Assert.Equal(new[] { 0.5f, 0.5f }, fills.Skip(15));
        Assert.True(fills[14] > 0.5f);
    }

    [Fact]
    public void A_delay_rate_waits_that_share_of_the_change_first()
    {
        var (bar, img) = Bar();
        bar.DelayRate = 0.5f;
        bar.targetRate = 0.75f; // a 0.5 s change, so a 0.25 s wait
        // The wait of 0.25 s is used up on the fourth frame, which already moves the bar by one
        // normal step of 0.03125.
        Assert.Equal(new[] { 1f, 1f, 1f, 0.96875f, 0.9375f }, Fills(img, 5));
    }

    /// <summary>
    /// A target of zero skips the easing that other targets get, and SetToTarget changes the fill
    /// without waiting for a frame.
    /// </summary>
    [Fact]
    public void Zero_empties_the_bar_on_the_next_frame_and_set_to_target_jumps_at_once()
    {
        var (bar, img) = Bar();
        bar.targetRate = 0f;
        Assert.Equal(new[] { 0f }, Fills(img, 1));
        bar.targetRate = 1f;
        bar.SetToTarget();
        Assert.Equal(1f, img.fillAmount);
    }

    [Fact]
    public void Without_an_image_the_bar_turns_itself_off()
    {
        BarSlowChange bar = new GameObject("NoBar").AddComponent<BarSlowChange>();
        _host.Step();
        Assert.False(bar.enabled);
    }
}
