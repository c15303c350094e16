using System.Buffers.Binary;

namespace Swingcord.Engine.Tests.Audio;

/// <summary>Writes small RIFF/WAVE files in any of the sample formats the decoder reads.</summary>
public static class WavFixture
{
    public enum Kind { Pcm, Float, ExtensiblePcm }

    /// <param name="extraChunk">Adds an odd-sized "LIST" chunk before "fmt " to exercise chunk padding.</param>
    public static byte[] Make(float[] interleaved, int channels, int rate, int bits, Kind kind = Kind.Pcm, bool extraChunk = false)
    {
        int bytesPer = bits / 8;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // three bytes and the pad byte
        }
        w.Write("fmt "u8);
        bool ext = kind == Kind.ExtensiblePcm;
        w.Write(ext ? 40 : 16);
        w.Write((ushort)(ext ? 0xFFFE : kind == Kind.Float ? 3 : 1));
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPer);
        w.Write((ushort)(channels * bytesPer));
        w.Write((ushort)bits);
        if (ext)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write((ushort)1); // sub-format: PCM, then the rest of the GUID
            w.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        w.Write("data"u8);
        w.Write(interleaved.Length * bytesPer);
        foreach (float f in interleaved)
        {
            double v = Math.Clamp(f, -1f, 1f);
            if (kind == Kind.Float && bits == 32) w.Write((float)v);
            else if (kind == Kind.Float) w.Write(v);
            else if (bits == 8) w.Write((byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255));
            else if (bits == 16) w.Write((short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue));
            else if (bits == 24)
            {
                int s = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                w.Write((byte)s); w.Write((byte)(s >> 8)); w.Write((byte)(s >> 16));
            }
            else w.Write((int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
        }
        w.Flush();
        byte[] bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>A stereo ramp: left rises from -1, right is the left mirrored, so channel order and scaling both show.</summary>
    public static float[] StereoRamp(int frames)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float v = -1f + 2f * i / (frames - 1);
            s[2 * i] = v * 0.9f;
            s[2 * i + 1] = -v * 0.5f;
        }
        return s;
    }
}
