namespace Swingcord.SoundGen.Dsp;

/// <summary>
/// A small plate-like reverb: eight damped feedback combs in parallel into four allpasses (the
/// classic Schroeder layout). The right channel uses slightly longer delays, which gives width.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly float _feedback, _damp;

    /// <param name="size">0..1: how long the tail is.</param>
    /// <param name="damping">0..1: how fast the highs die.</param>
    /// <param name="spread">Extra samples per delay (23 for a right channel, 0 for the left).</param>
    public Reverb(int rate, float size, float damping, int spread = 0)
    {
        double scale = rate / 44100.0;
        _combs = CombTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
        _combPos = new int[_combs.Length];
        _combLow = new float[_combs.Length];
        _allpasses = AllpassTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
        _allpassPos = new int[_allpasses.Length];
        _feedback = 0.7f + 0.28f * size;
        _damp = damping * 0.4f;
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float x)
    {
        float input = x * 0.015f, sum = 0f;
        for (int i = 0; i < _combs.Length; i++)
        {
            float[] buf = _combs[i];
            int p = _combPos[i];
            float y = buf[p];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[p] = input + _combLow[i] * _feedback;
            _combPos[i] = (p + 1) % buf.Length;
            sum += y;
        }
        for (int i = 0; i < _allpasses.Length; i++)
        {
            float[] buf = _allpasses[i];
            int p = _allpassPos[i];
            float b = buf[p];
            buf[p] = sum + b * 0.5f;
            sum = b - sum;
            _allpassPos[i] = (p + 1) % buf.Length;
        }
        return sum;
    }
}
