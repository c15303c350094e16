/*
 * Tests when the animated button raises its click and which presses it ignores. The constructor
 * builds a canvas with one button, steps a frame and stores the button's centre; the cases then
 * press there through the host's input and step frames by hand. Clicks go to the recorder with
 * their frame number, so timing can be checked and not just the count.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class AnimatedButtonTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();
    private readonly AnimatedButton _button;
    private readonly Vector2 _at;

    public AnimatedButtonTests()
    {
        Canvas canvas = UiBuilder.Canvas();
        RectTransform rt = UiBuilder.Element("Play", canvas.transform, 200f, 80f);
        rt.gameObject.AddComponent<Image>();
        _button = rt.gameObject.AddComponent<AnimatedButton>();
        _button.onClick.AddListener(() => _rec.Add("click " + Time.frameCount));
        _host.Step();
        _at = UiBuilder.Centre(_button);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_click_is_raised_in_the_update_after_the_press()
    {
        _host.Input.Press(_at);
        _host.Step();
        int pressFrame = Time.frameCount;
        Assert.Empty(_rec.Calls);
        _host.Step();
        // The press is handled in one frame and the click follows in the next, so a single step
        // after pressing shows nothing yet.
        Assert.Equal(new[] { "click " + (pressFrame + 1) }, _rec.Calls);
    }

    [Fact]
    public void A_release_only_logs()
    {
        var lines = new List<string>();
        void OnLogged(LogType type, string text) => lines.Add(text);
        // The log event is static and would outlive this test, so the handler is removed in the
        // finally block even when a step throws.
        Debug.Logged += OnLogged;
        try
        {
            _host.Input.Press(_at);
            _host.Step(2);
            _host.Input.Release();
            _host.Step(2);
        }
        finally { Debug.Logged -= OnLogged; }
        Assert.Equal(new[] { "OnPointerUP" }, lines);
        // The one click comes from the press, which was held for two frames; the release adds
        // none.
        Assert.Single(_rec.Calls);
    }

    [Fact]
    public void Right_button_presses_are_ignored()
    {
        _host.Input.Press(_at, button: 1);
        _host.Step(3);
        Assert.Empty(_rec.Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_or_not_enabled_ignores_presses(bool interactable, bool enabled)
    {
        _button.interactable = interactable;
        _button.enabled = enabled;
        // Calling the handler directly skips the event routing, so the button's own checks have to
        // reject the press.
        _button.OnPointerDown(new PointerEventData(EventSystem.current!) { button = PointerEventData.InputButton.Left });
        _host.Step(3);
        Assert.Empty(_rec.Calls);
    }
}
