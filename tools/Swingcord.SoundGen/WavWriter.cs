/*
 * Writes the whole WAV in one forward pass, which works because both header sizes are computed
 * from the frame count before any sample is written.
 */
namespace Swingcord.SoundGen;

/// <summary>Writes 16-bit PCM WAV files, with triangular dither so quiet tails fade smoothly instead of in steps.</summary>
internal static class WavWriter
{
    public static void Write(string path, float[][] channels, int rate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int frames = channels[0].Length, ch = channels.Length;
        var rng = new Dsp.Rng(0x5eed);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // Counts what follows this field: 4 bytes for WAVE, 24 for the fmt chunk, 8 for the data
        // header, then the samples.
        w.Write(36 + frames * ch * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)ch);
        w.Write(rate);
        w.Write(rate * ch * 2);
        w.Write((short)(ch * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * ch * 2);
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < ch; c++)
            {
                double dither = (rng.Next() - rng.Next()) / 32768.0;
                double v = Math.Round((channels[c][i] + dither) * 32767);
                // Dither can push a full-scale sample past 32767, and the clamp keeps the cast in
                // range.
                w.Write((short)Math.Clamp(v, -32767, 32767));
            }
    }
}
