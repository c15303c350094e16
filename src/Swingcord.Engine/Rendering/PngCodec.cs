using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Swingcord.Engine;

/// <summary>A decoded PNG: 8-bit RGBA, bottom row first.</summary>
internal readonly record struct PngImage(int Width, int Height, byte[] Rgba, bool HasAlpha);

/// <summary>
/// PNG reading through StbImageSharp; writing stays our own (8-bit RGB or RGBA, per-row filter
/// choice, zlib from the runtime): on our UI art StbImageWriteSharp's files came out 37-74%
/// larger and took longer to write (bench/Swingcord.Bench/PngCodecBench.cs). Before a file
/// reaches the decoder its chunks are walked here: stb skips the checksums and reads other
/// formats too, and the header's size is checked first so a tiny file cannot make us allocate
/// gigabytes. Every decode failure is an <see cref="InvalidDataException"/>. Images are handed
/// over bottom row first, as textures hold them; PNG and stb keep the top row first.
/// </summary>
internal static class PngCodec
{
    /// <summary>Longest side we load, the largest texture most GPUs take.</summary>
    public const int MaxSide = 16384;

    /// <summary>Most pixels we load (8192 x 8192, 256 MB as RGBA).</summary>
    public const long MaxPixels = 8192L * 8192;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    // ------------------------------------------------------------ encode

    public static byte[] Encode(byte[] rgba, int width, int height, bool alpha)
    {
        int channels = alpha ? 4 : 3;
        int stride = width * channels;
        var raw = new byte[stride];
        var prev = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];

        using var idat = new MemoryStream();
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
                for (byte f = 0; f <= 4; f++)
                {
                    long score = Filter(f, raw, prev, candidate, channels);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = f;
                        (best, candidate) = (candidate, best);
                    }
                }
                z.WriteByte(bestFilter);
                z.Write(best, 0, stride);
                (prev, raw) = (raw, prev);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        ihdr[9] = (byte)(alpha ? 6 : 2);
        ihdr[10] = ihdr[11] = ihdr[12] = 0;
        WriteChunk(png, "IHDR", ihdr);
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
            int a = i >= bpp ? raw[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predicted = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
            byte v = (byte)(raw[i] - predicted);
            output[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc(head[4..], 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    // ------------------------------------------------------------ decode

    /// <exception cref="InvalidDataException">The bytes are not a PNG we read, are damaged, or are too large.</exception>
    public static PngImage Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Header header = CheckChunks(data);

        ImageResult result;
        try { result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // stb's messages are terse ("bad codelengths"), but say what kind of damage it was.
            string why = string.IsNullOrWhiteSpace(e.Message) ? "the data ends early" : e.Message.Trim();
            throw new InvalidDataException($"PNG image data cannot be decoded ({why}).", e);
        }
        if (result.Width != header.Width || result.Height != header.Height || result.Data.Length != header.Width * header.Height * 4)
            throw new InvalidDataException($"PNG decoded to {result.Width} x {result.Height}, but its header says {header.Width} x {header.Height}.");

        FlipRows(result.Data, header.Width * 4, header.Height);
        return new PngImage(header.Width, header.Height, result.Data, header.HasAlpha);
    }

    private readonly record struct Header(int Width, int Height, bool HasAlpha);

    /// <summary>
    /// Walks every chunk: bounds, checksums, a header we support and within the size limits, a
    /// palette where one is needed. Also tells whether the image has alpha, which stb does not
    /// report for a single transparent colour.
    /// </summary>
    private static Header CheckChunks(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (bad signature).");
        int pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        bool palette = false, transparency = false, ended = false;
        while (!ended)
        {
            if (pos + 12 > data.Length) throw new InvalidDataException("PNG ends inside a chunk.");
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            if (length < 0 || pos + 12 + (long)length > data.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            ReadOnlySpan<byte> typeAndData = data.AsSpan(pos + 4, 4 + length);
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if ((Crc(typeAndData, 0xFFFFFFFFu) ^ 0xFFFFFFFFu) != stored) throw new InvalidDataException($"PNG chunk {type} is damaged (CRC mismatch).");
            switch (type)
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("PNG header has the wrong size.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (width > 0 && height > 0 && (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels))
                        throw new InvalidDataException(
                            $"PNG is {width} x {height} pixels, larger than we load (at most {MaxSide} a side and {MaxPixels} pixels in all).");
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("PNG uses an unknown compression or filter method.");
                    interlace = body[12];
                    break;
                case "PLTE": palette = true; break;
                case "tRNS":
                    if (colorType == 3 || (colorType == 0 && length >= 2) || (colorType == 2 && length >= 6)) transparency = true;
                    break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no valid header.");
        if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"PNG colour type {colorType} is unknown.");
        bool depthOk = colorType switch { 0 => bitDepth is 1 or 2 or 4 or 8 or 16, 3 => bitDepth is 1 or 2 or 4 or 8, _ => bitDepth is 8 or 16 };
        if (!depthOk) throw new InvalidDataException($"PNG bit depth {bitDepth} is not allowed for colour type {colorType}.");
        if (colorType == 3 && !palette) throw new InvalidDataException("PNG with a palette has no PLTE chunk.");
        if (interlace > 1) throw new InvalidDataException($"PNG interlace method {interlace} is unknown.");
        return new Header(width, height, colorType is 4 or 6 || transparency);
    }

    /// <summary>Turns top-first rows into the bottom-first order textures keep, in place.</summary>
    private static void FlipRows(byte[] pixels, int rowBytes, int rows)
    {
        Span<byte> spare = rowBytes <= 16384 ? stackalloc byte[rowBytes] : new byte[rowBytes];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            Span<byte> a = pixels.AsSpan(top * rowBytes, rowBytes), b = pixels.AsSpan(bottom * rowBytes, rowBytes);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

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
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
