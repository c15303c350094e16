namespace Swingcord.Engine;

/// <summary>One glyph placed by <see cref="TextLayout"/>: its pen position on the baseline, in the text's local space.</summary>
public readonly struct TextGlyph(int codepoint, float x, float baseline, Color color, bool hasColor)
{
    public readonly int codepoint = codepoint;
    /// <summary>Pen position (left of the advance box).</summary>
    public readonly float x = x;
    /// <summary>Baseline height (local y, up).</summary>
    public readonly float baseline = baseline;
    /// <summary>Colour from a rich-text tag, when <see cref="hasColor"/>; otherwise the text's colour applies.</summary>
    public readonly Color color = color;
    public readonly bool hasColor = hasColor;
}

/// <summary>How <see cref="TextLayout"/> sets text.</summary>
public struct TextSettings
{
    public float fontSize;
    public TextAnchor alignment;
    public float lineSpacing;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public bool richText;
    public bool bestFit;
    public int minSize;
    public int maxSize;
}

/// <summary>
/// Sets text in a rectangle with the font's advance widths: rich-text tags (b, i, size, color),
/// line breaks at newlines and, when wrapping, at spaces (a word wider than the line breaks between
/// letters), best-fit sizing, alignment and truncation of lines below the rectangle. The backend
/// draws the glyphs where this puts them, so measuring and drawing agree. Buffers are reused.
/// </summary>
public sealed class TextLayout
{
    private struct Char(int cp, Color color, bool hasColor)
    {
        public int cp = cp;
        public Color color = color;
        public bool hasColor = hasColor;
    }

    private struct Line(int start, int end, float width)
    {
        public int start = start, end = end;
        public float width = width;
    }

    private readonly List<Char> _chars = new();
    private readonly List<Line> _lines = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<Color> _colorStack = new();

    /// <summary>The placed glyphs (spaces and line breaks leave none).</summary>
    public IReadOnlyList<TextGlyph> glyphs => _glyphs;

    /// <summary>The font size used, after best fit.</summary>
    public float fontSize { get; private set; }

    /// <summary>Lines shown (after truncation).</summary>
    public int lineCount { get; private set; }

    /// <summary>Width of the widest shown line.</summary>
    public float textWidth { get; private set; }

    /// <summary>Height of the shown lines.</summary>
    public float textHeight { get; private set; }

    /// <summary>Sets <paramref name="text"/> in <paramref name="rect"/> (local space, y up).</summary>
    public void Build(string text, FontMetrics metrics, in TextSettings s, Rect rect)
    {
        ParseRichText(text ?? "", s.richText);
        bool wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap;
        float size = s.fontSize;
        if (s.bestFit && s.maxSize > 0) size = FitSize(metrics, s, rect, wrap);
        fontSize = size;
        BreakLines(metrics, size, wrap ? rect.width : float.PositiveInfinity);

        float spacing = s.lineSpacing;
        int shown = _lines.Count;
        if (s.verticalOverflow == VerticalWrapMode.Truncate)
            while (shown > 0 && BlockHeight(metrics, size, spacing, shown) > rect.height + 0.5f) shown--;
        lineCount = shown;
        textHeight = BlockHeight(metrics, size, spacing, shown);
        Place(metrics, size, spacing, shown, s.alignment, rect);
    }

    /// <summary>Width of the text set on one line per paragraph (no wrapping) at <paramref name="fontSize"/>.</summary>
    public float MeasureWidth(string text, FontMetrics metrics, float fontSize, bool richText)
    {
        ParseRichText(text ?? "", richText);
        BreakLines(metrics, fontSize, float.PositiveInfinity);
        float w = 0f;
        for (int i = 0; i < _lines.Count; i++) w = MathF.Max(w, _lines[i].width);
        return w;
    }

    /// <summary>Height of the text wrapped at <paramref name="width"/> (no wrapping when infinite).</summary>
    public float MeasureHeight(string text, FontMetrics metrics, float fontSize, float lineSpacing, float width, bool richText)
    {
        ParseRichText(text ?? "", richText);
        BreakLines(metrics, fontSize, width);
        return BlockHeight(metrics, fontSize, lineSpacing, _lines.Count);
    }

    private static float BlockHeight(FontMetrics m, float size, float spacing, int lines)
        => lines <= 0 ? 0f : (m.Ascent + m.Descent) * size + (lines - 1) * m.LineHeight * size * spacing;

