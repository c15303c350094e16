/*
 * Renders four short effects sample by sample from oscillators, filters and envelopes. Eat and
 * Click compute the whole sound in one function passed to Render, while Fail and Win add separate
 * notes into a buffer of fixed length, Win mostly through Voice. The result goes through Finish,
 * after WithReverb for all but Click. Oscillators and filters are created per sound or per note,
 * so none of their state carries over between calls.
 */
using Swingcord.SoundGen.Dsp;
using static Swingcord.SoundGen.Sounds.Synth;

namespace Swingcord.SoundGen.Sounds;

/// <summary>The bright game effects: eating pop, fail, win fanfare, button click.</summary>
internal static class Effects
{
    /// <summary>A rising "bloop" into a short two-note pluck.</summary>
    public static float[][] Eat()
    {
        var pop = new Osc(Rate);
        var a = new Osc(Rate);
        var b = new Osc(Rate);
        var c = new Osc(Rate);
        var lp = new Svf(Rate);
        float[] x = Render(0.34, (_, t) =>
        {
            // Rises from 520 to 1560 Hz in 45 ms, evenly in pitch (about 900 Hz halfway), then
            // holds.
            double sweep = 520 * Math.Pow(3, Math.Min(t / 0.045, 1));
            float bloop = pop.Sine(sweep) * Envelope.Percussive(t, 0.001, 0.035);
            double tp = t - 0.028;
            // The pluck enters 28 ms in; until then its oscillators are not called, so they start
            // from phase 0 with it.
            float pluck = tp < 0 ? 0f : (a.Triangle(Hz(88)) * 0.6f + b.Triangle(Hz(95)) * 0.3f + c.Sine(Hz(100)) * 0.12f) * Envelope.Percussive(tp, 0.002, 0.085);
            return lp.LowPass(bloop * 0.8f + pluck * 0.55f, 5000);
        });
        return Finish(WithReverb(x, 0.12f, 0.35f));
    }

    /// <summary>Four soft falling notes, the last one held with a widening vibrato.</summary>
    public static float[][] Fail()
    {
        (int midi, double start, double hold)[] notes = [(67, 0.0, 0.2), (66, 0.25, 0.2), (65, 0.5, 0.2), (64, 0.75, 0.55)];
        var x = new float[(int)(1.7 * Rate)];
        foreach (var (midi, start, hold) in notes)
        {
            var sq = new Osc(Rate);
            var tri = new Osc(Rate);
            var lp = new Svf(Rate);
            // The last note is recognised by its pitch, so 64 must stay unique to it, or the
            // vibrato lands on another note or on none.
            bool last = midi == 64;
            // Each note runs 0.25 s past its hold to fit the 0.18 s release; the last one ends at
            // 1.55 s, inside the 1.7 s buffer.
            int from = (int)(start * Rate), to = Math.Min(x.Length, from + (int)((hold + 0.25) * Rate));
            for (int i = from; i < to; i++)
            {
                double t = (double)(i - from) / Rate;
                double vib = last ? 1 + 0.012 * Math.Min(t / 0.3, 1) * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
                double f = Hz(midi) * vib;
                float env = Envelope.Adsr(t, hold, 0.025, 0.12, 0.7, 0.18);
                float tone = sq.Pulse(f, 0.35) * 0.2f + tri.Triangle(f) * 0.8f;
                // The filter opens with each note and closes as it fades: a soft "wah".
                x[i] += lp.LowPass(tone, 300 + 1000 * env, 1.2) * env * 0.6f;
            }
        }
        return Finish(WithReverb(x, 0.2f, 0.55f));
    }

    /// <summary>A rising major arpeggio into a held chord with sparkles on top.</summary>
    public static float[][] Win()
    {
        var x = new float[(int)(1.9 * Rate)];
        int[] arp = [72, 76, 79, 84];
        // Starts are 85 ms apart, from 0 to 0.255 s, so the run leads into the chord at 0.36 s.
        for (int n = 0; n < arp.Length; n++) Voice(x, arp[n], 0.085 * n, 0.07, 0.55f, 3800);
        foreach (int m in new[] { 72, 76, 79, 84 }) Voice(x, m, 0.36, 0.55, 0.32f, 3000);
        Voice(x, 60, 0.36, 0.55, 0.3f, 1200);
        var rng = new Rng(7);
        int[] bells = [96, 100, 103, 108, 103];
        for (int k = 0; k < bells.Length; k++)
        {
            var o = new Osc(Rate);
            int from = (int)((0.4 + 0.07 * k + 0.02 * rng.Next()) * Rate);
            for (int i = from; i < Math.Min(x.Length, from + Rate / 2); i++)
                x[i] += o.Sine(Hz(bells[k])) * Envelope.Percussive((double)(i - from) / Rate, 0.001, 0.09) * 0.12f;
        }
        var echo = new Delay((int)(0.13 * Rate), 0.3f);
        // Runs after all voices are in, so the chord and bells are echoed too; each sample is read
        // dry before its echo is added.
        for (int i = 0; i < x.Length; i++) x[i] += 0.22f * echo.Process(x[i]);
        return Finish(WithReverb(x, 0.25f, 0.6f));
    }

    private static void Voice(float[] x, int midi, double start, double hold, float level, double cutoff)
    {
        var sq = new Osc(Rate);
        var tri = new Osc(Rate);
        var lp = new Svf(Rate);
        int from = (int)(start * Rate), to = Math.Min(x.Length, from + (int)((hold + 0.45) * Rate));
        for (int i = from; i < to; i++)
        {
            double t = (double)(i - from) / Rate;
            double f = Hz(midi) * (1 + 0.004 * Math.Sin(2 * Math.PI * 6 * t) * Math.Min(t / 0.2, 1));
            float env = Envelope.Adsr(t, hold, 0.004, 0.08, 0.65, 0.4);
            float tone = sq.Pulse(f, 0.5) * 0.45f + tri.Triangle(f) * 0.55f;
            // The cutoff follows the envelope between half and full: 3800 closes to 1900 Hz as the
            // note dies.
            x[i] += lp.LowPass(tone, cutoff * (0.5 + 0.5 * env), 0.9) * env * level;
        }
    }

    /// <summary>A short tick over a small woody knock.</summary>
    public static float[][] Click()
    {
        var tick = new Osc(Rate);
        var body = new Osc(Rate);
        var hp = new Svf(Rate);
        var rng = new Rng(3);
        float[] x = Render(0.08, (_, t) =>
        {
            float a = tick.Sine(2300) * Envelope.Percussive(t, 0.0004, 0.004);
            // The knock's pitch starts at 1020 Hz and drops to about 704 Hz after 6 ms, settling
            // towards 520 Hz.
            float b = body.Sine(520 + 500 * Math.Exp(-t / 0.006)) * Envelope.Percussive(t, 0.0006, 0.014) * 0.7f;
            float n = hp.HighPass(rng.Bipolar(), 3500) * Envelope.Percussive(t, 0.0002, 0.002) * 0.35f;
            return a * 0.8f + b + n;
        });
        return Finish(x, -1.5);
    }
}
