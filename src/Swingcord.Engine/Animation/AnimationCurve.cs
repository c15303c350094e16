/*
 * Evaluates a value over time by cubic Hermite interpolation between keys, each holding a value
 * and a slope for either side. Evaluate relies on keys in ascending time, and the constructor,
 * AddKey and FromJson sort them for it. The key list is public, so code that edits it directly has
 * to keep that order itself.
 */
using System.Text.Json;

namespace Swingcord.Engine;

public struct Keyframe
{
    public float time, value, inTangent, outTangent;
    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = outTangent = 0f; }
    public Keyframe(float time, float value, float inTangent, float outTangent) { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; }
}

/// <summary>A curve through keys with Hermite segments; before the first and after the last key it holds the end value.</summary>
public sealed class AnimationCurve
{
    public List<Keyframe> keys = new();

    public AnimationCurve() { }
    public AnimationCurve(params Keyframe[] keys) { this.keys = keys.OrderBy(k => k.time).ToList(); }

    public int length => keys.Count;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // The slope goes on the inner side of both keys, which makes the segment straight; equal
        // times give 0 instead of a division by zero.
        float s = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0, s), new Keyframe(t1, v1, s, 0));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public void AddKey(float time, float value)
    {
        keys.Add(new Keyframe(time, value));
        keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            Keyframe a = keys[i], b = keys[i + 1];
            if (t > b.time) continue;
            float dt = b.time - a.time;
            if (dt <= 0f) return b.value;
            float u = (t - a.time) / dt, u2 = u * u, u3 = u2 * u;
            float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
            // Tangents are slopes per unit of time, so dt scales them to the segment's 0 to 1
            // range. With flat tangents and values 0 to 1, u = 0.25 gives h01 = 0.15625.
            return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }
        return keys[^1].value;
    }

    /// <summary>Content form: [[time, value], [time, value, inTangent, outTangent], ...].</summary>
    internal static AnimationCurve FromJson(JsonElement e)
    {
        var c = new AnimationCurve();
        foreach (JsonElement k in e.EnumerateArray())
        {
            var a = k.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            // Two or three numbers make a key with flat tangents, a third being ignored; fewer
            // than two throw on the index.
            c.keys.Add(a.Length >= 4 ? new Keyframe(a[0], a[1], a[2], a[3]) : new Keyframe(a[0], a[1]));
        }
        c.keys.Sort((x, y) => x.time.CompareTo(y.time));
        return c;
    }
}