    private float FitSize(FontMetrics m, in TextSettings s, Rect rect, bool wrap)
    {
        int lo = Math.Max(1, s.minSize), hi = Math.Max(lo, s.maxSize);
        // The largest size whose lines fit both ways; the smallest when none does.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(m, mid, s.lineSpacing, rect, wrap)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(FontMetrics m, float size, float spacing, Rect rect, bool wrap)
    {
        BreakLines(m, size, wrap ? rect.width : float.PositiveInfinity);
        if (BlockHeight(m, size, spacing, _lines.Count) > rect.height + 0.5f) return false;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].width > rect.width + 0.5f) return false;
        return true;
    }

    private void BreakLines(FontMetrics m, float size, float maxWidth)
    {
        _lines.Clear();
        int n = _chars.Count;
        int lineStart = 0;
        float width = 0f;          // pen position on the current line
        int lastSpace = -1;        // index of the last space on this line
        float widthAtSpace = 0f;   // line width before that space
        for (int i = 0; i < n; i++)
        {
            int cp = _chars[i].cp;
            if (cp == '\n')
            {
                _lines.Add(new Line(lineStart, i, TrimmedWidth(m, size, lineStart, i)));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = m.Advance(cp) * size;
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
                width += adv;
                continue;
            }
            if (width + adv > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add(new Line(lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(m, size, lineStart, i);
                }
                else
                {
                    _lines.Add(new Line(lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        _lines.Add(new Line(lineStart, n, TrimmedWidth(m, size, lineStart, n)));
    }

    private float Measure(FontMetrics m, float size, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += m.Advance(_chars[i].cp) * size;
        return w;
    }

    private float TrimmedWidth(FontMetrics m, float size, int start, int end)
    {
        while (end > start && _chars[end - 1].cp == ' ') end--;
        return Measure(m, size, start, end);
    }

    private void Place(FontMetrics m, float size, float spacing, int shown, TextAnchor a, Rect rect)
    {
        _glyphs.Clear();
        int row = (int)a / 3, col = (int)a % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + rect.height * 0.5f + textHeight * 0.5f,
            _ => rect.yMin + textHeight,
        };
        float step = m.LineHeight * size * spacing;
        float widest = 0f;
        for (int li = 0; li < shown; li++)
        {
            Line line = _lines[li];
            widest = MathF.Max(widest, line.width);
            float x = col switch
            {
                0 => rect.xMin,
                1 => rect.x + (rect.width - line.width) * 0.5f,
                _ => rect.xMax - line.width,
            };
            float baseline = top - m.Ascent * size - li * step;
            for (int i = line.start; i < line.end; i++)
            {
                Char c = _chars[i];
                if (c.cp != ' ' && c.cp != '\t') _glyphs.Add(new TextGlyph(c.cp, x, baseline, c.color, c.hasColor));
                x += m.Advance(c.cp) * size;
            }
        }
        textWidth = widest;
    }

    // ------------------------------------------------------------ rich text

    private void ParseRichText(string text, bool rich)
    {
        _chars.Clear();
        _colorStack.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, out int tagEnd)) { i = tagEnd; continue; }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            bool has = _colorStack.Count > 0;
            _chars.Add(new Char(cp, has ? _colorStack[^1] : default, has));
        }
    }

    /// <summary>Takes a known tag at <paramref name="at"/>; unknown or malformed tags stay as text.</summary>
    private bool TryTag(string text, int at, out int end)
    {
        end = text.IndexOf('>', at);
        if (end < 0) return false;
        ReadOnlySpan<char> tag = text.AsSpan(at + 1, end - at - 1);
        if (tag is "b" or "/b" or "i" or "/i" or "/size") return true;
        if (tag.StartsWith("size=")) return float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
        if (tag is "/color")
        {
            if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            string value = tag[6..].Trim('"').ToString();
            if (!TryColor(value, out Color c)) return false;
            _colorStack.Add(c);
            return true;
        }
        return false;
    }

    private static bool TryColor(string value, out Color c)
    {
        if (Color.TryParseHex(value, out c)) return true;
        switch (value)
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "cyan": c = Color.cyan; return true;
            case "magenta": c = Color.magenta; return true;
            case "grey": case "gray": c = Color.gray; return true;
            case "orange": c = new Color(1f, 0.647f, 0f); return true;
            default: return false;
        }
    }
}
