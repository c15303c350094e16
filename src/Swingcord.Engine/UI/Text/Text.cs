namespace Swingcord.Engine;

/// <summary>
/// A text label drawn with a TrueType font (<see cref="Font.Default"/> unless <see cref="font"/> is
/// set). <see cref="fontSize"/> is the em size in canvas units. Lines break at newlines and, with
/// <see cref="horizontalOverflow"/> Wrap, at spaces; lines below the rectangle are dropped unless
/// <see cref="verticalOverflow"/> is Overflow. With <see cref="resizeTextForBestFit"/> the size is
/// the largest in [min, max] that fits. Rich-text tags b, i, size and color are understood (color
/// tints the glyphs; the others are taken out). An <see cref="Outline"/> or <see cref="Shadow"/> on
/// the same object draws behind the glyphs.
/// </summary>
public class Text : Graphic
{
    [SerializeField("text")] private string _text = "";

    /// <summary>The font; null draws with <see cref="Font.Default"/>.</summary>
    public Font? font;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>Kept for content that sets it; glyphs are placed by their advance boxes.</summary>
    public bool alignByGeometry;

    private readonly TextLayout _layout = new();
    private LayoutKey _key;

    public Text() { raycastTarget = true; }

    /// <summary>The string shown; null reads back as empty.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font drawn with: <see cref="font"/>, else the default.</summary>
    public Font activeFont => font is not null && font ? font : Font.Default;

    /// <summary>Width the text needs on one line per paragraph at <see cref="fontSize"/>.</summary>
    public float preferredWidth => new TextLayout().MeasureWidth(_text, activeFont.metrics, fontSize, supportRichText);

    /// <summary>Height the text needs when wrapped at the current width (unwrapped with Overflow).</summary>
    public float preferredHeight
    {
        get
        {
            float w = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            return new TextLayout().MeasureHeight(_text, activeFont.metrics, fontSize, lineSpacing, w, supportRichText);
        }
    }

    /// <summary>The glyphs as they are set now in the element's rectangle; rebuilt only when something that moves them changed.</summary>
    public TextLayout GetLayout()
    {
        Font f = activeFont;
        Rect r = rectTransform.rect;
        var key = new LayoutKey(_text, f, fontSize, alignment, lineSpacing, supportRichText, horizontalOverflow, verticalOverflow,
                                resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, r);
        if (!key.Equals(_key))
        {
            var s = new TextSettings
            {
                fontSize = fontSize,
                alignment = alignment,
                lineSpacing = lineSpacing,
                horizontalOverflow = horizontalOverflow,
                verticalOverflow = verticalOverflow,
                richText = supportRichText,
                bestFit = resizeTextForBestFit,
                minSize = resizeTextMinSize,
                maxSize = resizeTextMaxSize,
            };
            _layout.Build(_text, f.metrics, s, r);
            _key = key;
        }
        return _layout;
    }

    private readonly record struct LayoutKey(string? Text, Font? Font, int Size, TextAnchor Alignment, float Spacing, bool Rich,
        HorizontalWrapMode H, VerticalWrapMode V, bool BestFit, int Min, int Max, Rect Rect);
}
