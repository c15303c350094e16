/*
 * Checks the component that glides a scroll view to its far end and the one that mirrors its
 * horizontal position. WideView builds the shared scene, with the view at its start and its own
 * limits switched off. The glide is then stepped frame by frame until it destroys itself.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class ScrollPositionTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>A view 200 wide over content 1000 wide, at its left end.</summary>
    private static ScrollRect WideView()
    {
        // Content of 1000 in a view of 200 leaves 800 units of travel, which the normalized
        // position maps to 0 to 1.
        Canvas canvas = UiBuilder.Canvas();
        RectTransform view = UiBuilder.Element("View", canvas.transform, 200f, 100f);
        RectTransform content = UiBuilder.Element("Content", view, 1000f, 100f);
        content.pivot = new Vector2(0f, 0.5f);
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.zero;
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        // Without limits the view does not pull the content back, so only the glide moves it.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.horizontalNormalizedPosition = 0f;
        return scroll;
    }

    [Fact]
    public void The_glide_takes_five_percent_per_step_and_lands_exactly_once_close_enough()
    {
        ScrollRect scroll = WideView();
        ScrollRectSlowChange glide = scroll.gameObject.AddComponent<ScrollRectSlowChange>();
        var seen = new List<float>();
        // The cap of 200 frames ends the test if the glide never removes itself; normally the null
        // check stops it.
        for (int i = 0; i < 200 && glide != null; i++)
        {
            _host.Step();
            seen.Add(scroll.horizontalNormalizedPosition);
        }
        Assert.True(glide == null, "the glide should have removed itself");
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(0.05f, seen[0], 1e-4f);
        // Each step covers 5% of what is left: 0.05 first, then 0.05 + 0.05 x 0.95 = 0.0975.
        Assert.Equal(1f - 0.95f * 0.95f, seen[1], 1e-4f);
        // 95 gliding steps leave 0.95^95 = 0.0077 (94 leave 0.0081); the 96th sees it close enough and lands.
        Assert.Equal(96, seen.Count);
        Assert.True(seen[^2] < 1f && 1f - seen[^2] < 0.008f);
    }

    [Fact]
    public void A_glide_without_a_view_removes_itself()
    {
        ScrollRectSlowChange glide = new GameObject("Nothing").AddComponent<ScrollRectSlowChange>();
        _host.Step(2);
        Assert.True(glide == null);
    }

    [Fact]
    public void The_rate_mirror_follows_the_views_horizontal_position()
    {
        ScrollRect scroll = WideView();
        ScrollViewRateShow show = scroll.gameObject.AddComponent<ScrollViewRateShow>();
        // Set after the component is added, so the value must be picked up during the frame.
        scroll.horizontalNormalizedPosition = 0.25f;
        _host.Step();
        Assert.Equal(0.25f, show.MoveRate, 3);
    }
}
