using Swingcord.SoundGen.Dsp;

namespace Swingcord.SoundGen.Sounds;

/// <summary>Shared pieces of the effect recipes: note frequencies, a per-sample render loop, reverb and finishing.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Fills <paramref name="seconds"/> of mono samples from a function of (sample index, time).</summary>
    public static float[] Render(double seconds, Func<int, double, float> sample)
    {
        var x = new float[(int)(seconds * Rate)];
        for (int i = 0; i < x.Length; i++) x[i] = sample(i, (double)i / Rate);
        return x;
    }

    /// <summary>Adds a mono reverb at <paramref name="mix"/> (the dry signal stays at full level).</summary>
    public static float[] WithReverb(float[] x, float mix, float size = 0.5f, float damping = 0.5f)
    {
        var rev = new Reverb(Rate, size, damping);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] + mix * rev.Process(x[i]);
        return y;
    }

    /// <summary>Soft saturation that rounds peaks instead of clipping them.</summary>
    public static float Soft(float x, float drive = 1.5f) => (float)(Math.Tanh(drive * x) / Math.Tanh(drive));

    /// <summary>DC removal, edge fades and the peak target; returns the one channel.</summary>
    public static float[][] Finish(float[] x, double peakDb = -1.0)
    {
        Master.RemoveDc(x, Rate, loop: false);
        Master.EdgeFades(x, Rate);
        float[][] ch = [x];
        Master.NormalizePeak(ch, peakDb);
        return ch;
    }

    /// <summary>A random walk smoothed to about <paramref name="rate"/> Hz, for jitter and flutter.</summary>
    public sealed class Wobble(Rng rng, double rate)
    {
        private double _value, _target;
        private int _left;

        public double Next()
        {
            if (_left-- <= 0) { _target = rng.Bipolar(); _left = (int)(Rate / rate); }
            _value += (_target - _value) * (rate * 4 / Rate);
            return _value;
        }
    }
}
