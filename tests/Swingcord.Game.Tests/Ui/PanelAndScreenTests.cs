/*
 * Checks four small UI helpers: canvas scaling by screen shape, opening and closing a prefab
 * panel, pinning an element to a world object, and swapping a toggle's picture. Each test creates
 * its own host, since screen size and resources differ between them, and disposes it at the end.
 * Scenes are built by hand, with components configured before the frame or activation that starts
 * them.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

/// <summary>UIScale, UICommen, LockUIToTarget and ToggleSetTowImage.</summary>
public sealed class PanelAndScreenTests
{
    /// <summary>
    /// The limit is 16:9, about 1.7778, and counts as wide. 1919 x 1080 is about 1.7769, one pixel
    /// too narrow, and so gets 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1919, 1080, 0f)]
    public void The_canvas_matches_height_on_screens_of_sixteen_nine_and_wider(int width, int height, float match)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        // 0.5 is neither expected result, so a scaler left untouched fails in every case.
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<UIScale>();
        host.Step();
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void Opening_twice_makes_two_panels_under_the_canvas_found_the_first_time()
    {
        // The prefab is saved inactive and with its own offset, so the checks below show that
        // opening activates the copy and keeps its position and name.
        using var res = new ResourceFixture().Add("UI/Panel.prefab",
            "{\"name\": \"Panel\", \"active\": false, \"rect\": {\"sizeDelta\": [200, 100], \"anchoredPosition\": [30, 40]}, \"components\": [{\"type\": \"Image\"}]}");
        using var host = HeadlessHost.Create();
        Canvas first = UiBuilder.Canvas();
        var opener = new GameObject("Opener").AddComponent<UICommen>();
        opener.OpenUIPrefab = Resources.Load<GameObject>("UI/Panel");

        opener.OpenUI();
        // With the first canvas renamed and a second one added, a fresh search could find the
        // newcomer. Both panels under the first show that the static m_canvas was reused.
        first.gameObject.name = "OldCanvas";
        UiBuilder.Canvas();
        opener.OpenUI();

        GameObject[] panels = Enumerable.Range(0, first.transform.childCount).Select(i => first.transform.GetChild(i).gameObject).ToArray();
        Assert.Equal(2, panels.Length);
        Assert.All(panels, p =>
        {
            Assert.Equal("Panel", p.name);
            Assert.True(p.activeSelf);
            Assert.Equal(new Vector2(30f, 40f), ((RectTransform)p.transform).anchoredPosition);
        });
        Assert.Same(first, UICommen.m_canvas);

        // CloseUI removes the object its own component sits on, here the first panel; the removal
        // is visible after a frame and leaves the other panel alone.
        UICommen panelCloser = panels[0].AddComponent<UICommen>();
        panelCloser.CloseUI();
        host.Step();
        Assert.True(panels[0] == null);
        Assert.True(panels[1] != null);
    }

    [Fact]
    public void A_locked_element_follows_its_target_on_screen_and_a_once_lock_places_once()
    {
        using var host = HeadlessHost.Create();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        var target = new GameObject("Target");
        Canvas canvas = UiBuilder.Canvas();
        RectTransform follower = UiBuilder.Element("Follower", canvas.transform);
        LockUIToTarget follow = follower.gameObject.AddComponent<LockUIToTarget>();
        follow.targetObject = target;
        follow.offset = new Vector3(5f, -5f, 0f);
        RectTransform pinned = UiBuilder.Element("Pinned", canvas.transform);
        LockUIToTarget pin = pinned.gameObject.AddComponent<LockUIToTarget>();
        pin.targetObject = target;
        pin.IsOnce = true;

        target.transform.position = new Vector3(1f, 2f, 0f);
        host.Step();
        // The expected place is the target's screen point, worked out by the same camera; the
        // follower adds its offset of (5, -5).
        Vector3 first = camera.WorldToScreenPoint(target.transform.position);
        Near(first + new Vector3(5f, -5f, 0f), follower.position);
        Near(first, pinned.position);
        // LastPos holds the target's world position, not the screen point.
        Assert.Equal(target.transform.position, follow.LastPos);

        target.transform.position = new Vector3(-2f, 0f, 0f);
        host.Step();
        Near(camera.WorldToScreenPoint(target.transform.position) + new Vector3(5f, -5f, 0f), follower.position);
        // The pinned element keeps its first place although the target moved, because the once
        // lock removed its own component after placing it.
        Near(first, pinned.position);
        Assert.Null(pinned.GetComponent<LockUIToTarget>());
    }

    /// <summary>
    /// Compares by distance, as projecting to the screen leaves small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_toggle_shows_the_first_texture_while_on_and_the_second_while_off()
    {
        using var res = new ResourceFixture().AddTexture("Icons/on").AddTexture("Icons/off");
        using var host = HeadlessHost.Create();
        Canvas canvas = UiBuilder.Canvas();
        RectTransform rt = UiBuilder.Element("Mute", canvas.transform);
        // The object stays inactive until both paths are set, so the swap component starts with
        // them and shows the right picture on activation, before any frame.
        rt.gameObject.SetActive(false);
        Toggle toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.isOn = true;
        Image icon = UiBuilder.Element("Icon", rt).gameObject.AddComponent<Image>();
        ToggleSetTowImage swap = rt.gameObject.AddComponent<ToggleSetTowImage>();
        swap.img1 = "Icons/on";
        swap.img2 = "Icons/off";
        rt.gameObject.SetActive(true);
        Assert.Equal("on", icon.sprite?.texture.name);

        // No frame runs here: the picture changes within the assignment to isOn.
        toggle.isOn = false;
        Assert.Equal("off", icon.sprite?.texture.name);
        toggle.isOn = true;
        Assert.Equal("on", icon.sprite?.texture.name);
    }
}
