/*
 * Lays out a Text in a 300 x 200 rectangle and checks wrapping, alignment, dropped lines, best fit
 * and colour tags on the glyphs that come back. Most tests set properties on the shared Text and
 * then call GetLayout, which reflects the settings of that moment. LineWidth measures a string
 * separately, so expected positions do not come from the layout being tested. Glyph coordinates
 * are relative to the rectangle's centre, which puts its edges at -150 and 150 across and at -100
 * and 100 up.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Text _text;

    public TextLayoutTests()
    {
        Canvas canvas = UiKit.Canvas();
        _text = UiKit.Rect("Label", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 200f)).gameObject.AddComponent<Text>();
        // LineWidth measures at the same size, so the two must change together.
        _text.fontSize = 40;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShippedFontLoadsWithRealMetrics()
    {
        Font f = Font.Default;
        Assert.NotNull(f.filePath);
        Assert.True(File.Exists(f.filePath));
        Assert.InRange(f.metrics.Ascent, 0.6f, 1.2f);
        Assert.InRange(f.metrics.Descent, 0.1f, 0.5f);
        Assert.True(f.metrics.Advance('W') > f.metrics.Advance('i'));
        Assert.True(f.HasCharacter('A'));
        // Asking for a system font by name hands back the shared default font, so text has the
        // same metrics whatever the machine has installed.
        Assert.Same(f, Font.CreateDynamicFontFromOSFont("Arial", 20));
    }

    private float LineWidth(string s) => new TextLayout().MeasureWidth(s, Font.Default.metrics, 40f, false);

    [Fact]
    public void WrappingBreaksAtSpacesWithinTheWidth()
    {
        _text.text = "Tap to swing higher and higher";
        TextLayout layout = _text.GetLayout();
        Assert.True(layout.lineCount >= 2, $"{layout.lineCount} lines");
        Assert.True(layout.textWidth <= 300f);
        // Every line starts at the left edge: the first glyph of each baseline is at x = -150.
        var starts = layout.glyphs.GroupBy(g => g.baseline).Select(g => g.Min(x => x.x)).ToArray();
        Assert.All(starts, x => Assert.Equal(-150f, x, 3));
        // Grouping by baseline gives one entry per line, so a count that differs would mean two
        // lines share a baseline or a line has no glyphs.
        Assert.Equal(layout.lineCount, starts.Length);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -150f)]
    [InlineData(TextAnchor.MiddleCenter, 0f)]
    [InlineData(TextAnchor.LowerRight, 150f)]
    public void AlignmentPlacesTheLine(TextAnchor anchor, float edge)
    {
        _text.text = "Level 3";
        _text.alignment = anchor;
        TextLayout layout = _text.GetLayout();
        float width = LineWidth("Level 3");
        float left = layout.glyphs[0].x;
        // Right alignment starts one line width before the right edge, and centring starts half a
        // width left of zero.
        float expectedLeft = anchor switch { TextAnchor.UpperLeft => edge, TextAnchor.MiddleCenter => -width / 2f, _ => edge - width };
        Assert.Equal(expectedLeft, left, 2);
        Font f = Font.Default;
        // Metrics are fractions of the font size, so the line's top is its baseline plus the
        // ascent times 40.
        float top = layout.glyphs[0].baseline + f.metrics.Ascent * 40f;
        float expectedTop = anchor switch { TextAnchor.UpperLeft => 100f, TextAnchor.MiddleCenter => layout.textHeight / 2f, _ => -100f + layout.textHeight };
        Assert.Equal(expectedTop, top, 2);
    }

    [Fact]
    public void LinesBelowTheRectangleAreDroppedUnlessTheyMayOverflow()
    {
        // Five lines at size 40 do not fit in a height of 200, so the default vertical mode leaves
        // some out.
        _text.text = "one\ntwo\nthree\nfour\nfive";
        Assert.True(_text.GetLayout().lineCount < 5);
        _text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(5, _text.GetLayout().lineCount);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        _text.text = "COMPLETE";
        _text.horizontalOverflow = HorizontalWrapMode.Overflow;
        _text.resizeTextForBestFit = true;
        _text.resizeTextMinSize = 10;
        _text.resizeTextMaxSize = 200;
        float size = _text.GetLayout().fontSize;
        // Width grows in proportion to size, so the width at 40 is scaled to the chosen size. A
        // word 240 wide at 40 would fit up to size 50, which gives 300, while 51 gives 306. The
        // half unit allows for rounding.
        Assert.True(LineWidth("COMPLETE") * size / 40f <= 300.5f);
        Assert.True(LineWidth("COMPLETE") * (size + 1f) / 40f > 300f);
    }

    [Fact]
    public void ColourTagsTintGlyphsAndOtherTagsAreTakenOut()
    {
        _text.text = "<b>Score</b> <color=#FF0000>9</color>";
        var glyphs = _text.GetLayout().glyphs;
        // Spaces produce no glyphs, so "Score 9" reads back as "Score9".
        Assert.Equal("Score9", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.codepoint))));
        Assert.False(glyphs[0].hasColor);
        Assert.True(glyphs[^1].hasColor);
        Assert.Equal(Color.red, glyphs[^1].color);
        // With rich text off the tags are ordinary characters, so the first glyph is the bracket
        // that opens the bold tag.
        _text.supportRichText = false;
        Assert.Equal('<', _text.GetLayout().glyphs[0].codepoint);
    }

    [Fact]
    public void NullTextReadsBackEmpty()
    {
        _text.text = null!;
        Assert.Equal("", _text.text);
        Assert.Empty(_text.GetLayout().glyphs);
    }
}
