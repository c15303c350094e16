/*
 * Tests how pointer input reaches UI elements: clicks, hit testing, draw order, masks, selection
 * and the pressed look. The constructor builds a canvas with one centred button that logs "click",
 * and the tests add covers, popups or masks around it. Tap feeds a press, a move and a release to
 * the headless host, a frame apart, and the results are read from _log, from a PointerProbe or
 * from the current EventSystem. Input changes take effect when the host steps, so each check
 * follows a step.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Canvas _canvas;
    private readonly Button _button;
    private readonly List<string> _log = new();

    public PointerEventTests()
    {
        _canvas = UiKit.Canvas();
        _button = UiKit.Button("Play", _canvas.transform, Vector2.zero);
        _button.onClick.AddListener(() => _log.Add("click"));
        // Parks the pointer in a screen corner, off the button, and runs a frame so that each test
        // starts from a settled state.
        _host.Input.PointerPosition = new Vector2(5f, 5f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Records the pointer events it gets.</summary>
    private sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.button} {e.pointerId}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.button}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.button} x{e.clickCount}");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// The pointer moves while the button is held and is released a frame later, so the release is
    /// tested at the second point. With equal points the middle frame changes nothing.
    /// </summary>
    private void Tap(Vector2 press, Vector2 release, int button = 0)
    {
        _host.Input.Press(press, button);
        _host.Step();
        _host.Input.PointerPosition = release;
        _host.Step();
        _host.Input.Release(button);
        _host.Step();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1)]         // down and up on the button
    [InlineData(-90f, 40f, 90f, -40f, 1)]   // moved within it
    [InlineData(0f, 0f, 0f, 300f, 0)]       // released elsewhere
    [InlineData(0f, 300f, 0f, 0f, 0)]       // pressed elsewhere, released over it
    public void AClickIsAPressAndAReleaseOverTheSameButton(float px, float py, float rx, float ry, int clicks)
    {
        Tap(UiKit.Screen(px, py), UiKit.Screen(rx, ry));
        Assert.Equal(clicks, _log.Count);
    }

    [Fact]
    public void ListenersRunInOrderAndCanBeRemoved()
    {
        // A is a named function so that it can be passed again for removal: delegates made from it
        // compare equal, while a lambda written twice would not.
        void A() => _log.Add("A");
        _button.onClick.AddListener(A);
        _button.onClick.AddListener(() => _log.Add("B"));
        _button.onClick.AddListener(A);

        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));
        Assert.Equal(new[] { "click", "A", "B", "A" }, _log);

        _log.Clear();
        // One removal takes out both registrations of A and leaves the others in order.
        _button.onClick.RemoveListener(A);
        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));
        Assert.Equal(new[] { "click", "B" }, _log);

        _log.Clear();
        // Also drops the "click" listener added by the constructor, so the log stays empty.
        _button.onClick.RemoveAllListeners();
        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("right button")]
    [InlineData("disabled")]
    public void ButtonsIgnorePressesTheyShouldNotTake(string why)
    {
        int button = 0;
        switch (why)
        {
            case "not interactable": _button.interactable = false; break;
            // The group sits on the canvas object, so this case shows that a group's setting
            // reaches the buttons below it.
            case "group not interactable": _canvas.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "right button": button = 1; break;
            case "disabled": _button.enabled = false; break;
        }
        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f), button);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The points are offsets from the centre, where the button lies. (99, 49) is just inside its
    /// upper right corner and (120, 0) is past its right edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(99f, 49f, true)]
    [InlineData(0f, 200f, false)]
    [InlineData(120f, 0f, false)]
    public void PointerOverUiIsTrueOverARaycastTarget(float x, float y, bool over)
    {
        _host.Input.PointerPosition = UiKit.Screen(x, y);
        _host.Step();
        Assert.Equal(over, EventSystem.current!.IsPointerOverGameObject());
        // Pointer id -1 is the left mouse button, as the probe test below also shows, and must
        // give the same answer as the call without an id.
        Assert.Equal(over, EventSystem.current.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetIsNotUi()
    {
        // The image is what the button is hit through, so turning it off as a target hides the
        // button from the pointer and stops its clicks too.
        _button.GetComponent<Image>()!.raycastTarget = false;
        _host.Input.PointerPosition = UiKit.Screen(0f, 0f);
        _host.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));
        Assert.Empty(_log);
    }

    [Fact]
    public void ComponentsAddedOrRemovedAfterAHitTestCountAtTheNext()
    {
        // An element with no graphic, walked by the frames before each change.
        RectTransform cover = UiKit.Rect("Cover", _canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 400f));
        // (150, 150) is inside the 400 x 400 cover but beyond the button, so the cover alone
        // decides the answers below.
        _host.Input.PointerPosition = UiKit.Screen(150f, 150f);
        _host.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());

        // The frames above have already visited the cover without a graphic. The new image must
        // count at the next frame, so nothing remembered from those visits may hide it.
        Image img = cover.gameObject.AddComponent<Image>();
        _host.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        CanvasGroup group = cover.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        _host.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());

        // Removing the group must bring back the blocking that its setting had switched off.
        EngineObject.DestroyImmediate(group);
        _host.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        // Destroy is given two frames to take effect, where the immediate removal above gets one.
        EngineObject.Destroy(img);
        _host.Step();
        _host.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Theory]
    [InlineData(true, 0)]    // the cover takes the press
    [InlineData(false, 1)]   // the press passes through to the button
    public void ACanvasGroupThatDoesNotBlockRaycastsLetsPressesThrough(bool blocks, int clicks)
    {
        // Added after the button on the same canvas, the cover lies on top of it and covers it
        // whole.
        Image cover = UiKit.Image("Cover", _canvas.transform, Vector2.zero, new Vector2(400f, 400f));
        cover.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;

        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));

        Assert.Equal(clicks, _log.Count);
        // This point is on the cover but off the button, so the result depends on the blocking
        // flag alone.
        _host.Input.PointerPosition = UiKit.Screen(150f, 150f);
        _host.Step();
        Assert.Equal(blocks, EventSystem.current!.IsPointerOverGameObject());
    }

    [Theory]
    [InlineData(1, "Back")]     // higher sorting order lies on top
    [InlineData(-1, "Play")]
    [InlineData(0, "Back")]     // equal order: the later canvas lies on top
    public void TheTopmostCanvasTakesThePress(int sortingOrder, string clicked)
    {
        Canvas top = UiKit.Canvas("Popup", sortingOrder);
        // Both buttons sit at the centre of their canvases, so the same press could reach either
        // one.
        Button back = UiKit.Button("Back", top.transform, Vector2.zero);
        back.onClick.AddListener(() => _log.Add("Back"));
        // Replaces the constructor's listener so that the log names the button that took the
        // press.
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(() => _log.Add("Play"));

        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));

        Assert.Equal(new[] { clicked }, _log);
    }

    [Fact]
    public void ALaterSiblingLiesOnTopOfAnEarlierOne()
    {
        Button second = UiKit.Button("Second", _canvas.transform, new Vector2(50f, 0f));
        second.onClick.AddListener(() => _log.Add("second"));
        // The second button is centred 50 to the right. x = 60 lies on both buttons and goes to
        // the later one; x = -80 lies on the first alone.
        Tap(UiKit.Screen(60f, 0f), UiKit.Screen(60f, 0f));
        Tap(UiKit.Screen(-80f, 0f), UiKit.Screen(-80f, 0f));
        Assert.Equal(new[] { "second", "click" }, _log);
    }

    [Theory]
    [InlineData(0f, 1)]     // inside the mask
    [InlineData(80f, 0)]    // on the button, outside the mask
    public void MasksClipPointerHits(float x, int clicks)
    {
        // The window reaches 50 from the centre and the button about 100, so x = 80 is on the
        // button but cut off by the mask.
        RectTransform window = UiKit.Rect("Window", _canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f));
        window.gameObject.AddComponent<RectMask2D>();
        // With false the button keeps its anchored position, which centres it in the window.
        _button.transform.SetParent(window, false);

        Tap(UiKit.Screen(x, 0f), UiKit.Screen(x, 0f));

        Assert.Equal(clicks, _log.Count);
        _host.Input.PointerPosition = UiKit.Screen(x, 0f);
        _host.Step();
        Assert.Equal(clicks == 1, EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void DownAndUpCarryTheButtonAndUpGoesToThePressedObject()
    {
        var probe = UiKit.Image("Probe", _canvas.transform, new Vector2(0f, 300f), new Vector2(100f, 100f)).gameObject.AddComponent<PointerProbe>();

        Tap(UiKit.Screen(0f, 300f), UiKit.Screen(0f, 300f), button: 1);
        Tap(UiKit.Screen(0f, 300f), UiKit.Screen(200f, 0f));

        // The right tap stays on the probe and ends in a click. The pointer is still there for the
        // left tap, so no second enter comes; it then leaves before the release, which gives an
        // exit and no click. The up still reaches the probe, because it goes to the object that
        // was pressed. The ids are -2 for right and -1 for left.
        Assert.Equal(new[] { "enter", "down Right -2", "up Right", "click Right x1", "down Left -1", "exit", "up Left" }, probe.Events);
    }

    [Fact]
    public void PressingAButtonSelectsItAndPressingNothingClearsTheSelection()
    {
        Tap(UiKit.Screen(0f, 0f), UiKit.Screen(0f, 0f));
        Assert.Same(_button.gameObject, EventSystem.current!.currentSelectedGameObject);
        // Nothing lies at this point, and a press on empty space clears the selection.
        Tap(UiKit.Screen(0f, 400f), UiKit.Screen(0f, 400f));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void TheButtonDarkensAndShrinksWhilePressed()
    {
        _host.Input.Press(UiKit.Screen(0f, 0f));
        // Twelve frames let the colour and scale transitions reach their end values, which are
        // compared without a tolerance.
        _host.Step(12);
        Image image = _button.GetComponent<Image>()!;
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, image.tint);
        Assert.Equal(_button.pressedScale, _button.visualScale);
        Assert.True(_button.pressedScale < 1f);

        // The pointer leaves and releases before the next frame, so the button does not remain
        // pressed.
        _host.Input.PointerPosition = new Vector2(5f, 5f);
        _host.Input.Release();
        _host.Step(12);
        Assert.Equal(1f, _button.visualScale);
        Assert.NotEqual(ColorBlock.defaultColorBlock.pressedColor, image.tint);
    }
}
