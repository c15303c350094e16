/*
 * Synthesizes each voice sample by sample and adds it to the caller's mono buffer, so notes may
 * overlap. Each public method creates fresh oscillator or filter state for its note and hands Each
 * a function of the time since the note began, which returns null once the note is over. Pitched
 * voices fit the Instrument delegate; drums take no pitch.
 */
using Swingcord.SoundGen.Dsp;
using static Swingcord.SoundGen.Sounds.Synth;

namespace Swingcord.SoundGen.Music;

/// <summary>The voices of the music loops: leads, chords, bass and a small drum kit.</summary>
internal static class Instruments
{
    /// <summary>
    /// Runs from start until sample returns null or the buffer ends, so a late note is cut there. A
    /// negative start skips the samples before index 0 but keeps their time: -441 at 44100 Hz
    /// begins at t = 0.01. Calls must stay in order, because the voices carry state between
    /// samples.
    /// </summary>
    private static void Each(float[] buf, int start, double seconds, Func<double, float?> sample)
    {
        for (int i = Math.Max(0, start); i < buf.Length; i++)
        {
            float? v = sample((double)(i - start) / Rate);
            if (v == null) return;
            buf[i] += v.Value;
        }
    }

    /// <summary>A soft square-and-triangle lead with a delayed vibrato.</summary>
    public static void ChipLead(float[] buf, int start, double seconds, double f, float vel)
    {
        var sq = new Osc(Rate);
        var tri = new Osc(Rate);
        var lp = new Svf(Rate);
        const double release = 0.12;
        Each(buf, start, seconds, t =>
        {
            if (t > seconds + release) return null;
            // The 0.6 % vibrato is off for the first 0.12 s and reaches full depth at 0.27 s, so
            // very short notes hold a steady pitch.
            double vib = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.2 * t) * Math.Clamp((t - 0.12) / 0.15, 0, 1);
            float env = Envelope.Adsr(t, seconds, 0.008, 0.1, 0.6, release);
            float tone = sq.Pulse(f * vib, 0.5) * 0.4f + tri.Triangle(f * vib) * 0.6f;
            return lp.LowPass(tone, 2600, 0.8) * env * vel;
        });
    }

    /// <summary>A wooden mallet: two-operator FM with a quickly fading bright strike.</summary>
    public static void Mallet(float[] buf, int start, double seconds, double f, float vel)
    {
        double phase = 0, mod = 0;
        // Rings 0.6 s past the held time, which counts as at least 0.25 s: a 0.1 s note still
        // lasts 0.85 s.
        double hold = Math.Max(seconds, 0.25) + 0.6;
        Each(buf, start, seconds, t =>
        {
            if (t > hold) return null;
            double index = 1.6 * Math.Exp(-t / 0.04) + 0.15;
            mod += 4 * f / Rate;
            phase += f / Rate;
            double v = Math.Sin(2 * Math.PI * phase + index * Math.Sin(2 * Math.PI * mod));
            return (float)v * Envelope.Percussive(t, 0.002, 0.28) * Envelope.FadeOut(t, hold, 0.05) * vel;
        });
    }

    /// <summary>A short plucked square for arpeggiated chords.</summary>
    public static void ArpPluck(float[] buf, int start, double seconds, double f, float vel)
    {
        var sq = new Osc(Rate);
        var lp = new Svf(Rate);
        // The length is the same for all notes; eighths at 120 BPM come every 0.25 s, so
        // neighbours overlap by 0.1 s.
        double hold = 0.35;
        Each(buf, start, seconds, t =>
        {
            if (t > hold) return null;
            float env = Envelope.Percussive(t, 0.003, 0.09) * Envelope.FadeOut(t, hold, 0.03);
            return lp.LowPass(sq.Pulse(f, 0.5), 900 + 2200 * env, 0.9) * env * vel;
        });
    }

    /// <summary>A slow, warm pad of detuned triangles.</summary>
    public static void Pad(float[] buf, int start, double seconds, double f, float vel)
    {
        var a = new Osc(Rate);
        var b = new Osc(Rate);
        var c = new Osc(Rate);
        var lp = new Svf(Rate);
        const double release = 0.5;
        Each(buf, start, seconds, t =>
        {
            if (t > seconds + release) return null;
            float env = Envelope.Adsr(t, seconds, 0.22, 0.3, 0.8, release);
            // The two triangles sit 0.3 % either side of the pitch and drift in and out of phase:
            // at 200 Hz they beat 1.2 times a second.
            float tone = a.Triangle(f * 0.997) * 0.4f + b.Triangle(f * 1.003) * 0.4f + c.Saw(f) * 0.12f;
            return lp.LowPass(tone, 1300, 0.7) * env * vel;
        });
    }

    /// <summary>A round bass: triangle with a sine under it and a little square for edge.</summary>
    public static void Bass(float[] buf, int start, double seconds, double f, float vel)
    {
        var tri = new Osc(Rate);
        var sub = new Osc(Rate);
        var sq = new Osc(Rate);
        var lp = new Svf(Rate);
        const double release = 0.05;
        Each(buf, start, seconds, t =>
        {
            if (t > seconds + release) return null;
            float env = Envelope.Adsr(t, seconds, 0.004, 0.12, 0.55, release);
            float tone = tri.Triangle(f) * 0.55f + sub.Sine(f) * 0.45f + sq.Pulse(f, 0.5) * 0.12f;
            return lp.LowPass(tone, 500 + 900 * env, 0.8) * env * vel;
        });
    }

    /// <summary>
    /// The pitch falls from 168 Hz to about 92 Hz after 30 ms and on towards 48 Hz; the
    /// oscillator's running phase keeps the sweep free of jumps.
    /// </summary>
    public static void Kick(float[] buf, int start, float vel)
    {
        var o = new Osc(Rate);
        Each(buf, start, 0.35, t =>
        {
            if (t > 0.35) return null;
            double f = 48 + 120 * Math.Exp(-t / 0.03);
            return o.Sine(f) * Envelope.Percussive(t, 0.001, 0.13) * Envelope.FadeOut(t, 0.35, 0.05) * vel;
        });
    }

    /// <summary>
    /// The noise level restarts at 1 at 0, 8 and 16 ms, then at 24 ms for the 80 ms tail. The noise
    /// comes from the caller's generator, so hits differ, and each one shifts the noise of those
    /// after it.
    /// </summary>
    public static void Clap(float[] buf, int start, float vel, Rng rng)
    {
        var band = new Svf(Rate);
        var tone = new Osc(Rate);
        Each(buf, start, 0.3, t =>
        {
            if (t > 0.3) return null;
            // Three quick bursts before the tail, as hands never meet exactly once.
            double bursts = t < 0.024 ? Math.Exp(-(t % 0.008) / 0.002) : Math.Exp(-(t - 0.024) / 0.08);
            float n = band.BandPass(rng.Bipolar(), 1500, 0.9) * (float)bursts * 1.6f;
            float body = tone.Sine(185) * Envelope.Percussive(t, 0.001, 0.04) * 0.35f;
            return (n + body) * Envelope.FadeOut(t, 0.3, 0.04) * vel;
        });
    }

    public static void Hat(float[] buf, int start, float vel, Rng rng, bool open = false)
    {
        var hp = new Svf(Rate);
        double length = open ? 0.3 : 0.08, tau = open ? 0.09 : 0.018;
        Each(buf, start, length, t =>
        {
            if (t > length) return null;
            return hp.HighPass(rng.Bipolar(), 7500, 0.7) * Envelope.Percussive(t, 0.0005, tau) * Envelope.FadeOut(t, length, 0.01) * vel;
        });
    }

    public static void Shaker(float[] buf, int start, float vel, Rng rng)
    {
        var band = new Svf(Rate);
        Each(buf, start, 0.09, t =>
        {
            if (t > 0.09) return null;
            return band.BandPass(rng.Bipolar(), 6500, 1.4) * Envelope.Percussive(t, 0.006, 0.025) * Envelope.FadeOut(t, 0.09, 0.01) * vel;
        });
    }
}
