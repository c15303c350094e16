/*
 * Clicks toggles in a headless host and checks their state, their checkmark and the changes they
 * report. MakeToggle builds each toggle and has it write "name=value" to a shared log, so the log
 * shows both what changed and in which order. Click presses and releases at a horizontal offset
 * from the screen centre, which must match the position given to MakeToggle.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Canvas _canvas;
    private readonly List<string> _log = new();

    public ToggleTests()
    {
        _canvas = UiKit.Canvas();
        _host.Input.PointerPosition = new Vector2(5f, 5f);
    }

    public void Dispose() => _host.Dispose();

    private Toggle MakeToggle(string name, float x, bool on, ToggleGroup? group = null)
    {
        Image background = UiKit.Image(name, _canvas.transform, new Vector2(x, 0f), new Vector2(80f, 80f));
        Image check = UiKit.Image("Checkmark", background.transform, Vector2.zero, new Vector2(50f, 50f));
        Toggle t = background.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        // State and group are set before the listener is attached, so building a toggle logs
        // nothing.
        t.isOn = on;
        t.group = group;
        t.onValueChanged.AddListener(v => _log.Add($"{name}={v}"));
        return t;
    }

    private void Click(float x)
    {
        _host.Input.Press(UiKit.Screen(x, 0f));
        // Press and release are stepped separately so that the host sees the button down in one
        // frame and up in a later one.
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }

    [Fact]
    public void AClickFlipsTheToggleAndReportsTheNewValue()
    {
        Toggle sound = MakeToggle("Sound", 0f, true);
        _host.Step();
        Click(0f);
        Click(0f);
        Assert.Equal(new[] { "Sound=False", "Sound=True" }, _log);
        Assert.True(sound.isOn);
    }

    [Fact]
    public void TheCheckmarkShowsOnlyWhileOn()
    {
        Toggle music = MakeToggle("Music", 0f, true);
        _host.Step();
        Click(0f);
        // Ten frames let the checkmark's tint finish changing before its alpha is read.
        _host.Step(10);
        Assert.Equal(0f, music.graphic!.tint.a);
        music.isOn = true;
        _host.Step(10);
        Assert.Equal(1f, music.graphic.tint.a);
    }

    [Fact]
    public void SettingWithoutNotifyRaisesNothing()
    {
        Toggle t = MakeToggle("Vibrate", 0f, false);
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.isOn);
        // The toggle is already on, so this assignment is no change and the log stays empty.
        t.isOn = true;
        Assert.Empty(_log);
        t.isOn = false;
        Assert.Equal(new[] { "Vibrate=False" }, _log);
    }

    [Fact]
    public void AGroupKeepsExactlyOneOn()
    {
        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        Toggle a = MakeToggle("A", -150f, true, group);
        Toggle b = MakeToggle("B", 0f, false, group);
        _host.Step();

        Click(0f);     // B on turns A off
        Click(0f);     // B is the last one on: it stays on
        // The toggle being turned off reports before the one that was clicked, and the second
        // click on B leaves no entry.
        Assert.Equal(new[] { "A=False", "B=True" }, _log);
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        // Once the group allows it, the same click that was refused above turns the last toggle
        // off.
        group.allowSwitchOff = true;
        Click(0f);
        Assert.False(b.isOn);
    }
}
