/*
 * Follows ProgressBarUI's number, text and fill scale through direct setting and through
 * animation. SetNum shows a value immediately, while SetTargetNum starts an animation that moves
 * on with each host frame and switches the component off when it arrives.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

public sealed class ProgressBarUITests : IDisposable
{
    // A long frame: the animation steps per frame, not per second.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.1f);
    private readonly ProgressBarUI _bar;
    private readonly Image _fill;
    private readonly Text _text;

    public ProgressBarUITests()
    {
        var go = new GameObject("Bar");
        _fill = new GameObject("Fill").AddComponent<Image>();
        _text = new GameObject("Num").AddComponent<Text>();
        _bar = go.AddComponent<ProgressBarUI>();
        _bar.barImage = _fill;
        _bar.numText = _text;
        _bar.MaxNum = 10f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_animation_to_ten_covers_a_twentieth_per_frame_and_lands_exactly_on_the_twentieth()
    {
        _bar.SetNum(0f);
        _host.Step();
        Assert.False(_bar.enabled);

        // The distance is 10 - 0, so each frame adds 10 / 20 = 0.5. The text is rounded down:
        // after frame 3 the value is 1.5 and the text "1".
        _bar.SetTargetNum(10f);
        for (int frame = 1; frame <= 19; frame++)
        {
            _host.Step();
            Assert.Equal(0.5f * frame, _bar.NumNow, 4);
            Assert.Equal(((int)MathF.Floor(_bar.NumNow)).ToString(), _text.text);
            Assert.True(_bar.enabled);
        }
        _host.Step();
        // Compared without tolerance, since the last frame must land on the target itself and not
        // on a sum of steps.
        Assert.Equal(10f, _bar.NumNow);
        Assert.Equal("10", _text.text);
        Assert.Equal(1f, _fill.transform.localScale.x);
        Assert.False(_bar.enabled);

        _host.Step(3);
        Assert.Equal(10f, _bar.NumNow);
        Assert.False(_bar.enabled);
    }

    [Fact]
    public void A_new_maximum_empties_the_bar_and_the_animation_goes_on_from_its_old_start_to_its_old_target()
    {
        _bar.SetNum(2f);
        _bar.SetTargetNum(4f);
        _host.Step();
        // The animation runs from 2 to 4, so one frame adds 2 / 20 = 0.1.
        Assert.Equal(2.1f, _bar.NumNow, 4);

        _bar.SetMaxNum(5f);
        Assert.Equal(0f, _bar.NumNow);
        Assert.Equal(0f, _fill.transform.localScale.x);
        Assert.Equal("0", _text.text);
        Assert.Equal(4f, _bar.TargetNum);

        _host.Step();
        // The second step counts from the old start, 2 + 2 * 0.1 = 2.2, and not from the 0 just
        // shown. Against the new maximum the fill is 2.2 / 5 = 0.44.
        Assert.Equal(2.2f, _bar.NumNow, 4);
        Assert.Equal(2.2f / 5f, _fill.transform.localScale.x, 4);
    }

    [Fact]
    public void Setting_a_value_shows_it_at_once_and_logs_it()
    {
        var lines = new List<string>();
        void OnLogged(LogType type, string text) => lines.Add(text);
        Debug.Logged += OnLogged;
        try { _bar.SetNum(7.9f); }
        finally { Debug.Logged -= OnLogged; }
        // The handler is removed in the finally block because the event is static and would
        // otherwise keep it after the test.
        Assert.Equal(new[] { "SetNum" }, lines);
        Assert.Equal(7.9f, _bar.TargetNum);
        Assert.Equal("7", _text.text);
        Assert.Equal(0.79f, _fill.transform.localScale.x, 5);
    }
}
