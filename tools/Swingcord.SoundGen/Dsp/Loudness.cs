/*
 * Measures finished buffers, one array per channel, without changing them. Integrated filters and
 * squares each channel, averages the squares over overlapping blocks, then drops quiet blocks in
 * two passes before the final mean. Silence comes out as negative infinity, which callers must
 * expect before doing arithmetic with it.
 */
namespace Swingcord.SoundGen.Dsp;

/// <summary>Level measures: sample peak, RMS, DC and integrated loudness (ITU-R BS.1770 K-weighting with its two gates).</summary>
internal static class Loudness
{
    public static double PeakDb(float[][] channels)
    {
        float peak = 0f;
        foreach (float[] c in channels) foreach (float s in c) peak = Math.Max(peak, Math.Abs(s));
        return ToDb(peak);
    }

    public static double ToDb(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>Integrated loudness in LUFS; -70 or below reads as silence.</summary>
    public static double Integrated(float[][] channels, int rate)
    {
        // The first channel sets the length, so the others must be at least as long.
        int n = channels[0].Length;
        var weighted = new double[channels.Length][];
        for (int c = 0; c < channels.Length; c++)
        {
            // New filters per channel, because a Biquad's memory would leak one channel into the
            // next.
            var shelf = Biquad.HighShelf(rate, 1681.9744509555319, 0.7071752369554193, 3.99984385397);
            var high = Biquad.HighPass(rate, 38.13547087613982, 0.5003270373253953);
            weighted[c] = new double[n];
            for (int i = 0; i < n; i++) { double z = high.Process(shelf.Process(channels[c][i])); weighted[c][i] = z * z; }
        }
        // At 48000 Hz a block is 19200 samples and starts every 4800; a tail too short for a block
        // is not measured.
        int block = (int)(0.4 * rate), step = block / 4;
        var energies = new List<double>();
        for (int start = 0; start + block <= n; start += step)
        {
            double e = 0;
            for (int c = 0; c < channels.Length; c++)
            {
                double sum = 0;
                for (int i = start; i < start + block; i++) sum += weighted[c][i];
                e += sum / block;
            }
            energies.Add(e);
        }
        if (energies.Count == 0) return double.NegativeInfinity;
        static double Lufs(double e) => -0.691 + 10 * Math.Log10(e);
        var loud = energies.Where(e => Lufs(e) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        // The mean is taken over energies, not decibels; a result of -20 puts the second gate at
        // -30.
        double relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(e => Lufs(e) > relative).ToList();
        return Lufs(gated.Average());
    }
}
