/*
 * Filters a signal one sample at a time, with coefficients that the static factories derive from a
 * corner frequency. Each instance carries its last two inputs and outputs, so it serves one
 * channel, fed in order.
 */
namespace Swingcord.SoundGen.Dsp;

/// <summary>A direct-form biquad with fixed coefficients (normalised by a0).</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must shift first, or both slots would hold the newest sample.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public static Biquad HighShelf(int rate, double fc, double q, double gainDb)
    {
        // Dividing by 40 makes a the square root of the linear gain; the top of the band gets a
        // squared: 4 dB gives 1.259, squared 1.585.
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * fc / rate, c = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), sa = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * c + sa), -2 * a * ((a - 1) + (a + 1) * c), a * ((a + 1) + (a - 1) * c - sa),
            (a + 1) - (a - 1) * c + sa, 2 * ((a - 1) - (a + 1) * c), (a + 1) - (a - 1) * c - sa);
    }

    public static Biquad HighPass(int rate, double fc, double q)
    {
        double w = 2 * Math.PI * fc / rate, c = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }
}
