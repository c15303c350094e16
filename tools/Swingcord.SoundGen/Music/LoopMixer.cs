using Swingcord.SoundGen.Dsp;
using static Swingcord.SoundGen.Sounds.Synth;

namespace Swingcord.SoundGen.Music;

/// <summary>
/// Mixes the tracks of one pass of a loop to stereo (pan, shared reverb and echo), folds the tails
/// that ring past the loop's end back onto its start (so the file repeats without a seam), then
/// masters it: DC out, loudness to the target, peaks held under the ceiling.
/// </summary>
internal static class LoopMixer
{
    public static float[][] Mix(IReadOnlyList<Track> tracks, int loopSamples, double beatSeconds, double lufs, double ceilingDb)
    {
        int total = tracks[0].Buffer.Length;
        var left = new float[total];
        var right = new float[total];
        var revL = new Reverb(Rate, 0.55f, 0.45f);
        var revR = new Reverb(Rate, 0.55f, 0.45f, 23);
        var echoL = new Delay((int)(beatSeconds * 0.75 * Rate), 0.32f);
        var echoR = new Delay((int)(beatSeconds * 1.0 * Rate), 0.28f);
        for (int i = 0; i < total; i++)
        {
            float l = 0, r = 0, rev = 0, echo = 0;
            foreach (Track t in tracks)
            {
                float v = t.Buffer[i] * t.Gain;
                double angle = (t.Pan + 1) * Math.PI / 4; // equal-power pan
                l += v * (float)Math.Cos(angle);
                r += v * (float)Math.Sin(angle);
                rev += v * t.ReverbSend;
                echo += v * t.DelaySend;
            }
            l += revL.Process(rev) + 0.5f * echoL.Process(echo);
            r += revR.Process(rev) + 0.5f * echoR.Process(echo);
            left[i] = l;
            right[i] = r;
        }
        float[][] stereo = [Fold(left, loopSamples), Fold(right, loopSamples)];
        foreach (float[] c in stereo) Master.RemoveDc(c, Rate, loop: true);
        Master.Gain(stereo, lufs - Loudness.Integrated(Twice(stereo), Rate));
        Master.Limit(stereo, Rate, ceilingDb, loop: true);
        return stereo;
    }

    private static float[] Fold(float[] pass, int loop)
    {
        var x = new float[loop];
        for (int i = 0; i < pass.Length; i++) x[i % loop] += pass[i];
        return x;
    }

    /// <summary>Two copies end to end, so loudness blocks across the wrap count like a player hears them.</summary>
    private static float[][] Twice(float[][] x) => x.Select(c => c.Concat(c).ToArray()).ToArray();
}
