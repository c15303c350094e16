namespace Swingcord.SoundGen.Dsp;

/// <summary>The last steps before writing: DC removal, gain to a peak or loudness target, a gentle look-ahead limiter.</summary>
internal static class Master
{
    /// <summary>
    /// Removes DC. A loop loses its mean (a constant shift keeps the wrap seamless); a one-shot
    /// goes through a 10 Hz high-pass, which starts from silence and so adds no step at its start.
    /// </summary>
    public static void RemoveDc(float[] x, int rate, bool loop)
    {
        if (loop)
        {
            double mean = 0;
            foreach (float v in x) mean += v;
            mean /= x.Length;
            for (int i = 0; i < x.Length; i++) x[i] -= (float)mean;
            return;
        }
        double r = Math.Exp(-2 * Math.PI * 10 / rate), prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = (float)y;
        }
    }

    public static void Gain(float[][] channels, double db)
    {
        float g = (float)Math.Pow(10, db / 20);
        foreach (float[] c in channels) for (int i = 0; i < c.Length; i++) c[i] *= g;
    }

    public static void NormalizePeak(float[][] channels, double targetDb)
        => Gain(channels, targetDb - Loudness.PeakDb(channels));

    /// <summary>
    /// Holds peaks at <paramref name="ceilingDb"/>: gain reductions start 3 ms ahead of a peak and
    /// recover over 120 ms. For a loop the gain is settled over one pass first, so the start of the
    /// loop gets the gain its end leaves.
    /// </summary>
    public static void Limit(float[][] channels, int rate, double ceilingDb, bool loop)
    {
        int n = channels[0].Length;
        float ceiling = (float)Math.Pow(10, ceilingDb / 20);
        int ahead = (int)(0.003 * rate);
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float p = 0f;
            foreach (float[] c in channels) p = Math.Max(p, Math.Abs(c[i]));
            need[i] = p > ceiling ? ceiling / p : 1f;
        }
        // The gain each sample must not exceed: the least need within the look-ahead window.
        var target = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = 1f;
            for (int j = 0; j <= ahead; j++)
            {
                int k = i + j;
                if (k >= n) { if (!loop) break; k -= n; }
                m = Math.Min(m, need[k]);
            }
            target[i] = m;
        }
        float release = (float)(1 - Math.Exp(-1.0 / (0.12 * rate)));
        float attack = (float)(1 - Math.Exp(-1.0 / (0.001 * rate)));
        float g = 1f;
        var gain = new float[n];
        for (int pass = 0; pass < (loop ? 2 : 1); pass++)
            for (int i = 0; i < n; i++)
            {
                float t = target[i];
                g += (t - g) * (t < g ? attack : release);
                gain[i] = Math.Min(g, t);
            }
        foreach (float[] c in channels) for (int i = 0; i < n; i++) c[i] *= gain[i];
    }

    /// <summary>A short fade at each end, so a one-shot sound starts and stops without a click.</summary>
    public static void EdgeFades(float[] x, int rate, double inSeconds = 0.001, double outSeconds = 0.01)
    {
        int fi = Math.Min(x.Length, (int)(inSeconds * rate)), fo = Math.Min(x.Length, (int)(outSeconds * rate));
        for (int i = 0; i < fi; i++) x[i] *= (float)i / fi;
        for (int i = 0; i < fo; i++) x[x.Length - 1 - i] *= (float)i / fo;
    }
}
