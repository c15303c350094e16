/*
 * Splits a signal into low, band and high pass parts, one sample per call. Each Process call
 * advances two stored integrator values, so one instance serves one signal, fed in order.
 */
namespace Swingcord.SoundGen.Dsp;

/// <summary>A state-variable filter (trapezoidal, stable under fast cutoff sweeps) giving low, band and high pass at once.</summary>
internal sealed class Svf(int rate)
{
    private float _ic1, _ic2;

    public float Low, Band, High;

    /// <param name="q">Resonance: 0.5 is gentle, 5 rings.</param>
    public void Process(float x, double cutoff, double q)
    {
        // The tangent below grows without limit at half the sample rate, so the cutoff is held at
        // or under 0.45 of the rate; 30000 at 44100 becomes 19845.
        double f = Math.Clamp(cutoff, 10, rate * 0.45);
        double g = Math.Tan(Math.PI * f / rate);
        double k = 1 / Math.Max(0.1, q);
        double a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = (float)(2 * v1 - _ic1);
        _ic2 = (float)(2 * v2 - _ic2);
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - k * v1 - v2);
    }

    public float LowPass(float x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return Low; }
    public float BandPass(float x, double cutoff, double q = 1) { Process(x, cutoff, q); return Band; }
    public float HighPass(float x, double cutoff, double q = 0.707) { Process(x, cutoff, q); return High; }
}
