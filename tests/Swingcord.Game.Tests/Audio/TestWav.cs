/*
 * Builds a silent PCM clip in memory, header first and then zeroed samples, so a test can ask for
 * a length instead of loading an asset.
 */
namespace Swingcord.Game.Tests.Audio;

/// <summary>Small 16-bit mono WAVE files; only their length matters to the tests.</summary>
internal static class TestWav
{
    public const int Rate = 8000;

    public static byte[] Silence(float seconds)
    {
        int frames = (int)MathF.Round(seconds * Rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The 36 bytes after this field are 4 for WAVE, 24 for the fmt chunk and 8 for the data
        // chunk's header.
        w.Write(36 + frames * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((ushort)2);
        w.Write((ushort)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }
}
