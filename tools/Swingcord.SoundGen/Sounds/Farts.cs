using Swingcord.SoundGen.Dsp;
using static Swingcord.SoundGen.Sounds.Synth;

namespace Swingcord.SoundGen.Sounds;

/// <summary>
/// The comic noises. One voice model: a buzzy low pulse whose pitch follows a curve, fluttered by a
/// wobbling flap, with a little breath noise, through a resonant low-pass "mouth". Kept rounded and
/// moderate: no harsh highs, peaks a little under the other effects.
/// </summary>
internal static class Farts
{
    private readonly record struct Shape(Func<double, double> Pitch, Func<double, double> Level, Func<double, double> Flutter, Func<double, double> Mouth, double Breath);

    private static float[] Voice(double seconds, Shape s, uint seed)
    {
        var rng = new Rng(seed);
        var saw = new Osc(Rate);
        var pulse = new Osc(Rate);
        var flap = new Osc(Rate);
        var jitter = new Wobble(rng, 9);
        var flapWobble = new Wobble(rng, 5);
        var mouth = new Svf(Rate);
        var breath = new Svf(Rate);
        return Render(seconds, (_, t) =>
        {
            double f = s.Pitch(t) * (1 + 0.05 * jitter.Next());
            float buzz = saw.Saw(f) * 0.55f + pulse.Pulse(f, 0.22) * 0.45f;
            double fl = 0.5 + 0.5 * flap.Sine(s.Flutter(t) * (1 + 0.25 * flapWobble.Next()));
            buzz *= (float)(0.3 + 0.7 * Math.Pow(fl, 1.6));
            float air = breath.BandPass(rng.Bipolar(), 650, 0.8) * (float)s.Breath;
            float voiced = mouth.LowPass(buzz + air, s.Mouth(t), 2.2);
            return Soft(voiced * (float)s.Level(t), 1.8f);
        });
    }

    private static double Ramp(double t, double t0, double t1, double v0, double v1)
        => t <= t0 ? v0 : t >= t1 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);

    /// <summary>A short "prrt" with a little upward flick at the end.</summary>
    public static float[][] Fart1()
    {
        var s = new Shape(
            t => Ramp(t, 0, 0.38, 115, 88) + (t > 0.38 ? 60 * (t - 0.38) / 0.12 : 0),
            t => Envelope.Adsr(t, 0.42, 0.015, 0.08, 0.8, 0.1),
            t => 27,
            t => 950,
            0.25);
        return Finish(WithReverb(Voice(0.56, s, 11), 0.08f, 0.3f), -2.0);
    }

    /// <summary>A deflating slide down, ending in a tired little puff.</summary>
    public static float[][] FartFail()
    {
        var s = new Shape(
            t => t < 0.95 ? 150 * Math.Pow(55.0 / 150, t / 0.95) : 95,
            t => t < 0.95 ? Envelope.Adsr(t, 0.85, 0.02, 0.2, 0.75, 0.1) : Envelope.Percussive(t - 1.0, 0.01, 0.05) * 0.6,
            t => Ramp(t, 0, 0.95, 32, 16),
            t => Ramp(t, 0, 0.95, 1300, 520),
            0.3);
        return Finish(WithReverb(Voice(1.25, s, 23), 0.1f, 0.4f), -2.0);
    }

    /// <summary>The big one: a swelling, wobbling blast that rises, sinks, and squeaks out at the end.</summary>
    public static float[][] SuperFart()
    {
        var s = new Shape(
            t => t < 0.8 ? Ramp(t, 0, 0.8, 70, 150)
                : t < 1.85 ? Ramp(t, 0.8, 1.85, 150, 62) + 10 * Math.Sin(2 * Math.PI * 3 * t)
                : Ramp(t, 1.85, 2.0, 90, 300),
            t => Envelope.Adsr(t, 1.95, 0.06, 0.3, 0.85, 0.12) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 2.5 * t)),
            t => 20 + 14 * Math.Sin(2 * Math.PI * 0.7 * t) * Math.Sin(2 * Math.PI * 0.7 * t),
            t => t < 1.85 ? 1500 - 300 * Math.Sin(Math.PI * t / 1.85) : 1800,
            0.35);
        return Finish(WithReverb(Voice(2.15, s, 37), 0.14f, 0.55f), -2.0);
    }

    /// <summary>A build-up: a sweeping noise band and a rising detuned saw pair, trembling faster toward the top.</summary>
    public static float[][] Riser()
    {
        const double length = 1.6;
        var rng = new Rng(5);
        var band = new Svf(Rate);
        var a = new Osc(Rate);
        var b = new Osc(Rate);
        var lp = new Svf(Rate);
        var trem = new Osc(Rate);
        float[] x = Render(length, (_, t) =>
        {
            double u = t / length;
            double f = 110 * Math.Pow(8, u);
            float noise = band.BandPass(rng.Bipolar(), 400 * Math.Pow(17, u), 2.0) * 1.6f;
            float tone = lp.LowPass(a.Saw(f) * 0.5f + b.Saw(f * 1.007) * 0.5f, 600 + 5000 * u, 1.0);
            double tremolo = 0.75 + 0.25 * trem.Sine(4 + 20 * u * u);
            double level = u * u * tremolo * Envelope.FadeOut(t, length, 0.04);
            return (noise * 0.6f + tone * 0.5f) * (float)level;
        });
        return Finish(WithReverb(x, 0.15f, 0.5f), -1.0);
    }
}
