/*
 * Checks how CompmentHelper.SetButtonCall hooks a callback to three kinds of button. The standard
 * and animated buttons add each call to those already there, while the object button keeps only
 * the latest. A button can be given directly or by a path below a parent. The shared recorder
 * shows which callbacks ran and in what order.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Ui;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class SetButtonCallTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_calls_on_a_standard_button_run_in_order_on_one_click()
    {
        Canvas canvas = UiBuilder.Canvas();
        Button button = UiBuilder.Button("Panel", canvas.transform);
        button.onClick.AddListener(() => _rec.Add("earlier"));
        CompmentHelper.SetButtonCall(button.transform, () => _rec.Add("first"));
        // Reaches the same button by path from the canvas, so both forms of the call must end at
        // one click event.
        CompmentHelper.SetButtonCall(canvas.transform, "Panel", () => _rec.Add("second"));
        _host.Step();
        UiBuilder.Tap(_host, UiBuilder.Centre(button));
        Assert.Equal(new[] { "earlier", "first", "second" }, _rec.Calls);
    }

    /// <summary>
    /// One path fails at its second part and the other at its first. Neither throws, nor falls back
    /// to the Panel that does exist.
    /// </summary>
    [Fact]
    public void A_path_that_leads_nowhere_hooks_nothing()
    {
        Canvas canvas = UiBuilder.Canvas();
        Button button = UiBuilder.Button("Panel", canvas.transform);
        CompmentHelper.SetButtonCall(canvas.transform, "Panel/Missing", () => _rec.Add("call"));
        CompmentHelper.SetButtonCall(canvas.transform, "Other", () => _rec.Add("call"));
        Assert.Equal(0, button.onClick.listenerCount);
    }

    [Fact]
    public void On_an_object_button_the_second_call_replaces_the_first()
    {
        ObjectButton button = new GameObject("Sprite").AddComponent<ObjectButton>();
        CompmentHelper.SetButtonCall(button.transform, () => _rec.Add("first"));
        CompmentHelper.SetButtonCall(button.transform, () => _rec.Add("second"));
        // Invoked directly, so this test needs no camera, collider or pointer.
        button.clickcall!.Invoke();
        Assert.Equal(new[] { "second" }, _rec.Calls);
    }

    [Fact]
    public void On_an_animated_button_calls_are_added_to_its_click()
    {
        AnimatedButton button = new GameObject("Animated").AddComponent<AnimatedButton>();
        CompmentHelper.SetButtonCall(button.transform, () => _rec.Add("first"));
        CompmentHelper.SetButtonCall(button.transform, () => _rec.Add("second"));
        button.onClick.Invoke();
        Assert.Equal(new[] { "first", "second" }, _rec.Calls);
    }
}
