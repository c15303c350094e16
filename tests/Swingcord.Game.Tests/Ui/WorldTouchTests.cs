/*
 * Checks how WorldTouchEvent passes pointer presses to world objects that carry WorldTouchAble.
 * Dispatcher sets up the camera and the component under test, and must run before ScreenOf, which
 * uses that camera. Touchable adds objects whose three events write their name into a shared
 * recorder. Tests tap at the screen point of a world position and compare the recorded order,
 * which covers both who was hit and when.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class WorldTouchTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();
    private Camera _camera = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The camera looks along z from -10 at objects near z 0. Is3D must match the kind of collider
    /// that Touchable adds, or the objects cannot be hit.
    /// </summary>
    private WorldTouchEvent Dispatcher(bool is3D, bool orthographic = true)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
        _camera.orthographic = orthographic;
        var dispatcher = new GameObject("Touch").AddComponent<WorldTouchEvent>();
        dispatcher.Is3D = is3D;
        return dispatcher;
    }

    private WorldTouchAble Touchable(string name, Vector3 at, bool is3D)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (is3D) go.AddComponent<BoxCollider>();
        else go.AddComponent<BoxCollider2D>();
        WorldTouchAble t = go.AddComponent<WorldTouchAble>();
        t.onDown.AddListener(() => _rec.Add(name + " down"));
        t.onClick.AddListener(() => _rec.Add(name + " click"));
        t.onBackToNormal.AddListener(() => _rec.Add(name + " normal"));
        return t;
    }

    /// <summary>
    /// Drops the depth, since pointer positions have only x and y.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_objects_both_get_down_then_click_then_back_to_normal(bool is3D)
    {
        WorldTouchEvent dispatcher = Dispatcher(is3D);
        // The boxes are one unit wide by default: a spans x -0.5 to 0.5 and b -0.2 to 0.8, so a
        // tap at 0.1 is over both. b also lies further back, yet still gets its events.
        Touchable("a", new Vector3(0f, 0f, 0f), is3D);
        Touchable("b", new Vector3(0.3f, 0f, 1f), is3D);
        _host.Step();
        Assert.Same(dispatcher, WorldTouchEvent.instance);

        UiBuilder.Tap(_host, ScreenOf(new Vector3(0.1f, 0f, 0f)));
        Assert.Equal(new[] { "a down", "b down", "a click", "b click", "a normal", "b normal" }, _rec.Calls);
    }

    /// <summary>
    /// The object hit by the press is let go without a click, so a drag away cancels it.
    /// </summary>
    [Fact]
    public void A_release_elsewhere_only_returns_to_normal()
    {
        Dispatcher(is3D: false);
        WorldTouchAble a = Touchable("a", Vector3.zero, false);
        _host.Step();
        _host.Input.Press(ScreenOf(Vector3.zero));
        _host.Step();
        Assert.True(a.IsTouchDown);
        _host.Input.PointerPosition = ScreenOf(new Vector3(3f, 3f, 0f));
        _host.Input.Release();
        _host.Step();
        Assert.False(a.IsTouchDown);
        Assert.Equal(new[] { "a down", "a normal" }, _rec.Calls);
    }

    /// <summary>
    /// The panel covers the screen point of the object, so neither down nor click arrives. The
    /// release still sends back-to-normal, which listeners must accept without a down before it.
    /// </summary>
    [Fact]
    public void A_press_over_a_ui_element_reaches_no_world_object()
    {
        Dispatcher(is3D: false);
        Touchable("a", Vector3.zero, false);
        Canvas canvas = UiBuilder.Canvas();
        UiBuilder.Element("Panel", canvas.transform, 300f, 300f).gameObject.AddComponent<Image>();
        _host.Step();
        UiBuilder.Tap(_host, ScreenOf(Vector3.zero));
        Assert.Equal(new[] { "a normal" }, _rec.Calls);
    }

    /// <summary>
    /// The object at the centre would be hit if the touch point were taken close to the camera,
    /// where the ray is still near the axis. It only gets the back-to-normal that follows the
    /// release.
    /// </summary>
    [Fact]
    public void Under_a_perspective_camera_the_touch_point_is_where_the_pointer_meets_the_plane_of_the_objects()
    {
        Dispatcher(is3D: false, orthographic: false);
        Touchable("off", new Vector3(2f, 1.5f, 0f), false);
        Touchable("centre", Vector3.zero, false);
        _host.Step();
        UiBuilder.Tap(_host, ScreenOf(new Vector3(2f, 1.5f, 0f)));
        Assert.Equal(new[] { "off down", "off click", "off normal", "centre normal" }, _rec.Calls);
    }

    [Fact]
    public void Setting_buttons_to_normal_resets_those_under_the_pointer()
    {
        Dispatcher(is3D: false);
        WorldTouchAble a = Touchable("a", Vector3.zero, false);
        WorldTouchAble far = Touchable("far", new Vector3(3f, 0f, 0f), false);
        _host.Step();
        // Both are put in the down state by hand, without a press, so only SetButtonsToNormal can
        // reset them.
        a.OnTouchDown();
        far.OnTouchDown();
        _host.Input.PointerPosition = ScreenOf(Vector3.zero);
        _host.Step();
        WorldTouchEvent.instance!.SetButtonsToNormal();
        Assert.False(a.IsTouchDown);
        // The object three units away is not under the pointer and stays down.
        Assert.True(far.IsTouchDown);
        Assert.Equal(new[] { "a down", "far down", "a normal" }, _rec.Calls);
    }
}
