/*
 * Tests where rect transforms end up on screen, given their anchors, offsets, pivot and the scale
 * of the canvas. Canvases are built against a 720 x 1280 reference, so sizes and anchored
 * positions are in units while world corners and positions are in screen pixels. Screen swaps the
 * host for one of another size and has to run before a test builds its objects. Most checks read
 * the corners into the shared _corners array and compare them through Near.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class RectTransformLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Screen replaces it; Dispose then releases whichever host is current.
    /// </summary>
    private HeadlessHost _host = HeadlessHost.Create();
    private readonly Vector3[] _corners = new Vector3[4];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The old host is disposed before the new one is created, so two hosts are never alive
    /// together here. Inside this class the name hides the engine's Screen type, which therefore
    /// has to be written in full.
    /// </summary>
    private void Screen(int w, int h)
    {
        _host.Dispose();
        _host = HeadlessHost.Create(width: w, height: h);
    }

    /// <summary>
    /// Allows a thousandth of a unit or pixel for rounding in scaled values, and reports both
    /// numbers on failure.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A match of 0 uses the width ratio and 1 the height ratio: 1280 / 720 = 1.7778 and 720 / 1280
    /// = 0.5625 for the same screen. Values between blend the two.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(360, 640, 0f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.7777778f)]
    [InlineData(1280, 720, 1f, 0.5625f)]
    [InlineData(900, 1280, 0.5f, 1.118034f)]   // sqrt(1.25 * 1): the log blend of the two ratios
    public void TopRightElementSitsAtTheScaledCornerOfTheScreen(int w, int h, float match, float scale)
    {
        Screen(w, h);
        Canvas canvas = UiKit.Canvas(match: match);
        RectTransform rt = UiKit.Rect("badge", canvas.transform, new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(200f, 100f));
        // With the pivot in the upper right corner, the anchored position is the distance of that
        // corner from the screen's own corner. The far sides then add the size: 20 + 200 = 220 and
        // 30 + 100 = 130 units.
        rt.pivot = new Vector2(1f, 1f);

        Near(scale, canvas.scaleFactor);
        rt.GetWorldCorners(_corners);
        // Corners: lower left, upper left, upper right, lower right, in screen pixels from the bottom left.
        Near(w - 20f * scale, _corners[2].x);
        Near(h - 30f * scale, _corners[2].y);
        Near(w - 220f * scale, _corners[0].x);
        Near(h - 130f * scale, _corners[0].y);
        // The canvas itself is measured in units, so its width is the pixel width divided by the
        // scale.
        Near(w / scale, ((RectTransform)canvas.transform).rect.width);
    }

    [Fact]
    public void StretchedElementFollowsItsOffsetsAndTheParentSize()
    {
        Screen(1080, 1920);
        Canvas canvas = UiKit.Canvas();
        RectTransform panel = UiKit.Rect("panel", canvas.transform, Vector2.zero, Vector2.zero, Vector2.zero);
        panel.anchorMin = Vector2.zero;
        panel.anchorMax = Vector2.one;
        // Offsets are measured from the anchors, so they are set after the anchors have been
        // spread over the parent.
        panel.offsetMin = new Vector2(10f, 20f);
        panel.offsetMax = new Vector2(-30f, -40f);

        // Left 10 and right 30 take 40 from the width; bottom 20 and top 40 take 60 from the
        // height.
        Near(720f - 40f, panel.rect.width);
        Near(1280f - 60f, panel.rect.height);
        panel.GetWorldCorners(_corners);
        Near(15f, _corners[0].x);   // 10 units at 1.5 pixels each
        Near(30f, _corners[0].y);
        Near(1080f - 45f, _corners[2].x);
        Assert.Equal(new Vector2(10f, 20f), panel.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), panel.offsetMax);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 300f, 300f)]
    [InlineData(0.5f, 0.5f, 600f, 600f)]
    [InlineData(0f, 1f, 400f, -320f)]   // stretched over a 720 wide parent: sizeDelta takes the difference
    public void SetSizeWithCurrentAnchorsSetsTheWidthAndKeepsTheHeight(float anchorMinX, float anchorMaxX, float width, float expectedDeltaX)
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform row = UiKit.Rect("row", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(50f, 80f));
        row.anchorMin = new Vector2(anchorMinX, 0.5f);
        row.anchorMax = new Vector2(anchorMaxX, 0.5f);

        row.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);

        Near(width, row.rect.width);
        Near(80f, row.rect.height);
        // sizeDelta is the size minus the span between the anchors. Anchors at one point span
        // nothing, so it equals the width; stretched ones span 720, so 400 - 720 = -320.
        Near(expectedDeltaX, row.sizeDelta.x);
        Assert.Equal(new Vector2(0f, 100f), row.anchoredPosition);
    }

    /// <summary>
    /// For the right edge the element ends at 720 - 10 = 710 and starts 100 before that, at 610.
    /// For the top it ends at 1280 - 20 = 1260 and starts at 1160.
    /// </summary>
    [Theory]
    [InlineData(RectTransform.Edge.Left, 10f, 10f, 110f)]
    [InlineData(RectTransform.Edge.Right, 10f, 610f, 710f)]
    [InlineData(RectTransform.Edge.Bottom, 20f, 20f, 120f)]
    [InlineData(RectTransform.Edge.Top, 20f, 1160f, 1260f)]
    public void InsetFromAParentEdgePlacesTheElementThere(RectTransform.Edge edge, float inset, float expectedMin, float expectedMax)
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect("bar", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(50f, 50f));
        rt.SetInsetAndSizeFromParentEdge(edge, inset, 100f);
        rt.GetWorldCorners(_corners);
        // Left and right insets act on x, index 0, the others on y, index 1. The lower-left and
        // upper-right corners then hold the minimum and maximum along that axis.
        int axis = edge is RectTransform.Edge.Left or RectTransform.Edge.Right ? 0 : 1;
        Near(expectedMin, _corners[0][axis]);
        Near(expectedMax, _corners[2][axis]);
    }

    [Fact]
    public void WorldPositionIsInScreenPixelsAndWritingItMovesTheAnchoredPosition()
    {
        Screen(1080, 1920);
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect("marker", canvas.transform, new Vector2(0f, 0f), Vector2.zero, new Vector2(40f, 40f));

        // What a follower does: put the element at a screen point.
        rt.position = new Vector3(300f, 450f, 0f);
        // The frame's layout must keep the written position and not put the element back at its
        // old anchor offset.
        _host.Step();

        Near(300f, rt.position.x);
        Near(450f, rt.position.y);
        Assert.Equal(new Vector2(200f, 300f), rt.anchoredPosition); // pixels over the 1.5 scale
    }

    [Fact]
    public void AnElementPlacedAtACamerasScreenPointCoversThatWorldPoint()
    {
        Screen(1080, 1920);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        Canvas canvas = UiKit.Canvas();
        RectTransform label = UiKit.Rect("Name tag", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 40f));
        var target = new Vector3(2f, 1f, 10f);

        // The camera's result is already in screen pixels, like the world position of an element,
        // so it is assigned without conversion. The added 30 are pixels too, not units.
        label.position = cam.WorldToScreenPoint(target) + new Vector3(0f, 30f, 0f);
        _host.Step();

        label.GetWorldCorners(_corners);
        // The midpoint of two opposite corners is the centre of the rectangle.
        Vector3 centre = (_corners[0] + _corners[2]) * 0.5f;
        Vector3 screen = cam.WorldToScreenPoint(target);
        Near(screen.x, centre.x);
        Near(screen.y + 30f, centre.y);
        Near(150f, _corners[2].x - _corners[0].x); // 100 units at 1.5 pixels each
    }

    [Fact]
    public void AScreenResizeKeepsAnchoredPositionsAndMovesElements()
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect("corner", canvas.transform, new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(20f, 20f));
        Near(670f, rt.position.x);

        // Twice the reference size gives a scale of 2, so the 50 units from the right and bottom
        // edges become 100 pixels.
        Swingcord.Engine.Screen.SetSize(1440, 2560);
        _host.Step();

        Assert.Equal(new Vector2(-50f, 50f), rt.anchoredPosition);
        Near(1440f - 100f, rt.position.x);
        Near(100f, rt.position.y);
    }

    [Fact]
    public void ChangingThePivotKeepsTheAnchoredPositionAndShiftsTheRectangle()
    {
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect("tile", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 60f));
        rt.pivot = new Vector2(0f, 0f);
        rt.GetWorldCorners(_corners);
        // The pivot stays on the anchor at the screen centre, (360, 640). It is now the lower-left
        // corner, so the tile extends right and up from there and its rect starts at zero.
        Near(360f, _corners[0].x);
        Near(640f, _corners[0].y);
        Assert.Equal(new Rect(0f, 0f, 100f, 60f), rt.rect);
    }
}
