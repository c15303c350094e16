using System.Buffers.Binary;

namespace Swingcord.Engine;

/// <summary>
/// Horizontal metrics of a TrueType/OpenType font, read from its head, hhea, hmtx and cmap tables:
/// enough to measure and break text the way the backend will draw it (advance widths, no kerning).
/// Values are in ems (1 = the font size).
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;
    private readonly float[] _asciiAdvance = new float[128];
    private readonly float _fallbackAdvance;

    /// <summary>Distance from the baseline up to the top of the line box, in ems.</summary>
    public float Ascent { get; }
    /// <summary>Distance from the baseline down to the bottom of the line box, in ems (positive).</summary>
    public float Descent { get; }
    /// <summary>Extra gap between lines, in ems.</summary>
    public float LineGap { get; }
    public int UnitsPerEm { get; }

    /// <summary>Baseline-to-baseline distance at line spacing 1, in ems.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    private FontMetrics(int unitsPerEm, float ascent, float descent, float lineGap, Dictionary<int, int> glyphOf, ushort[] advances, float fallbackAdvance)
    {
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _glyphOf = glyphOf;
        _advances = advances;
        _fallbackAdvance = fallbackAdvance;
        for (int c = 0; c < 128; c++) _asciiAdvance[c] = LookupAdvance(c);
    }

    /// <summary>Rough metrics for when no font file can be read: 0.55 em per glyph.</summary>
    public static FontMetrics Approximate { get; } = new(1000, 0.8f, 0.2f, 0f, new Dictionary<int, int>(), [], 0.55f);

    /// <summary>Advance width of the codepoint in ems; a missing glyph advances like the font's missing-glyph box.</summary>
    public float Advance(int codepoint)
        => (uint)codepoint < 128u ? _asciiAdvance[codepoint] : LookupAdvance(codepoint);

    /// <summary>Whether the font has a glyph for the codepoint.</summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    private float LookupAdvance(int codepoint)
    {
        if (_advances.Length == 0) return _fallbackAdvance;
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        int i = Math.Min(glyph, _advances.Length - 1);
        return _advances[i] / (float)UnitsPerEm;
    }

    /// <summary>Reads the metrics of a .ttf/.otf file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font with the tables needed.</exception>
    public static FontMetrics Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("Too short for a font file.");
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        int numTables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("Table directory runs past the end.");
            uint tag = U32(data, rec);
            int offset = (int)U32(data, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("A font needs head, hhea, hmtx and cmap tables.");
        int upem = U16(data, head + 18);
        if (upem == 0) throw new InvalidDataException("unitsPerEm is zero.");
        short ascender = S16(data, hhea + 4), descender = S16(data, hhea + 6), lineGap = S16(data, hhea + 8);
        int hMetrics = U16(data, hhea + 34);
        var advances = new ushort[Math.Max(1, hMetrics)];
        for (int i = 0; i < hMetrics; i++) advances[i] = U16(data, hmtx + i * 4);
        var glyphOf = ReadCmap(data, cmap);
        return new FontMetrics(upem, ascender / (float)upem, -descender / (float)upem, lineGap / (float)upem, glyphOf, advances, 0.55f);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Prefer the full-range Unicode table, then the BMP one.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 3
                     : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 2 : 0;
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        var map = new Dictionary<int, int>();
        if (best < 0) return map;
        if (U16(d, best) == 12)
        {
            uint groups = U32(d, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) map[(int)c] = (int)(glyph + c - start);
            }
            return map;
        }
        int segX2 = U16(d, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = S16(d, deltas + s * 2);
            int roPos = rangeOffsets + s * 2;
            int ro = U16(d, roPos);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = roPos + ro + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at)
    {
        if (at < 0 || at + 2 > d.Length) throw new InvalidDataException("Font table runs past the end of the file.");
        return BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    }

    private static short S16(ReadOnlySpan<byte> d, int at) => unchecked((short)U16(d, at));

    private static uint U32(ReadOnlySpan<byte> d, int at)
    {
        if (at < 0 || at + 4 > d.Length) throw new InvalidDataException("Font table runs past the end of the file.");
        return BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
    }
}
