using Rl = Raylib_cs.Raylib;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// raylib fonts rasterised from the engine's font files, one per file and pixel size, filtered
/// bilinearly. Sizes are rounded to a few steps (finer when small) so a scaling animation reuses a
/// handful of atlases; the least recently used atlases are freed beyond a limit. An atlas starts
/// with the printable ASCII letters and grows (is rasterised again) when a text needs another
/// character of the ranges it serves: most texts never need more, and a full atlas of those ranges
/// costs five times the pixels and the time. The glyph bitmaps raylib keeps beside the atlas are
/// freed; drawing reads only the atlas.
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
        public HashSet<int> Codepoints = new();
        /// <summary>Every character this atlas may hold: what it serves of its ranges, as the font has them.</summary>
        public HashSet<int> Served = new();
        public int FallbackIndex;
        public long LastUsed;
        public bool Owned;
    }

    private readonly Dictionary<(string file, int size), Entry> _entries = new();
    // Worked out once per file, shared read-only by the atlases of every size: a text drawn at a new
    // size (a card at a level end) then makes no table.
    private readonly Dictionary<string, HashSet<int>> _servedByFile = new();
    // Files seen on disk: every text asks each frame, and a file check is a system call.
    private readonly HashSet<string> _present = new();
    private Entry? _builtin;
    private long _clock;

    /// <summary>
    /// The atlas to draw <paramref name="font"/> at about <paramref name="pixelsPerEm"/> screen pixels
    /// per em, holding every character of <paramref name="glyphs"/> that it serves.
    /// </summary>
    public Entry Get(Font font, float pixelsPerEm, IReadOnlyList<TextGlyph> glyphs)
    {
        _clock++;
        if (font.filePath is not { } file || !IsPresent(file)) return Builtin();
        FontMetrics m = font.metrics;
        int size = Quantize(pixelsPerEm * (m.Ascent + m.Descent));
        if (_entries.TryGetValue((file, size), out Entry? e))
        {
            e.LastUsed = _clock;
            if (Covers(e, glyphs)) return e;
            // Quads already batched may still sample the old atlas.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var wanted = new List<int>(e.Codepoints);
            foreach (TextGlyph g in glyphs) if (e.Served.Contains(g.codepoint) && !e.Codepoints.Contains(g.codepoint)) wanted.Add(g.codepoint);
            Raylib_cs.Font grown = Rasterise(file, size, wanted);
            if (grown.Texture.Id == 0 || grown.GlyphCount == 0) return e;
            Rl.UnloadFont(e.Font);
            e.Font = grown;
            Index(e);
            return e;
        }
        if (_entries.Count >= Limit) EvictOldest();
        if (!_servedByFile.TryGetValue(file, out HashSet<int>? served)) _servedByFile[file] = served = Served(m);
        var first = new List<int>(128);
        for (int c = 32; c <= 126; c++) if (served.Contains(c)) first.Add(c);
        if (!first.Contains('?')) first.Add('?');
        foreach (TextGlyph g in glyphs) if (served.Contains(g.codepoint) && !first.Contains(g.codepoint)) first.Add(g.codepoint);
        Raylib_cs.Font f = Rasterise(file, size, first);
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return Builtin();
        e = new Entry
        {
            Font = f,
            PixelsPerEm = size / (m.Ascent + m.Descent),
            Ascent = m.Ascent,
            LastUsed = _clock,
            Owned = true,
            Served = served,
        };
        Index(e);
        _entries[(file, size)] = e;
        return e;
    }

    private bool IsPresent(string file)
    {
        if (_present.Contains(file)) return true;
        if (!File.Exists(file)) return false;
        _present.Add(file);
        return true;
    }

    private static bool Covers(Entry e, IReadOnlyList<TextGlyph> glyphs)
    {
        for (int i = 0; i < glyphs.Count; i++)
        {
            int c = glyphs[i].codepoint;
            if (!e.Codepoints.Contains(c) && e.Served.Contains(c)) return false;
        }
        return true;
    }

    private static Raylib_cs.Font Rasterise(string file, int size, List<int> codepoints)
    {
        codepoints.Sort();
        int[] list = codepoints.ToArray();
        // raylib warns for every accented capital taller than the nominal size; that is expected here.
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Font f;
        try { f = Rl.LoadFontEx(file, size, list, list.Length); }
        finally { Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return f;
        Rl.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
        // The atlas holds the pixels drawn; the per-glyph copies raylib keeps are not read.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Rl.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
        return f;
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
    private static HashSet<int> Served(FontMetrics m)
    {
        var set = new HashSet<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) if (c == ' ' || m.HasGlyph(c)) set.Add(c);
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
        set.Add('?');
        return set;
    }

    private static void Index(Entry e)
    {
        e.Codepoints.Clear();
        for (int i = 0; i < e.Font.GlyphCount; i++) e.Codepoints.Add(e.Font.Glyphs[i].Value);
        e.FallbackIndex = Rl.GetGlyphIndex(e.Font, '?');
    }

    private Entry Builtin()
    {
        if (_builtin != null) return _builtin;
        Raylib_cs.Font f = Rl.GetFontDefault();
        _builtin = new Entry { Font = f, PixelsPerEm = f.BaseSize, Ascent = 0.8f, Owned = false };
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
        _servedByFile.Clear();
        _present.Clear();
    }
}
