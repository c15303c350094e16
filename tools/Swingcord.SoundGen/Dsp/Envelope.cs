namespace Swingcord.SoundGen.Dsp;

/// <summary>Amplitude shapes as functions of time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Attack-decay-sustain-release for a note held <paramref name="hold"/> seconds; zero after the release.</summary>
    public static float Adsr(double t, double hold, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t <= hold) return (float)level;
        double atRelease = Adsr(hold, hold, attack, decay, sustain, release);
        double r = (t - hold) / release;
        return r >= 1 ? 0f : (float)(atRelease * (1 - r) * (1 - r));
    }

    /// <summary>A fast linear attack into an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Percussive(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>A half-cosine fade over the last <paramref name="fade"/> seconds of <paramref name="length"/>.</summary>
    public static float FadeOut(double t, double length, double fade)
    {
        double left = length - t;
        if (left >= fade) return 1f;
        if (left <= 0) return 0f;
        return (float)(0.5 - 0.5 * Math.Cos(Math.PI * left / fade));
    }
}
