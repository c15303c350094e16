using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// Looks ahead for the autoplay player with a model of the swing: the orbit round a caught anchor
/// (a fixed turn per step, the radius pulled into its band), the launch rule, and the flight under
/// gravity step by step. While the ball hangs it rates a release at each coming step by the best
/// catch that flight offers; while it flies it rates a press at each coming step by how well the
/// orbit after that catch can be left again before it meets a red cube. Progress up the anchors
/// counts first, then the height a following launch can reach.
/// </summary>
public sealed class SwingPlanner
{
    public const float Win = 1e6f;
    public const float Dead = -1e6f;
    /// <summary>Value of a catch after which no release clears the next gap before a hazard.</summary>
    private const float NoWayOn = -10f;
    private const float ProgressWeight = 100f;
    private const float HazardMargin = 0.06f;

    public int orbitHorizon = 72;
    public int flightSteps = 160;
    public int catchOrbitSteps = 48;
    public int catchStride = 2;

    private readonly SwingCourse _course;

    public SwingPlanner(SwingCourse course) { _course = course; }

    /// <summary>
    /// Steps from now until the best release (0: release now), for a ball at <paramref name="ballNow"/>
    /// whose last swing step started at <paramref name="prePos"/>, with the orbiting point at
    /// <paramref name="orbitNow"/> round <paramref name="pivot"/> turning <paramref name="turn"/> degrees a step.
    /// −1: keep holding (the orbit itself reaches the end).
    /// </summary>
    public int PlanRelease(Vector3 pivot, Vector3 ballNow, Vector3 prePos, Vector3 orbitNow, float turn, int index, out float value)
    {
        _course.Focus(index);
        value = EvalLaunch(ballNow, ballNow - prePos, index);
        int best = 0;
        Vector3 w = orbitNow - pivot, prev = ballNow;
        for (int k = 1; k <= orbitHorizon; k++)
        {
            Vector3 b = pivot + w;
            if (_course.Touches(_course.ends, b, 0f)) { value = Win; return -1; }
            if (_course.Touches(_course.redCubes, b, HazardMargin) || _course.Touches(_course.fails, b, HazardMargin)) break;
            float v = EvalLaunch(b, b - prev, index);
            if (v > value + 1e-3f) { value = v; best = k; }
            prev = b;
            w = NextOrbit(w, turn);
        }
        // Nothing leads on from here: keep swinging rather than drop.
        return value <= Dead ? -1 : best;
    }

    /// <summary>
    /// Steps from now until the best press, for a flying ball; <paramref name="nowSteps"/> is how
    /// many physics steps the next frame runs before the press is read (a press set now catches there).
    /// </summary>
    public int PlanPress(Vector3 p, Vector3 v, int index, int nowSteps, out float value)
    {
        _course.Focus(index);
        value = Dead;
        int best = nowSteps;
        Vector3 g = _course.gravity;
        float dt = _course.step;
        float floor = _course.anchors.Count > 0 ? _course.anchors[0].y - 8f : p.y - 8f;
        for (int s = 0; s <= flightSteps; s++)
        {
            if (s > 0)
            {
                v += g * dt;
                p += v * dt;
            }
            if (s < nowSteps) continue;
            if (_course.Touches(_course.ends, p, 0f)) { if (value < Win) { value = Win; best = s; } break; }
            if (_course.Touches(_course.redCubes, p, HazardMargin) || _course.Touches(_course.fails, p, HazardMargin) || p.y < floor) break;
            float c = CatchValue(p, v.y >= 0f, index);
            if (c > value + 1e-3f) { value = c; best = s; }
        }
        return best;
    }

    /// <summary>Value of launching from <paramref name="p"/> after a swing step <paramref name="step"/>.</summary>
    public float EvalLaunch(Vector3 p, Vector3 step, int index)
    {
        // A launch that does not rise can only fall back to where it came from.
        if (step.y <= 1e-4f) return Dead;
        Vector3 v = PlayerControl.ShootDir(Vector3.zero, step) * (PlayerControl.LaunchImpulse / _course.mass);
        return EvalFlight(p, v, index);
    }

