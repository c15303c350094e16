using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Samples of a quadratic curve from a start through a control point to an end.</summary>
public static class QuadraticBezier
{
    /// <summary>
    /// Fills <paramref name="points"/> with the curve at t = i / n for i = 1 … n (n = its length):
    /// entry 0 is already one step along, the last entry is <paramref name="end"/> itself.
    /// </summary>
    public static void Fill(Vector3[] points, Vector3 start, Vector3 control, Vector3 end)
    {
        int n = points.Length;
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1f - t;
            points[i - 1] = start * (u * u) + control * (2f * t * u) + end * (t * t);
        }
        if (n > 0) points[n - 1] = end;
    }
}
