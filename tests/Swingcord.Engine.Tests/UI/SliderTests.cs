/*
 * Checks a Slider both by setting its value and by pressing and dragging on its track in a
 * headless host. The constructor builds the track, the fill and a 0 to 10 range, and attaches a
 * listener that records reported values. Tests then compare the value, the fill's anchors and that
 * record.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly List<float> _values = new();

    /// <summary>A 400 wide track at the screen centre with a fill area the same size.</summary>
    public SliderTests()
    {
        Canvas canvas = UiKit.Canvas();
        Image track = UiKit.Image("Volume", canvas.transform, Vector2.zero, new Vector2(400f, 40f));
        RectTransform area = UiKit.Rect("Fill Area", track.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 40f));
        _fill = UiKit.Rect("Fill", area, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        _fill.gameObject.AddComponent<Image>();
        _slider = track.gameObject.AddComponent<Slider>();
        _slider.fillRect = _fill;
        _slider.minValue = 0f;
        _slider.maxValue = 10f;
        _slider.onValueChanged.AddListener(v => _values.Add(v));
        _host.Input.PointerPosition = new Vector2(5f, 5f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fill's right anchor is the value's share of the range: 3.6 with whole numbers rounds to
    /// 4 and gives 0.4, while 12 is held at 10 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(4f, false, 4f)]
    [InlineData(12f, false, 10f)]
    [InlineData(-3f, false, 0f)]
    [InlineData(3.6f, true, 4f)]
    public void TheValueStaysInItsRange(float set, bool whole, float expected)
    {
        _slider.wholeNumbers = whole;
        _slider.value = set;
        Assert.Equal(expected, _slider.value, 4);
        Assert.Equal(expected / 10f, _fill.anchorMax.x, 4);
        Assert.Equal(0f, _fill.anchorMin.x);
    }

    [Fact]
    public void PressingAndDraggingAlongTheTrackSetsTheValue()
    {
        // The track runs from 160 to 560 on screen, so a press at 260 is 100 of 400 along, or 2.5
        // of 10.
        _host.Input.Press(UiKit.Screen(-100f, 0f));   // a quarter along
        _host.Step();
        Assert.Equal(2.5f, _slider.value, 3);
        _host.Input.PointerPosition = UiKit.Screen(300f, 0f); // past the end
        _host.Step();
        _host.Input.Release();
        _host.Step();
        Assert.Equal(10f, _slider.value, 3);
        // Exactly two reports: the release happens at the same value and adds none.
        Assert.Equal(new[] { 2.5f, 10f }, _values.Select(v => MathF.Round(v, 3)));
    }
}
