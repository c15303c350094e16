/*
 * Times PNG decoding and encoding for one texture at a time, with the managed codec HandWrittenPng
 * as the baseline in both categories. Setup must run first: it fills the file bytes, pixels and
 * size that the benchmark methods share, and throws if the decoders or a write-and-read round trip
 * disagree. HandWrittenPng.Decode walks the chunks, inflates the joined IDAT data and passes it to
 * DecodePass, which unfilters each row and writes RGBA pixels. Encode goes the other way: filter
 * each row, deflate, then wrap the result in chunks. Pixel buffers hold the bottom row first while
 * PNG holds the top row first, so both directions flip.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Swingcord.Engine;

namespace Swingcord.Bench;

/// <summary>
/// Decode and encode of the textures under assets/Resources: the engine's decoder (StbImageSharp)
/// against the managed one it replaced, kept below as <see cref="HandWrittenPng"/>, and our
/// encoder against StbImageWriteSharp, which lost on both time and file size and so was not taken.
/// <c>dotnet run -c Release --project bench/Swingcord.Bench -- --filter '*Png*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PngCodecBench
{
    private byte[] _file = null!;
    /// <summary>
    /// Four bytes per pixel, taken from PngCodec's decode in Setup; both encode benchmarks read it
    /// and neither writes to it.
    /// </summary>
    private byte[] _rgba = null!;
    private int _width, _height;

    [ParamsSource(nameof(Textures))]
    public string Texture { get; set; } = "";

    /// <summary>
    /// Gives paths relative to the resource folder with forward slashes, which Setup joins back on.
    /// The ordinal sort keeps the order independent of culture and of how the file system lists
    /// files.
    /// </summary>
    public static IEnumerable<string> Textures()
    {
        string root = Path.Combine(FindRepoRoot(), "assets", "Resources");
        return Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    [GlobalSetup]
    public void Setup()
    {
        _file = File.ReadAllBytes(Path.Combine(FindRepoRoot(), "assets", "Resources", Texture));
        PngImage image = PngCodec.Decode(_file);
        (_width, _height, _rgba) = (image.Width, image.Height, image.Rgba);
        // Both sides must agree before their speed means anything.
        if (!HandWrittenPng.Decode(_file).Rgba.AsSpan().SequenceEqual(_rgba))
            throw new InvalidOperationException($"{Texture}: the two decoders disagree");
        // EncodeStb reads the pixel and size fields, so this can only run after they are assigned.
        // Decoded pixels are compared, not file bytes, because two encoders may pick different
        // filters for the same image.
        if (!PngCodec.Decode(EncodeStb()).Rgba.AsSpan().SequenceEqual(_rgba))
            throw new InvalidOperationException($"{Texture}: StbImageWriteSharp's file does not decode to the same pixels");
        Console.WriteLine($"// {Texture} {_width} x {_height}: file {_file.Length} B, "
            + $"hand-written encode {HandWrittenPng.Encode(_rgba, _width, _height, true).Length} B, "
            + $"StbImageWriteSharp encode {EncodeStb().Length} B");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public byte[] DecodeHandWritten() => HandWrittenPng.Decode(_file).Rgba;

    [Benchmark, BenchmarkCategory("Decode")]
    public byte[] DecodeStb() => PngCodec.Decode(_file).Rgba;

    /// <summary>
    /// Passing true for alpha writes four channels even for an opaque texture, matching the
    /// RedGreenBlueAlpha input that EncodeStb gives its writer.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public byte[] EncodeHandWritten() => HandWrittenPng.Encode(_rgba, _width, _height, true);

    /// <summary>What the engine's encode would be on StbImageWriteSharp: flip to top-first, then write.</summary>
    [Benchmark, BenchmarkCategory("Encode")]
    public byte[] EncodeStb()
    {
        int stride = _width * 4;
        var topFirst = new byte[_rgba.Length];
        // With a height of 3, output row 0 comes from row 2 and output row 2 from row 0. This copy
        // and its array count towards the measured time and memory.
        for (int row = 0; row < _height; row++)
            _rgba.AsSpan((_height - 1 - row) * stride, stride).CopyTo(topFirst.AsSpan(row * stride));
        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(topFirst, _width, _height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>BenchmarkDotNet runs us from a generated folder deep under bin/, so walk up to the solution.</summary>
    private static string FindRepoRoot()
    {
        // GetDirectoryName returns null above the root, which ends the walk. The second loop
        // repeats the search from the working directory, for binaries that lie outside the
        // repository.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Swingcord.slnx"))) return dir;
        for (string? dir = Directory.GetCurrentDirectory(); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Swingcord.slnx"))) return dir;
        throw new DirectoryNotFoundException("Swingcord.slnx not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// The engine's former managed PNG codec, unchanged apart from its name and return type; bottom
/// row first like the textures.
/// </summary>
internal static class HandWrittenPng
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    // ------------------------------------------------------------ encode

    public static byte[] Encode(byte[] rgba, int width, int height, bool alpha)
    {
        // The input has four bytes per pixel whatever alpha says; the flag only decides whether
        // the fourth is written. A width of 10 gives a stride of 40 with alpha and 30 without.
        int channels = alpha ? 4 : 3;
        int stride = width * channels;
        var raw = new byte[stride];
        // Starts as zeros, which is what PNG filters take as the row above the first one.
        var prev = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];

        using var idat = new MemoryStream();
        // The inner block has to close before idat is read, since disposing the ZLibStream writes
        // out its last compressed bytes. leaveOpen keeps idat usable afterwards.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int row = 0; row < height; row++)
            {
                // PNG stores the top row first.
                int srcRow = height - 1 - row;
                for (int x = 0; x < width; x++)
                {
                    int s = (srcRow * width + x) * 4, d = x * channels;
                    raw[d] = rgba[s];
                    raw[d + 1] = rgba[s + 1];
                    raw[d + 2] = rgba[s + 2];
                    if (alpha) raw[d + 3] = rgba[s + 3];
                }
                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                // Tries all five PNG filters and keeps the lowest score. The strict comparison
                // lets the lower filter number win a tie, so a row of zeros keeps filter 0.
                for (byte f = 0; f <= 4; f++)
                {
                    long score = Filter(f, raw, prev, candidate, channels);
                    if (score < bestScore)
                    {
                        // Swapping the two references below keeps the winning bytes in best
                        // without a copy; the next filter overwrites the losing buffer.
                        bestScore = score;
                        bestFilter = f;
                        (best, candidate) = (candidate, best);
                    }
                }
                z.WriteByte(bestFilter);
                // After the write, the unfiltered row becomes prev, because filters predict from
                // original bytes and not from filtered ones. The old prev is then overwritten by
                // the next row.
                z.Write(best, 0, stride);
                (prev, raw) = (raw, prev);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Eight bits per sample, then colour type 6 for RGBA or 2 for RGB. The three zeros that
        // follow are the compression method, the filter method and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = (byte)(alpha ? 6 : 2);
        ihdr[10] = ihdr[11] = ihdr[12] = 0;
        WriteChunk(png, "IHDR", ihdr);
        // GetBuffer exposes the whole backing array, which can be longer than what was written, so
        // it is cut to Length.
        WriteChunk(png, "IDAT", idat.GetBuffer().AsSpan(0, (int)idat.Length));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>Filters one row; returns the sum of absolute signed bytes (smaller compresses better).</summary>
    private static long Filter(byte type, byte[] raw, byte[] prev, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            // a is the matching byte of the pixel to the left, b the one above, c the one above
            // left. Neighbours outside the row count as 0.
            int a = i >= bpp ? raw[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predicted = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
            // The cast wraps modulo 256, and Unfilter's addition wraps back. A raw 5 with
            // prediction 10 is stored as 251, which the score below counts as 5.
            byte v = (byte)(raw[i] - predicted);
            output[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Writes length, type, data and CRC, all big-endian. The type must have at least four
    /// characters, of which the first four are written as ASCII bytes.
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers type and data but not the length. The first result stays uninverted so
        // that the second call can carry on from it; only the end value is inverted.
        uint crc = Crc(head[4..], 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    // ------------------------------------------------------------ decode

    /// <exception cref="InvalidDataException">The bytes are not a PNG this codec reads.</exception>
    public static (int Width, int Height, byte[] Rgba, bool HasAlpha) Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (bad signature).");
        int pos = 8;
        // A colour type of -1 matches no case, so a tRNS chunk that comes before the header is
        // ignored instead of being read as greyscale.
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        ushort[]? transparentKey = null;
        using var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and CRC, with no
            // data.
            if (pos + 12 > data.Length) throw new InvalidDataException("PNG ends inside a chunk.");
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // A length with its top bit set reads as negative. The sum is done in long so that a
            // huge length cannot wrap past the check.
            if (length < 0 || pos + 12 + (long)length > data.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            ReadOnlySpan<byte> typeAndData = data.AsSpan(pos + 4, 4 + length);
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if ((Crc(typeAndData, 0xFFFFFFFFu) ^ 0xFFFFFFFFu) != stored) throw new InvalidDataException($"PNG chunk {type} is damaged (CRC mismatch).");
            // Chunk types without a case are skipped, but only after their CRC has been checked.
            switch (type)
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("PNG header has the wrong size.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("PNG uses an unknown compression or filter method.");
                    interlace = body[12];
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS":
                    // The meaning of tRNS depends on the colour type, so the header must have been
                    // read. With a palette it lists one alpha per entry; for greyscale and RGB it
                    // names a single colour to be made transparent.
                    if (colorType == 3) paletteAlpha = body.ToArray();
                    else if (colorType == 0 && length >= 2) transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                    else if (colorType == 2 && length >= 6)
                        transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..])];
                    break;
                // One zlib stream may be split over several IDAT chunks, so the bodies are joined
                // here and inflated together after the loop.
                case "IDAT": idat.Write(body); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no valid header.");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is unknown.") };
        // Only greyscale and palette images may pack samples below a byte. WritePixel's default
        // case relies on this when it divides the depth by 8.
        bool depthOk = colorType switch { 0 => bitDepth is 1 or 2 or 4 or 8 or 16, 3 => bitDepth is 1 or 2 or 4 or 8, _ => bitDepth is 8 or 16 };
        if (!depthOk) throw new InvalidDataException($"PNG bit depth {bitDepth} is not allowed for colour type {colorType}.");
        if (colorType == 3 && palette == null) throw new InvalidDataException("PNG with a palette has no PLTE chunk.");
        if (interlace > 1) throw new InvalidDataException($"PNG interlace method {interlace} is unknown.");

        byte[] inflated;
        try
        {
            // The writes left the position at the end, so without this rewind there would be
            // nothing to inflate.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var outStream = new MemoryStream();
            z.CopyTo(outStream);
            inflated = outStream.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new InvalidDataException("PNG image data cannot be inflated: " + e.Message);
        }

        var ctx = new Layout(width, height, bitDepth, colorType, channels, palette, paletteAlpha, transparentKey);
        var rgba = new byte[width * height * 4];
        int offset = 0;
        if (interlace == 0) offset = DecodePass(inflated, offset, ctx, rgba, 0, 0, 1, 1);
        else
        {
            // The seven Adam7 passes: pass p starts at (x0, y0) and takes every dx-th column and
            // dy-th row. Their data lies back to back, so each pass starts at the offset the last
            // one returned.
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
            ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            for (int p = 0; p < 7; p++) offset = DecodePass(inflated, offset, ctx, rgba, x0[p], y0[p], dx[p], dy[p]);
        }
        // Tells whether the format carries transparency, not whether some pixel is in fact
        // transparent.
        bool hasAlpha = colorType is 4 or 6 || paletteAlpha != null || transparentKey != null;
        return (width, height, rgba, hasAlpha);
    }

    private sealed record Layout(int Width, int Height, int BitDepth, int ColorType, int Channels, byte[]? Palette, byte[]? PaletteAlpha, ushort[]? Key);

    /// <summary>Unfilters one (sub)image and writes its pixels; returns the offset after it.</summary>
    private static int DecodePass(byte[] src, int offset, Layout l, byte[] rgba, int x0, int y0, int dx, int dy)
    {
        // Rounds up the number of columns this pass covers. With x0 = 4 and dx = 8, a width of 5
        // gives 1, and a width of 4 gives 0.
        int passW = l.Width > x0 ? (l.Width - x0 + dx - 1) / dx : 0;
        int passH = l.Height > y0 ? (l.Height - y0 + dy - 1) / dy : 0;
        // An empty pass has no bytes in the stream, not even filter bytes, so the offset stays
        // put.
        if (passW == 0 || passH == 0) return offset;
        int bitsPerPixel = l.BitDepth * l.Channels;
        // Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes. The filter distance
        // below is at least 1, so packed samples are predicted from the previous byte.
        int stride = (passW * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int row = 0; row < passH; row++)
        {
            if (offset + 1 + stride > src.Length) throw new InvalidDataException("PNG image data is shorter than its size says.");
            byte filter = src[offset];
            Array.Copy(src, offset + 1, cur, 0, stride);
            offset += 1 + stride;
            Unfilter(filter, cur, prev, bpp);
            int y = y0 + row * dy;
            // Textures keep the bottom row first.
            int dstRow = l.Height - 1 - y;
            for (int i = 0; i < passW; i++)
            {
                int x = x0 + i * dx;
                WritePixel(l, cur, i, rgba, (dstRow * l.Width + x) * 4);
            }
            (prev, cur) = (cur, prev);
        }
        return offset;
    }

    /// <summary>
    /// Works in place from left to right, so the byte at i - bpp is already restored when it is
    /// needed. prev must be the restored row above, or zeros for the first row of a pass.
    /// </summary>
    private static void Unfilter(byte type, byte[] cur, byte[] prev, int bpp)
    {
        switch (type)
        {
            case 0: return;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; return;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; return;
            case 3:
                for (int i = 0; i < cur.Length; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += (byte)Paeth(i >= bpp ? cur[i - bpp] : 0, prev[i], i >= bpp ? prev[i - bpp] : 0);
                return;
            default: throw new InvalidDataException($"PNG row filter {type} is unknown.");
        }
    }

    private static void WritePixel(Layout l, byte[] row, int i, byte[] rgba, int d)
    {
        int depth = l.BitDepth;
        switch (l.ColorType)
        {
            case 0:
            {
                int raw = Sample(row, i, depth);
                byte g = Scale(raw, depth);
                rgba[d] = rgba[d + 1] = rgba[d + 2] = g;
                // The key is compared with the raw sample, since tRNS stores it at the file's own
                // depth. At 2 bits a key of 1 matches raw 1, which Scale has turned into 85.
                rgba[d + 3] = l.Key != null && raw == l.Key[0] ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                int index = Sample(row, i, depth);
                if (index * 3 + 2 >= l.Palette!.Length) throw new InvalidDataException($"PNG palette index {index} is out of range.");
                rgba[d] = l.Palette[index * 3];
                rgba[d + 1] = l.Palette[index * 3 + 1];
                rgba[d + 2] = l.Palette[index * 3 + 2];
                // The alpha list may be shorter than the palette; entries beyond its end are
                // opaque.
                rgba[d + 3] = l.PaletteAlpha != null && index < l.PaletteAlpha.Length ? l.PaletteAlpha[index] : (byte)255;
                break;
            }
            default:
            {
                int bytesPer = depth / 8;
                int basis = i * l.Channels * bytesPer;
                Span<int> v = stackalloc int[4];
                for (int c = 0; c < l.Channels; c++)
                    v[c] = bytesPer == 2 ? (row[basis + c * 2] << 8) | row[basis + c * 2 + 1] : row[basis + c];
                if (l.ColorType == 4)
                {
                    byte g = Scale(v[0], depth);
                    rgba[d] = rgba[d + 1] = rgba[d + 2] = g;
                    rgba[d + 3] = Scale(v[1], depth);
                }
                else
                {
                    rgba[d] = Scale(v[0], depth);
                    rgba[d + 1] = Scale(v[1], depth);
                    rgba[d + 2] = Scale(v[2], depth);
                    // The key is matched on full samples before scaling: at 16 bits, 0x1234 and
                    // 0x1235 differ although both scale to 0x12.
                    if (l.ColorType == 6) rgba[d + 3] = Scale(v[3], depth);
                    else rgba[d + 3] = l.Key != null && v[0] == l.Key[0] && v[1] == l.Key[1] && v[2] == l.Key[2] ? (byte)0 : (byte)255;
                }
                break;
            }
        }
    }

    /// <summary>The i-th sample of a row of single-channel samples of <paramref name="depth"/> bits.</summary>
    private static int Sample(byte[] row, int i, int depth)
    {
        if (depth == 8) return row[i];
        if (depth == 16) return (row[i * 2] << 8) | row[i * 2 + 1];
        // Samples are packed from the high bit down. For depth 2 and i = 5, bit is 10, so the
        // sample is in byte 1, shifted right by 4 and masked with 3.
        int bit = i * depth;
        int shift = 8 - depth - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Sixteen bits keep the high byte; smaller depths are stretched so that their maximum becomes
    /// 255. At 4 bits, 7 becomes 7 * 255 / 15 = 119.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c: for 10, 20 and 12 that is 18, so b wins.
    /// Ties go to a, then b; Filter and Unfilter share this order, and a change would break
    /// decoding of standard files.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // ------------------------------------------------------------ CRC-32

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte value through eight steps of the bit-reversed CRC-32 polynomial, so
            // that Crc can handle a byte with one lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Continues from the given running value and returns it uninverted; callers start with all
    /// ones and invert the final result themselves.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
