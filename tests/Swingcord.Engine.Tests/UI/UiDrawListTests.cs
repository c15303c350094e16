/*
 * Builds small canvas trees, turns them into a flat list with UiDrawList.Build and checks the
 * order, colour, clip and matrix of the resulting items. The list is a snapshot: a change to the
 * tree shows only after Build is called again. Just the pressed-button test needs simulated input
 * and frames; the others go straight from tree to list.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class UiDrawListTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Canvas _canvas;
    private readonly UiDrawList _list = new();

    public UiDrawListTests() => _canvas = UiKit.Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Single throws unless exactly one item draws the graphic, so a missing or doubled item fails
    /// the test here.
    /// </summary>
    private UiDrawItem ItemOf(Graphic g) => _list.items.Single(i => ReferenceEquals(i.graphic, g));

    [Fact]
    public void CanvasesDrawBottomFirstAndChildrenAfterTheirParents()
    {
        Image back = UiKit.Image("Back", _canvas.transform, Vector2.zero, new Vector2(100f, 100f));
        Image child = UiKit.Image("Child", back.transform, Vector2.zero, new Vector2(50f, 50f));
        // The canvases are created in the order 0, 5, -1, so creation order alone would not give
        // the expected -1, 0, 5.
        Canvas popup = UiKit.Canvas("Popup", sortingOrder: 5);
        Image top = UiKit.Image("Top", popup.transform, Vector2.zero, new Vector2(10f, 10f));
        Canvas under = UiKit.Canvas("Under", sortingOrder: -1);
        Image bottom = UiKit.Image("Bottom", under.transform, Vector2.zero, new Vector2(10f, 10f));

        _list.Build();

        Assert.Equal(new Graphic[] { bottom, back, child, top }, _list.items.Select(i => i.graphic));
    }

    [Fact]
    public void GroupAlphaMultipliesAndAnInvisibleGroupDrawsNothing()
    {
        Image panel = UiKit.Image("Panel", _canvas.transform, Vector2.zero, new Vector2(100f, 100f));
        panel.color = new Color(1f, 1f, 1f, 0.8f);
        Image icon = UiKit.Image("Icon", panel.transform, Vector2.zero, new Vector2(50f, 50f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;

        _list.Build();
        // The panel's own alpha of 0.8 times the group's 0.5 gives 0.4. The icon takes the group's
        // 0.5 but not its parent's colour, so it stays at 0.5.
        Assert.Equal(0.4f, ItemOf(panel).color.a, 4);
        Assert.Equal(0.5f, ItemOf(icon).color.a, 4);

        group.alpha = 0f;
        _list.Build();
        Assert.Empty(_list.items);
    }

    [Fact]
    public void MasksClipTheirSubtreeToTheirScreenRectangle()
    {
        Image window = UiKit.Image("Window", _canvas.transform, new Vector2(0f, 100f), new Vector2(200f, 100f));
        var mask = window.gameObject.AddComponent<Mask>();
        Image row = UiKit.Image("Row", window.transform, Vector2.zero, new Vector2(400f, 20f));
        Image outside = UiKit.Image("Outside", _canvas.transform, Vector2.zero, new Vector2(20f, 20f));

        _list.Build();
        Assert.True(ItemOf(row).clipped);
        // The window is centred at (360, 740) and measures 200 x 100, so its lower left corner is
        // (260, 690). The row is 400 wide, and its clip is still the window's rectangle.
        Assert.Equal(new Rect(260f, 690f, 200f, 100f), ItemOf(row).clip);
        Assert.False(ItemOf(outside).clipped);

        // Hiding the mask's graphic takes the window out of the list, but its children stay
        // clipped.
        mask.showMaskGraphic = false;
        _list.Build();
        Assert.DoesNotContain(_list.items, i => ReferenceEquals(i.graphic, window));
        Assert.True(ItemOf(row).clipped);
    }

    [Fact]
    public void APressedButtonDrawsItsSubtreeSmallerAboutItsCentre()
    {
        Button button = UiKit.Button("Play", _canvas.transform, new Vector2(100f, 0f));
        Image icon = UiKit.Image("Icon", button.transform, new Vector2(50f, 0f), new Vector2(10f, 10f));
        _host.Input.Press(UiKit.Screen(100f, 0f));
        // Fifteen frames let the button reach its pressed scale before the list is built.
        _host.Step(15);

        _list.Build();

        // Passing the zero point through an item's matrix gives its drawn centre. The button keeps
        // its centre at 360 + 100 = 460, while the icon's offset of 50 shrinks with the scale: 0.9
        // would draw it at 505.
        Vector3 centre = ItemOf(button.GetComponent<Image>()!).matrix.MultiplyPoint(Vector3.zero);
        Vector3 iconCentre = ItemOf(icon).matrix.MultiplyPoint(Vector3.zero);
        Assert.Equal(460f, centre.x, 3);
        Assert.Equal(460f + 50f * button.pressedScale, iconCentre.x, 3);
        // Hits still use the unscaled rectangle.
        Assert.Equal(new Vector3(510f, 640f, 0f), icon.transform.position);
    }
}
