namespace Swingcord.SoundGen.Dsp;

/// <summary>
/// Band-limited oscillators (PolyBLEP edges, so high notes do not alias into hiss). Call one of the
/// wave methods once per sample with the current frequency; the phase carries over, so glides and
/// vibrato stay smooth.
/// </summary>
internal sealed class Osc(int rate)
{
    private double _phase;
    public void Reset(double phase = 0) => _phase = phase;

    private double Advance(double freq)
    {
        double p = _phase;
        _phase += freq / rate;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        return p;
    }

    public float Sine(double freq) => (float)Math.Sin(2 * Math.PI * Advance(freq));

    public float Saw(double freq)
    {
        double dt = freq / rate, p = Advance(freq);
        return (float)(2 * p - 1 - Blep(p, dt));
    }

    /// <summary>Pulse with the given duty (0.5 is square).</summary>
    public float Pulse(double freq, double duty = 0.5)
    {
        double dt = freq / rate, p = Advance(freq);
        double v = p < duty ? 1 : -1;
        v += Blep(p, dt);
        double q = p - duty;
        if (q < 0) q += 1;
        v -= Blep(q, dt);
        return (float)v;
    }

    /// <summary>Triangle; its harmonics fall off fast enough that the plain shape does not alias audibly.</summary>
    public float Triangle(double freq)
    {
        double p = Advance(freq);
        return (float)(4 * Math.Abs(p - 0.5) - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
