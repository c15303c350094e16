/*
 * Builds a complete PNG in memory from a bottom-up RGB buffer. The public method writes the
 * signature, then the header, one chunk with all compressed rows, and the end marker, in that
 * order. Each chunk goes through one framing method that adds its length and checksum, using a
 * table built once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Swingcord.Game.App;

/// <summary>Encodes 24-bit RGB pixels as a PNG file (8 bits per channel, colour type 2, no interlace).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgb">width × height × 3 bytes, rows from the bottom of the image up (texture order).</param>
    public static byte[] EncodeRgb24BottomUp(ReadOnlySpan<byte> rgb, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs a positive width and height.");
        int stride = width * 3;
        // A longer buffer is accepted; bytes past the last row are ignored.
        if (rgb.Length < stride * height) throw new ArgumentException("The pixel buffer is smaller than width × height × 3.", nameof(rgb));

        using var output = new MemoryStream();
        output.Write(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.Slice(4), height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 2;  // colour type: RGB
        ihdr[10] = 0; // compression
        ihdr[11] = 0; // filter
        ihdr[12] = 0; // interlace
        WriteChunk(output, "IHDR"u8, ihdr);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing it flushes the last compressed
            // bytes; leaveOpen keeps raw usable.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // PNG rows go top down: the texture's last row first.
                for (int row = height - 1; row >= 0; row--)
                {
                    // Every row starts with its own filter byte, so a 2 × 2 image feeds 2 × (1 +
                    // 6) = 14 bytes to the compressor.
                    z.WriteByte(0); // filter: none
                    z.Write(rgb.Slice(row * stride, stride));
                }
            }
            // GetBuffer may return spare capacity too, hence the cut to Length.
            WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length, and carries over from one call to
        // the next.
        uint crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
