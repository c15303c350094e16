using Rl = Raylib_cs.Raylib;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// raylib fonts rasterised from the engine's font files, one per file and pixel size, filtered
/// bilinearly. Sizes are rounded to a few steps (finer when small) so a scaling animation reuses a
/// handful of atlases; the least recently used atlases are freed beyond a limit.
/// </summary>
internal sealed unsafe class UiFontCache : IDisposable
{
    private const int Limit = 24;

    /// <summary>A rasterised font and how its atlas maps to ems.</summary>
    internal sealed class Entry
    {
        public Raylib_cs.Font Font;
        /// <summary>Atlas pixels per em.</summary>
        public float PixelsPerEm;
        /// <summary>Ascent in ems: raylib places glyphs from the top of the line.</summary>
        public float Ascent;
        /// <summary>The characters the atlas has; shared by every atlas of one file.</summary>
        public HashSet<int> Codepoints = null!;
        public int FallbackIndex;
        public long LastUsed;
        public bool Owned;
    }

    private readonly Dictionary<(string file, int size), Entry> _entries = new();
    // What each font file is rasterised with, worked out once: a new size of a font (a text that
    // scales in, a card shown at a new size) then allocates no character tables again.
    private readonly Dictionary<string, (int[] list, HashSet<int> set)> _charsByFile = new();
    private Entry? _builtin;
    private long _clock;

    /// <summary>The atlas to draw <paramref name="font"/> at about <paramref name="pixelsPerEm"/> screen pixels per em.</summary>
    public Entry Get(Font font, float pixelsPerEm)
    {
        _clock++;
        if (font.filePath is not { } file || !File.Exists(file)) return Builtin();
        FontMetrics m = font.metrics;
        int size = Quantize(pixelsPerEm * (m.Ascent + m.Descent));
        if (_entries.TryGetValue((file, size), out Entry? e)) { e.LastUsed = _clock; return e; }
        if (_entries.Count >= Limit) EvictOldest();
        if (!_charsByFile.TryGetValue(file, out var chars))
        {
            int[] list = Codepoints(m);
            _charsByFile[file] = chars = (list, new HashSet<int>(list));
        }
        int[] codepoints = chars.list;
        // raylib warns for every accented capital taller than the nominal size; that is expected here.
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Font f;
        try { f = Rl.LoadFontEx(file, size, codepoints, codepoints.Length); }
        finally { Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return Builtin();
        Rl.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
        e = new Entry
        {
            Font = f,
            PixelsPerEm = size / (m.Ascent + m.Descent),
            Ascent = m.Ascent,
            LastUsed = _clock,
            Owned = true,
        };
        // raylib makes one glyph per requested character: the file's shared table then fits.
        if (HasExactly(f, codepoints))
        {
            e.Codepoints = chars.set;
            e.FallbackIndex = Rl.GetGlyphIndex(f, '?');
        }
        else
        {
            e.Codepoints = new HashSet<int>();
            Index(e);
        }
        _entries[(file, size)] = e;
        return e;
    }

    /// <summary>Glyph index in the atlas; characters it lacks draw as '?'.</summary>
    public static int GlyphIndex(Entry e, int codepoint)
        => e.Codepoints.Contains(codepoint) ? Rl.GetGlyphIndex(e.Font, codepoint) : e.FallbackIndex;

    private static int Quantize(float px)
    {
        int s = Math.Max(6, (int)MathF.Round(px));
        if (s > 96) return (s + 4) / 8 * 8;
        if (s > 48) return (s + 2) / 4 * 4;
        if (s > 24) return (s + 1) / 2 * 2;
        return s;
    }

    /// <summary>Latin, Greek and Cyrillic letters, punctuation and symbols the font has.</summary>
    private static int[] Codepoints(FontMetrics m)
    {
        var list = new List<int>(512);
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) if (c == ' ' || m.HasGlyph(c)) list.Add(c);
        }
        Range(32, 126);
        Range(160, 383);
        Range(0x370, 0x3FF);
        Range(0x400, 0x45F);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x20AC, 0x20AC);
        Range(0x2122, 0x2122);
        Range(0x2190, 0x2193);
        if (!list.Contains('?')) list.Add('?');
        return list.ToArray();
    }

    private static void Index(Entry e)
    {
        for (int i = 0; i < e.Font.GlyphCount; i++) e.Codepoints.Add(e.Font.Glyphs[i].Value);
        e.FallbackIndex = Rl.GetGlyphIndex(e.Font, '?');
    }

    private static bool HasExactly(Raylib_cs.Font f, int[] codepoints)
    {
        if (f.GlyphCount != codepoints.Length) return false;
        for (int i = 0; i < codepoints.Length; i++) if (f.Glyphs[i].Value != codepoints[i]) return false;
        return true;
    }

    private Entry Builtin()
    {
        if (_builtin != null) return _builtin;
        Raylib_cs.Font f = Rl.GetFontDefault();
        _builtin = new Entry { Font = f, PixelsPerEm = f.BaseSize, Ascent = 0.8f, Owned = false, Codepoints = new HashSet<int>() };
        Index(_builtin);
        return _builtin;
    }

    private void EvictOldest()
    {
        (string, int) oldest = default;
        long best = long.MaxValue;
        foreach (var (key, e) in _entries)
            if (e.LastUsed < best) { best = e.LastUsed; oldest = key; }
        if (_entries.Remove(oldest, out Entry? gone) && gone.Owned) Rl.UnloadFont(gone.Font);
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) if (e.Owned) Rl.UnloadFont(e.Font);
        _entries.Clear();
        _charsByFile.Clear();
    }
}
