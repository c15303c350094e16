namespace Swingcord.UiArtGen;

/// <summary>Signed distances in pixels (negative inside) of the few shapes the art is built from.</summary>
internal static class Sdf
{
    public static Func<float, float, float> Circle(float cx, float cy, float r)
        => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry)
        => (x, y) =>
        {
            // Scaled circle: close enough for soft highlights.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        };

    public static Func<float, float, float> RoundRect(float cx, float cy, float halfW, float halfH, float radius)
        => (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - halfW + radius, qy = MathF.Abs(y - cy) - halfH + radius;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };

    /// <summary>A stroke of width <paramref name="width"/> with round ends along a polyline.</summary>
    public static Func<float, float, float> Stroke(IReadOnlyList<(float x, float y)> points, float width)
        => (x, y) =>
        {
            float best = float.MaxValue;
            for (int i = 0; i + 1 < points.Count; i++) best = MathF.Min(best, Segment(x, y, points[i], points[i + 1]));
            return best - width * 0.5f;
        };

    public static Func<float, float, float> Line(float ax, float ay, float bx, float by, float width)
        => Stroke([(ax, ay), (bx, by)], width);

    /// <summary>An arc of radius <paramref name="r"/> about (cx, cy) from angle a0 to a1 (radians, 0 = +x, y down), round ends.</summary>
    public static Func<float, float, float> Arc(float cx, float cy, float r, float a0, float a1, float width, int steps = 64)
    {
        var pts = new List<(float, float)>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            pts.Add((cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return Stroke(pts, width);
    }

    /// <summary>Points along a quadratic curve.</summary>
    public static List<(float x, float y)> Quadratic((float x, float y) p0, (float x, float y) c, (float x, float y) p1, int steps = 48)
    {
        var pts = new List<(float, float)>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            pts.Add((u * u * p0.x + 2f * u * t * c.x + t * t * p1.x, u * u * p0.y + 2f * u * t * c.y + t * t * p1.y));
        }
        return pts;
    }

    /// <summary>A convex polygon (points in order), its corners rounded by <paramref name="round"/>.</summary>
    public static Func<float, float, float> Polygon(IReadOnlyList<(float x, float y)> pts, float round = 0f)
        => (x, y) =>
        {
            float d = float.MaxValue;
            bool anyLeft = false, anyRight = false;
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                d = MathF.Min(d, Segment(x, y, a, b));
                float cross = (b.x - a.x) * (y - a.y) - (b.y - a.y) * (x - a.x);
                if (cross < 0f) anyLeft = true;
                else if (cross > 0f) anyRight = true;
            }
            // Inside a convex polygon every edge sees the point on the same side, whichever way it winds.
            bool inside = !(anyLeft && anyRight);
            return (inside ? -d : d) - round;
        };

    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes)
        => (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var s in shapes) d = MathF.Min(d, s(x, y));
            return d;
        };

    public static Func<float, float, float> Subtract(Func<float, float, float> shape, Func<float, float, float> cut)
        => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    public static Func<float, float, float> Offset(Func<float, float, float> shape, float dx, float dy)
        => (x, y) => shape(x - dx, y - dy);

    private static float Segment(float x, float y, (float x, float y) a, (float x, float y) b)
    {
        float vx = b.x - a.x, vy = b.y - a.y;
        float wx = x - a.x, wy = y - a.y;
        float len2 = vx * vx + vy * vy;
        float t = len2 > 0f ? Math.Clamp((wx * vx + wy * vy) / len2, 0f, 1f) : 0f;
        float dx = wx - vx * t, dy = wy - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
