/*
 * Drives a sprite button with simulated pointer input and checks its scale, picture and callbacks.
 * The constructor builds an orthographic camera and a button at the world origin, hooks click,
 * down and up to one shared recorder, and runs a frame before any test body. Tests then press and
 * release at fixed screen points, stepping the host after each change, and compare the recorded
 * order of calls.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class ObjectButtonTests : IDisposable
{
    /// <summary>
    /// OnButton falls on the 2 x 2 collider at the world origin; OffButton lies well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(360f, 640f);
    private static readonly Vector2 OffButton = new(60f, 100f);

    private readonly ResourceFixture _res = new ResourceFixture().AddTexture("Btn/normal").AddTexture("Btn/down").AddTexture("Btn/gray");
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();
    private readonly ObjectButton _button;
    private readonly SpriteRenderer _spr;

    public ObjectButtonTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographic = true;

        var go = new GameObject("Button");
        _spr = go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        _button = go.AddComponent<ObjectButton>();
        _button.normalPath = "Btn/normal";
        _button.clickDownPath = "Btn/down";
        _button.IsScaleType = true;
        _button.AddClick(() => _rec.Add("click"));
        _button.AddDownUp(() => _rec.Add("down"), () => _rec.Add("up"));
        // This frame lets the button start up, so that spr is filled in and the normal picture
        // shows before a test begins.
        _host.Step();
    }

    /// <summary>
    /// The host goes first, while the resources folder it loads pictures from still exists.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _res.Dispose();
    }

    /// <summary>
    /// Gives the last part of the resources path, so Btn/down reads as down; without a sprite a
    /// failed comparison shows none.
    /// </summary>
    private string Picture => _spr.sprite?.texture.name ?? "none";

    [Fact]
    public void A_press_grows_the_button_and_shows_the_pressed_picture()
    {
        Assert.Same(_spr, _button.spr);
        _host.Input.Press(OnButton);
        _host.Step();
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), _button.transform.localScale);
        Assert.Equal("down", Picture);
        Assert.Equal(new[] { "down" }, _rec.Calls);
    }

    /// <summary>
    /// A release over the button runs the up callback twice before the click, while a release
    /// elsewhere runs it once and no click. Code hooked to up must therefore bear a second call.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "down", "up", "up", "click" })]
    [InlineData(false, new[] { "down", "up" })]
    public void A_release_restores_the_button_wherever_it_is_and_clicks_only_over_it(bool releaseOver, string[] calls)
    {
        _host.Input.Press(OnButton);
        _host.Step();
        _host.Input.PointerPosition = releaseOver ? OnButton : OffButton;
        _host.Input.Release();
        _host.Step();
        Assert.Equal(Vector3.one, _button.transform.localScale);
        Assert.Equal("normal", Picture);
        Assert.Equal(calls, _rec.Calls);
    }

    [Fact]
    public void A_later_click_callback_replaces_the_earlier_one()
    {
        _button.AddClick(() => _rec.Add("second"));
        UiTap(OnButton);
        Assert.Equal(new[] { "down", "up", "up", "second" }, _rec.Calls);
    }

    [Fact]
    public void Disabling_clicks_turns_the_collider_off_and_shows_the_gray_picture()
    {
        _button.GrayPath = "Btn/gray";
        // Takes effect at once, with no frame between the setter and the checks.
        _button.ClickEnable = false;
        Assert.False(_button.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal("gray", Picture);
        UiTap(OnButton);
        Assert.Empty(_rec.Calls);

        _button.ClickEnable = true;
        Assert.Equal("normal", Picture);
    }

    [Fact]
    public void Without_a_gray_path_disabling_keeps_the_picture()
    {
        _button.SetGray(false);
        _button.ClickEnable = false;
        Assert.Equal("normal", Picture);
    }

    /// <summary>
    /// Press and release get a frame each, so the button sees them as two separate changes.
    /// </summary>
    private void UiTap(Vector2 at)
    {
        _host.Input.Press(at);
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }
}