    /// <summary>The best catch a flight from <paramref name="p"/> with <paramref name="v"/> offers.</summary>
    public float EvalFlight(Vector3 p, Vector3 v, int index)
    {
        float best = Dead;
        Vector3 g = _course.gravity;
        float dt = _course.step;
        for (int s = 1; s <= flightSteps; s++)
        {
            v += g * dt;
            p += v * dt;
            if (_course.Touches(_course.ends, p, 0f)) return Win - s;
            if (_course.Touches(_course.redCubes, p, HazardMargin) || _course.Touches(_course.fails, p, HazardMargin)) break;
            int t = _course.NearestAnchor(p);
            if (t <= index)
            {
                // Falling back to where it left: no catch up the column any more.
                if (v.y < 0f) break;
                continue;
            }
            if (s % catchStride != 0) continue;
            float c = CatchValue(p, v.y >= 0f, index);
            if (c > best) best = c;
        }
        return best;
    }

    /// <summary>Value of a press that catches with the ball at <paramref name="c"/>.</summary>
    public float CatchValue(Vector3 c, bool movingUp, int index)
    {
        int t = _course.NearestAnchor(c);
        if (t < 0) return Dead;
        float q = CatchQuality(t, c, movingUp);
        float progress = t * ProgressWeight;
        if (t == index) progress -= ProgressWeight * 0.5f;
        return q <= NoWayOn ? progress - 5f * ProgressWeight + q : progress + q;
    }

    /// <summary>
    /// How well the orbit round anchor <paramref name="t"/> after a catch at <paramref name="c"/> can be
    /// left: the best height margin a release reaches over the middle of the next gap (capped), found
    /// before the orbit meets a hazard; <see cref="NoWayOn"/> when there is none.
    /// </summary>
    public float CatchQuality(int t, Vector3 c, bool movingUp)
    {
        Vector3 a = _course.anchors[t];
        var pivot = new Vector3(a.x, a.y, c.z);
        float s = movingUp ? -1f : 1f;
        if (pivot.x < c.x) s = -s;
        float turn = s * _course.turn;
        float need = t + 1 < _course.anchors.Count ? 0.5f * (a.y + _course.anchors[t + 1].y) : _course.EndHeight;
        float g = MathF.Max(1e-3f, -_course.gravity.y);
        float speed = PlayerControl.LaunchImpulse / _course.mass;
        float best = NoWayOn;
        Vector3 w = c - pivot, prev = c;
        for (int k = 1; k <= catchOrbitSteps; k++)
        {
            Vector3 b = pivot + w;
            if (_course.Touches(_course.ends, b, 0f)) return 2f;
            if (_course.Touches(_course.redCubes, b, HazardMargin) || _course.Touches(_course.fails, b, HazardMargin)) break;
            if (k >= 2)
            {
                float vy = PlayerControl.ShootDir(prev, b).y * speed;
                float apex = b.y + (vy > 0f ? vy * vy / (2f * g) : 0f);
                float q = MathF.Min(apex - need, 1.5f);
                if (q > best) best = q;
            }
            prev = b;
            w = NextOrbit(w, turn);
        }
        return best;
    }

    /// <summary>The orbiting point's offset one physics step later: radius pulled into its band, then turned.</summary>
    public Vector3 NextOrbit(Vector3 w, float turn)
    {
        float limit = _course.distanceLimit;
        float sq = w.x * w.x + w.y * w.y;
        if (sq > limit * limit) w = new Vector3(w.x * RotateTool.PullIn, w.y * RotateTool.PullIn, w.z);
        else if (sq < RotateTool.InnerShare * RotateTool.InnerShare * limit * limit) w = new Vector3(w.x * RotateTool.PushOut, w.y * RotateTool.PushOut, w.z);
        float r = turn * Mathf.Deg2Rad;
        float cs = MathF.Cos(r), sn = MathF.Sin(r);
        return new Vector3(w.x * cs - w.y * sn, w.x * sn + w.y * cs, w.z);
    }
}
