/*
 * Turns the bytes of a WAV file into its length, channel count and rate and, on demand, into float
 * samples. Both entry points first let Parse walk the chunks; it validates the format and returns
 * a Layout telling where the samples lie. ReadInfo stops there, so the head of a file is enough
 * for it, while Decode needs all the bytes and converts them by format and bit depth.
 */
using System.Buffers.Binary;

namespace Swingcord.Engine;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8 (unsigned), 16, 24 and 32 bits and IEEE float of 32 and
/// 64 bits, plain or in the extensible header. Samples come out interleaved, as floats in [-1, 1].
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>
    /// Built only after Check has passed, so FrameBytes is at least 1 and Frames can divide by it.
    /// DataLength is already cut to whole frames: 1000 bytes of 16-bit stereo are 250 frames of 4
    /// bytes.
    /// </summary>
    private readonly struct Layout(ushort format, int channels, int frequency, int bits, int dataOffset, int dataLength)
    {
        public readonly ushort Format = format;
        public readonly int Channels = channels, Frequency = frequency, Bits = bits, DataOffset = dataOffset, DataLength = dataLength;
        public int FrameBytes => Channels * (Bits / 8);
        public long Frames => DataLength / FrameBytes;
    }

    /// <param name="head">The start of the file, at least up to the data chunk's header.</param>
    /// <param name="fileLength">The whole file's length in bytes.</param>
    public static AudioFileInfo ReadInfo(ReadOnlySpan<byte> head, long fileLength)
    {
        // The samples need not be in the head: the data length is limited by fileLength, not by
        // the bytes at hand.
        Layout l = Parse(head, fileLength);
        return new AudioFileInfo(l.Frames, l.Channels, l.Frequency);
    }

    public static float[] Decode(ReadOnlySpan<byte> file, out AudioFileInfo info)
    {
        Layout l = Parse(file, file.Length);
        info = new AudioFileInfo(l.Frames, l.Channels, l.Frequency);
        // Counts single samples, not frames: 250 stereo frames give 500.
        int count = checked((int)(l.Frames * l.Channels));
        var samples = new float[count];
        // Stays inside the file because Parse limits the data length to the bytes that follow the
        // chunk header.
        ReadOnlySpan<byte> data = file.Slice(l.DataOffset, count * (l.Bits / 8));
        // Needs no default case, since Check lets through just these pairs; a pair added there
        // needs a conversion here, or the samples stay silent.
        switch (l.Format, l.Bits)
        {
            case (FormatPcm, 8):
                // Unsigned bytes have their silence at 128: 0 becomes -1, 128 becomes 0 and 255
                // about 0.992.
                for (int i = 0; i < count; i++) samples[i] = (data[i] - 128) / 128f;
                break;
            case (FormatPcm, 16):
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                break;
            case (FormatPcm, 24):
                for (int i = 0; i < count; i++)
                {
                    int o = i * 3;
                    // The sbyte cast on the top byte carries the sign into the upper bits: FF FF
                    // FF gives -1, not 16777215.
                    int v = data[o] | (data[o + 1] << 8) | ((sbyte)data[o + 2] << 16);
                    samples[i] = v / 8388608f;
                }
                break;
            case (FormatPcm, 32):
                // Divides as double because a float cannot hold every 32-bit integer; rounding
                // happens once, in the final cast.
                for (int i = 0; i < count; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(data[(i * 4)..]) / 2147483648.0);
                break;
            case (FormatFloat, 32):
                // Float samples are taken as stored, neither scaled nor clamped.
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                break;
            case (FormatFloat, 64):
                for (int i = 0; i < count; i++) samples[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(data[(i * 8)..]);
                break;
        }
        return samples;
    }

    private static Layout Parse(ReadOnlySpan<byte> file, long fileLength)
    {
        // The length test must come first, as Tag indexes the span without checking.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF/WAVE file.");
        ushort format = 0;
        int channels = 0, frequency = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // Each chunk starts with a 4-byte tag and a 4-byte size, so fewer than 8 bytes left ends
        // the walk.
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            if (Tag(file, pos, "fmt "))
            {
                if (size < 16 || body + 16 > file.Length) throw new InvalidDataException("the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                if (format == FormatExtensible)
                {
                    // The sub-format GUID starts with the plain format code.
                    if (size < 40 || body + 26 > file.Length) throw new InvalidDataException("the extensible format chunk is too short.");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                }
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk.");
                // Must run before the frame size is used below: zero channels or fewer than 8 bits
                // would make it a division by zero.
                Check(format, channels, frequency, bits);
                // Streamed writers leave the size open (0 or all ones): the data then runs to the end.
                long available = fileLength - body;
                // With 1000 bytes left in the file, a size of 0 or 5000 gives 1000 and a size of
                // 400 gives 400.
                long length = size == 0 || size > available ? available : size;
                int frameBytes = channels * (bits / 8);
                // Drops a partial last frame: 1001 bytes in frames of 4 become 1000.
                length -= length % frameBytes;
                if (length > int.MaxValue) throw new InvalidDataException("the data chunk is too large.");
                return new Layout(format, channels, frequency, bits, body, (int)length);
            }
            // Chunk bodies are padded to an even length, so a body of 5 bytes at 20 puts the next
            // chunk at 26.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk." : "no format chunk.");
    }

    /// <summary>
    /// Sees the sub-format code for extensible files, because Parse has replaced the outer code by
    /// then.
    /// </summary>
    private static void Check(ushort format, int channels, int frequency, int bits)
    {
        if (channels < 1 || channels > 8) throw new InvalidDataException($"{channels} channels is not supported.");
        if (frequency < 1000 || frequency > 384000) throw new InvalidDataException($"a rate of {frequency} Hz is not supported.");
        bool ok = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!ok) throw new InvalidDataException($"format {format} with {bits}-bit samples is not supported.");
    }

    /// <summary>
    /// The caller must make sure that four bytes exist from the given position; case matters.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag)
        => b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
