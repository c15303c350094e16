namespace Swingcord.SoundGen.Dsp;

/// <summary>A feedback echo with a low-pass in the loop, so each repeat is darker than the last.</summary>
internal sealed class Delay(int samples, float feedback, float tone = 0.35f)
{
    private readonly float[] _buf = new float[Math.Max(1, samples)];
    private int _pos;
    private float _low;

    /// <summary>The echoes (without the dry input).</summary>
    public float Process(float x)
    {
        float y = _buf[_pos];
        _low += (y - _low) * (1 - tone);
        _buf[_pos] = x + _low * feedback;
        _pos = (_pos + 1) % _buf.Length;
        return y;
    }
}
