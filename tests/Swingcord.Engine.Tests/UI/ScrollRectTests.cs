/*
 * Drives a ScrollRect through a headless host by moving, pressing or wheeling a simulated pointer,
 * stepping frames and reading where the content ended up. xUnit builds a new instance for each
 * test case, so the host, the UI tree and the recorded changes start fresh and Dispose ends the
 * host. Input takes effect only when the host steps, so each pointer change is followed by a step
 * before the next one.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<Vector2> _changes = new();

    /// <summary>A 400 x 400 view at the screen centre over a 1200 high list (and 1000 wide), showing its top left.</summary>
    public ScrollRectTests()
    {
        Canvas canvas = UiKit.Canvas();
        Image view = UiKit.Image("Scroll View", canvas.transform, Vector2.zero, new Vector2(400f, 400f));
        view.gameObject.AddComponent<RectMask2D>();
        // Anchor and pivot both sit at the top left, so anchoredPosition is the scroll offset
        // itself: y grows as the content moves up, and x goes negative as it moves left.
        _content = UiKit.Rect("Content", view.transform, new Vector2(0f, 1f), Vector2.zero, new Vector2(1000f, 1200f));
        _content.pivot = new Vector2(0f, 1f);
        _content.anchoredPosition = Vector2.zero;
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.content = _content;
        // With one axis and no inertia, a drag leaves a plain vertical offset to compare; the
        // tests that need either one turn it on.
        _scroll.horizontal = false;
        _scroll.inertia = false;
        _scroll.onValueChanged.AddListener(p => _changes.Add(p));
        // Parks the pointer outside the view, which spans 160 to 560 across and 440 to 840 up.
        _host.Input.PointerPosition = new Vector2(5f, 5f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Presses at the view's centre, moves 20 up (the drag begins there), then <paramref name="dy"/> more in steps.</summary>
    private void Drag(float dy, bool release = true)
    {
        Vector2 p = UiKit.Screen(0f, 0f);
        _host.Input.Press(p);
        _host.Step();
        // These 20 units only begin the drag and do not count as scrolling: Drag(300) moves the
        // pointer from 640 to 960, yet the content travels 300. The sign keeps the lead-in going
        // the same way as the drag.
        p.y += 20f * MathF.Sign(dy);
        _host.Input.PointerPosition = p;
        _host.Step();
        for (int i = 0; i < 4; i++)
        {
            p.y += dy / 4f;
            _host.Input.PointerPosition = p;
            _host.Step();
        }
        // Leaving the button down lets a test look at the content while it is still being held.
        if (!release) return;
        _host.Input.Release();
        _host.Step();
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointer()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
        Drag(300f);
        Assert.Equal(300f, _content.anchoredPosition.y, 2);
        Assert.Equal(0f, _content.anchoredPosition.x);
        // 1200 of content in a 400 view leaves 800 to scroll, so 300 up from the top gives 1 -
        // 0.375 = 0.625.
        Assert.Equal(1f - 300f / 800f, _scroll.verticalNormalizedPosition, 3);
        Assert.NotEmpty(_changes);
        Assert.Equal(_scroll.normalizedPosition.y, _changes[^1].y, 3);
    }

    /// <summary>
    /// The content's centre lies at (300, -400) from the view's centre, so a row at (-300, 400)
    /// lands exactly where Drag presses.
    /// </summary>
    [Fact]
    public void AButtonInTheListIsNotClickedWhenTheDragTakesThePress()
    {
        int clicks = 0;
        // Centred in the view: the drag starts on it.
        Button row = UiKit.Button("Row", _content, new Vector2(-300f, 400f));
        row.onClick.AddListener(() => clicks++);
        _host.Step();

        Drag(100f);
        Assert.Equal(0, clicks);
        Assert.Equal(100f, _content.anchoredPosition.y, 2);

        // A plain tap on the row still clicks it.
        Vector2 at = row.transform.position;
        // The row rode up 100 with the content, so the tap must follow it there.
        Assert.Equal(UiKit.Screen(0f, 100f), at);
        _host.Input.Press(at);
        _host.Step();
        _host.Input.Release();
        _host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InertiaCarriesTheContentOnAfterReleaseAndDiesDown()
    {
        _scroll.inertia = true;
        Drag(200f);
        float atRelease = _content.anchoredPosition.y;
        _host.Step(5);
        Assert.True(_content.anchoredPosition.y > atRelease + 1f, $"still {_content.anchoredPosition.y} after release at {atRelease}");
        Assert.True(_host.StepUntil(() => _scroll.velocity == Vector2.zero, 600));
    }

    [Fact]
    public void ContentPulledPastTheTopStretchesAndSpringsBack()
    {
        // The content already rests at its top, so a downward drag can only pull it past the edge.
        Drag(-200f, release: false);
        float pulled = _content.anchoredPosition.y;
        Assert.InRange(pulled, -199f, -1f);   // resists: less than the pointer's travel
        _host.Input.Release();
        Assert.True(_host.StepUntil(() => MathF.Abs(_content.anchoredPosition.y) < 0.5f, 120));
    }

    /// <summary>
    /// The hidden width is 1000 - 400 = 600, so 0.25 puts x at -150 and 1 puts it at -600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -150f)]
    [InlineData(1f, -600f)]
    public void HorizontalNormalizedPositionPlacesTheContent(float normalized, float x)
    {
        _scroll.horizontal = true;
        _scroll.horizontalNormalizedPosition = normalized;
        Assert.Equal(x, _content.anchoredPosition.x, 2);
        Assert.Equal(normalized, _scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheWheelScrollsOverTheView()
    {
        // The wheel acts on what lies under the pointer, so it has to leave its parked corner
        // first. Two notches down then move the content up 60, or 30 a notch.
        _host.Input.PointerPosition = UiKit.Screen(0f, 0f);
        _host.Input.Scroll(-2f);
        _host.Step();
        Assert.Equal(60f, _content.anchoredPosition.y, 2);
    }
}
