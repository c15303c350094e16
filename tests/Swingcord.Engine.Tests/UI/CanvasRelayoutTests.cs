using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

/// <summary>
/// The frame lays a canvas out again only after something changed that the rect setters did not
/// place at once: each such change must still move the element where a full layout puts it.
/// </summary>
public sealed class CanvasRelayoutTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    public void Dispose() => _host.Dispose();

    public enum Change { NewParent, ClonedIntoNewParent, ScalerResolution, MovedThenNewParent }

    [Theory]
    [InlineData(Change.NewParent, 560f, 840f)]
    [InlineData(Change.ClonedIntoNewParent, 560f, 840f)]
    [InlineData(Change.ScalerResolution, 560f, 840f)]
    // The move is kept as an offset from the anchor (5 - 100 units), which the new parent's corner then carries.
    [InlineData(Change.MovedThenNewParent, 465f, 745f)]
    public void ChangedElementIsPlacedAtTheNextFrameAsAFullLayoutPlacesIt(Change change, float x, float y)
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform small = UiKit.Rect("small", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 200f));
        RectTransform big = UiKit.Rect("big", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 400f));
        // Pinned to its parent's upper right corner.
        RectTransform badge = UiKit.Rect("badge", small, new Vector2(1f, 1f), Vector2.zero, new Vector2(20f, 20f));
        _host.Step(2);
        Assert.Equal(new Vector2(460f, 740f), Flat(badge.position));

        RectTransform watched = badge;
        switch (change)
        {
            case Change.NewParent:
                badge.SetParent(big, false);
                break;
            case Change.ClonedIntoNewParent:
                watched = EngineObject.Instantiate(badge, big, false);
                break;
            case Change.ScalerResolution:
                // Half the reference size: two pixels per unit, so the small panel reaches 100 px further out.
                canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(360f, 640f);
                break;
            case Change.MovedThenNewParent:
                badge.localPosition = new Vector3(5f, 5f, 0f);
                _host.Step();
                badge.SetParent(big, false);
                break;
        }
        _host.Step();

        Assert.Equal(new Vector2(x, y), Flat(watched.position));
        Vector3 local = watched.localPosition;
        canvas.UpdateLayout();
        Assert.Equal(local, watched.localPosition);
    }

    [Fact]
    public void ElementMovedThroughTheTransformKeepsItsPlaceAndReportsIt()
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform panel = UiKit.Rect("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 200f));
        RectTransform badge = UiKit.Rect("badge", panel, new Vector2(1f, 1f), Vector2.zero, new Vector2(20f, 20f));
        _host.Step(2);

        badge.localPosition = new Vector3(30f, 40f, 0f);
        _host.Step();
        // The parent then grows: the badge keeps its offset from the moved-to place's anchor.
        panel.sizeDelta = new Vector2(300f, 300f);
        _host.Step();

        Assert.Equal(new Vector2(-70f, -60f), badge.anchoredPosition);
        Assert.Equal(new Vector2(360f + 150f - 70f, 640f + 150f - 60f), Flat(badge.position));
    }

    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.x, 3), MathF.Round(v.y, 3));
}
