namespace Swingcord.Engine;

/// <summary>
/// Colours along 0..1. <see cref="colors"/> are the keys; <see cref="times"/> their places (evenly
/// spread when empty); between keys the colour blends linearly, beyond the ends it holds.
/// </summary>
public sealed class Gradient
{
    public Color[] colors = [Color.white, Color.white];
    public float[] times = [];

    public Gradient() { }

    public Gradient(params Color[] keys) { colors = keys; }

    public void SetKeys(Color[] keyColors, float[] keyTimes)
    {
        if (keyColors.Length != keyTimes.Length) throw new ArgumentException("Every colour key needs a time.", nameof(keyTimes));
        colors = keyColors;
        times = keyTimes;
    }

    public Color Evaluate(float t)
    {
        int n = colors.Length;
        if (n == 0) return Color.white;
        if (n == 1) return colors[0];
        bool even = times.Length != n;
        float TimeOf(int i) => even ? (float)i / (n - 1) : times[i];
        if (t <= TimeOf(0)) return colors[0];
        for (int i = 1; i < n; i++)
        {
            float t1 = TimeOf(i);
            if (t > t1) continue;
            float t0 = TimeOf(i - 1);
            return Color.Lerp(colors[i - 1], colors[i], t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return colors[n - 1];
    }
}
