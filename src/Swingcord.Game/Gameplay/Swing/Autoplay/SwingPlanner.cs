using System.Runtime.CompilerServices;
using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// Looks ahead for the autoplay player with a model of the swing: the orbit round a caught anchor
/// (a fixed turn per step, the radius pulled into its band), the launch rule, and the flight under
/// gravity step by step. While the ball hangs it rates a release at each coming step by the best
/// catch that flight offers; while it flies it rates a press at each coming step by how well the
/// orbit after that catch can be left again before it meets a red cube. Progress up the anchors
/// counts first, then the height a following launch can reach.
/// <para>In the <see cref="SwingStyle.Show"/> style it plays as a person shows the game: it holds
/// each rope for at least <see cref="minHoldSteps"/> steps, keeps circling until the pickups its
/// orbit meets before a hazard are taken, and prefers catches whose orbit takes pickups; among
/// choices about as good it takes the one that is on a rope again soonest. It falls back to the
/// quick choice only when no release in that window leads on, and when nothing leads on before a
/// red cube it drops off to a catch lower down rather than swing into the cube.</para>
/// </summary>
public sealed class SwingPlanner
{
    public const float Win = 1e6f;
    public const float Dead = -1e6f;
    /// <summary>Value of a catch after which no release clears the next gap before a hazard.</summary>
    private const float NoWayOn = -10f;
    private const float ProgressWeight = 100f;
    private const float HazardMargin = 0.06f;
    /// <summary>How deep the ball must reach into a pickup's trigger for the plan to count it taken.</summary>
    private const float PickupMargin = 0.04f;
    /// <summary>How much release height the show style gives up before it lets go early instead.</summary>
    private const float ShowSlack = 0.5f;
    /// <summary>Show style: how far below the middle of the next gap the best release after a catch may peak and still count as a way on.</summary>
    private const float ShowReach = -0.25f;
    /// <summary>Steps past a full lap the show style walks after a catch: the radius has settled by then.</summary>
    private const int SettleSteps = 16;
    /// <summary>Physics steps after a release before the autoplay player presses again.</summary>
    private const int BailOutCatchSteps = 3;
    /// <summary>How much worse than the best catch of a flight an earlier one may be for the show style to take it.</summary>
    private const float CatchSlack = 0.75f;

    public int orbitHorizon = 72;
    public int flightSteps = 160;
    public int catchOrbitSteps = 48;
    public int catchStride = 2;
    public SwingStyle style;
    /// <summary>Show style: physics steps the ball stays on a rope before a release is considered (36 = half an orbit).</summary>
    public int minHoldSteps = 36;
    /// <summary>Show style: releases are first rated every this many steps of the orbit, then round the best.</summary>
    public int releaseStride = 2;
    /// <summary>Physics steps a plan is kept before the player looks ahead again (1: every frame; the show style's look-ahead is longer, so it renews less often).</summary>
    public int replanSteps = 1;
    /// <summary>Show style: value of each pickup an orbit takes (a fraction of one anchor's progress).</summary>
    public float pickupBonus = 3f;

    private readonly SwingCourse _course;
    // The turn NextOrbit last worked out, and its cosine and sine.
    private float _turnOf = float.NaN, _cos, _sin;
    private Vector3[] _path = new Vector3[256];
    private float[] _quality = new float[256];
    private float[] _catches = new float[256];
    private float[] _flight = new float[256];
    private float[] _releases = new float[256];
    private int[] _releaseCatch = new int[256];
    // A flight's catch candidates for the quick style's bounded rating: step, anchor, position, whether rising.
    private Candidate[] _candidates = new Candidate[128];
    private readonly PlanMemo _memo = new();

    public SwingPlanner(SwingCourse course, SwingStyle style = SwingStyle.Quick)
    {
        _course = course;
        this.style = style;
        if (style == SwingStyle.Show) replanSteps = 4;
    }

    /// <summary>Physics steps of one full orbit at the current turn.</summary>
    public int OrbitSteps => Math.Clamp((int)MathF.Ceiling(360f / MathF.Max(0.5f, _course.turn)), 8, 720);

    /// <summary>
    /// Steps from now until the best release (0: release now), for a ball at <paramref name="ballNow"/>
    /// whose last swing step started at <paramref name="prePos"/>, with the orbiting point at
    /// <paramref name="orbitNow"/> round <paramref name="pivot"/> turning <paramref name="turn"/> degrees a step.
    /// −1: keep holding (the orbit itself reaches the end, or nothing leads on yet).
    /// <paramref name="heldSteps"/>: physics steps the ball has hung on this rope (the show style holds on).
    /// <paramref name="within"/>: the show style looks no further than this many steps ahead, to
    /// confirm a release planned a moment ago (it looks at the whole orbit again when none there leads on).
    /// </summary>
    public int PlanRelease(Vector3 pivot, Vector3 ballNow, Vector3 prePos, Vector3 orbitNow, float turn, int index, int heldSteps, out float value, int within = int.MaxValue)
    {
        _course.Focus(index);
        _memo.Check(_course.version, Settings());
        // A frame that ran no physics step asks the very same question again.
        var ask = new ReleaseQuestion(pivot, ballNow, prePos, orbitNow, turn, index, heldSteps, within);
        if (_memo.TryRelease(ask, out int known, out value)) return known;
        int k = PlanReleaseFresh(pivot, ballNow, prePos, orbitNow, turn, index, heldSteps, out value, within);
        _memo.KeepRelease(ask, k, value);
        return k;
    }

    private int PlanReleaseFresh(Vector3 pivot, Vector3 ballNow, Vector3 prePos, Vector3 orbitNow, float turn, int index, int heldSteps, out float value, int within)
    {
        if (within != int.MaxValue && style == SwingStyle.Show)
        {
            int near = PlanReleaseWithin(pivot, ballNow, prePos, orbitNow, turn, index, heldSteps, within, out value);
            if (near == -1 && value >= Win) return near;
            if (near >= 0 && value >= (index + 1) * ProgressWeight + ShowReach) return near;
        }
        return PlanReleaseWithin(pivot, ballNow, prePos, orbitNow, turn, index, heldSteps, int.MaxValue, out value);
    }

    private int PlanReleaseWithin(Vector3 pivot, Vector3 ballNow, Vector3 prePos, Vector3 orbitNow, float turn, int index, int heldSteps, int within, out float value)
    {
        _course.Focus(index);
        int last = within == int.MaxValue ? int.MaxValue : within + 1;
        bool show = style == SwingStyle.Show;
        int orbit = OrbitSteps;
        int horizon = show ? Math.Max(orbitHorizon, Math.Max(0, minHoldSteps - heldSteps) + orbit) + orbit : orbitHorizon;
        EnsurePath(horizon + 1);
        // Walk the orbit first: where the ball will be, the first step that meets a hazard, the last
        // step that takes a pickup before it.
        int safe = horizon + 1;
        int lastPickup = -1;
        ulong taken = 0;
        Vector3 w = orbitNow - pivot;
        _path[0] = ballNow;
        for (int k = 1; k <= horizon; k++)
        {
            Vector3 b = pivot + w;
            _path[k] = b;
            if (_course.AtEnd(b)) { value = Win; return -1; }
            if (_course.HitsHazard(b, HazardMargin)) { safe = k; break; }
            if (show && k <= orbit)
            {
                int pick = _course.PickupAt(b, PickupMargin, taken);
                if (pick >= 0)
                {
                    if (pick < 64) taken |= 1UL << pick;
                    lastPickup = k;
                }
            }
            w = NextOrbit(w, turn);
        }
        int best;
        if (show)
        {
            int from = Math.Max(Math.Max(0, minHoldSteps - heldSteps), lastPickup + 1);
            best = BestRelease(from, Math.Min(Math.Min(safe, from + orbit), last), prePos, index, out value);
            if (value >= (index + 1) * ProgressWeight + ShowReach) return best;
            float held = value;
            int heldBest = best;
            int quick = BestRelease(0, Math.Min(Math.Min(safe, orbitHorizon + 1), last), prePos, index, out value);
            if (held > Dead && held >= value - ShowSlack) { value = held; best = heldBest; }
            else best = quick;
            // Nothing leads on and the orbit runs into a red cube: drop off before it, somewhere a
            // catch (lower down, if need be) is still to be had.
            if (value <= Dead && safe <= horizon) return BailOut(safe, prePos, index, out value);
        }
        else best = BestRelease(0, Math.Min(safe, orbitHorizon + 1), prePos, index, out value);
        if (value > Dead) return best;
        // Nothing leads on from here: keep swinging rather than drop, but not for ever. When every
        // release looks lost (the next anchor jittered out of the launch's reach, say) a player who
        // only ever waits circles the anchor until the level runs out; after a while the steepest
        // launch upward is worth a try.
        if (heldSteps < StallSteps) return -1;
        return SteepestRise(prePos, Math.Min(safe, horizon), within);
    }

    /// <summary>Physics steps on one rope after which a release is tried even if none looks good (three orbits).</summary>
    public int StallSteps => 3 * OrbitSteps;

    /// <summary>
    /// The first step of the walked orbit (<see cref="_path"/>, before <paramref name="to"/>) whose
    /// swing step rises nearly as much as the steepest one; 0 is the step the ball has just made.
    /// Near enough counts, so the moment is not chased from one frame to the next.
    /// </summary>
    private int SteepestRise(Vector3 prePos, int to, int within)
    {
        int last = Math.Min(Math.Min(to, _path.Length), within == int.MaxValue ? int.MaxValue : within + 1);
        float Rise(int k) => k == 0 ? _path[0].y - prePos.y : _path[k].y - _path[k - 1].y;
        float steepest = float.NegativeInfinity;
        for (int k = 0; k < last; k++) steepest = MathF.Max(steepest, Rise(k));
        for (int k = 0; k < last; k++)
            if (Rise(k) >= 0.9f * steepest) return k;
        return 0;
    }

    /// <summary>
    /// A release before step <paramref name="safe"/> of the walked orbit (where it meets a hazard)
    /// whose flight offers the best catch of any anchor, lower ones included; −1 when none does.
    /// </summary>
    private int BailOut(int safe, Vector3 prePos, int index, out float value)
    {
        value = Dead;
        int best = -1;
        float speed = PlayerControl.LaunchImpulse / _course.mass;
        for (int k = 0; k < safe; k += 2)
        {
            Vector3 b = _path[k];
            Vector3 before = k == 0 ? prePos : _path[k - 1];
            if ((b - before).sqrMagnitude < 1e-8f) continue;
            Vector3 v = PlayerControl.ShootDir(before, b) * speed;
            int at = PlanPress(b, v, index, BailOutCatchSteps, out float c);
            if (at >= 0 && c > value + 1e-3f) { value = c; best = k; }
        }
        return best;
    }

    /// <summary>
    /// The best release among the walked orbit's steps [<paramref name="from"/>, <paramref name="to"/>);
    /// the earliest of equals. The show style takes, among releases nearly as good as the best, the
    /// one whose flight is on a rope again soonest.
    /// </summary>
    private int BestRelease(int from, int to, Vector3 prePos, int index, out float value)
    {
        value = Dead;
        int best = from;
        if (style != SwingStyle.Show)
        {
            for (int k = from; k < to; k++)
            {
                // Only a flight better than the best so far matters here, so its rating may stop
                // as soon as it cannot be.
                float floor = value + 1e-3f;
                Vector3 b = _path[k];
                Vector3 step = b - (k == 0 ? prePos : _path[k - 1]);
                float v = step.y <= 1e-4f ? Dead : QuickFlight(b, LaunchVelocity(step), index, floor);
                if (v > floor) { value = v; best = k; }
            }
            return best;
        }
        if (to <= from) return best;
        if (_releases.Length < to) { _releases = new float[to]; _releaseCatch = new int[to]; }
        for (int k = from; k < to; k++) _releases[k] = float.NaN;
        // Every other step first, then the neighbours of the choice (a short window step by step).
        int stride = to - from <= 8 ? 1 : Math.Max(1, releaseStride);
        for (int k = from; k < to; k += stride) _releases[k] = Launch(k, prePos, index, out _releaseCatch[k]);
        best = ChooseRelease(from, to, out value);
        for (int k = Math.Max(from, best - stride + 1); k < Math.Min(to, best + stride); k++)
            if (float.IsNaN(_releases[k])) _releases[k] = Launch(k, prePos, index, out _releaseCatch[k]);
        return ChooseRelease(from, to, out value);
    }

    /// <summary>Value of a release at step <paramref name="k"/> of the walked orbit.</summary>
    private float Launch(int k, Vector3 prePos, int index, out int catchStep)
    {
        Vector3 b = _path[k];
        Vector3 before = k == 0 ? prePos : _path[k - 1];
        return EvalLaunch(b, b - before, index, out catchStep);
    }

    /// <summary>
    /// Among the releases rated so far: the best, or, among those nearly as good, the one whose
    /// flight is on a rope again soonest (the earliest of equals).
    /// </summary>
    private int ChooseRelease(int from, int to, out float value)
    {
        value = Dead;
        int best = from;
        for (int k = from; k < to; k++)
        {
            float v = _releases[k];
            if (!float.IsNaN(v) && v > value + 1e-3f) { value = v; best = k; }
        }
        if (value <= Dead || value >= Win - flightSteps - 1) return best;
        float top = value;
        int shortest = _releaseCatch[best];
        for (int k = from; k < to; k++)
        {
            float v = _releases[k];
            int c = _releaseCatch[k];
            if (!float.IsNaN(v) && v >= top - CatchSlack && c >= 0 && (shortest < 0 || c < shortest)) { shortest = c; best = k; }
        }
        value = _releases[best];
        return best;
    }

    private void EnsurePath(int n)
    {
        if (_path.Length < n) _path = new Vector3[n];
    }

    /// <summary>
    /// Steps from now until the best press, for a flying ball; <paramref name="nowSteps"/> is how
    /// many physics steps the next frame runs before the press is read (a press set now catches there).
    /// </summary>
    public int PlanPress(Vector3 p, Vector3 v, int index, int nowSteps, out float value)
    {
        _course.Focus(index);
        _memo.Check(_course.version, Settings());
        value = Dead;
        int best = nowSteps;
        Vector3 g = _course.gravity;
        float dt = _course.step;
        float floor = _course.anchors.Count > 0 ? _course.anchors[0].y - 8f : p.y - 8f;
        bool show = style == SwingStyle.Show;
        if (show && _catches.Length < flightSteps + 1) _catches = new float[flightSteps + 1];
        int last = -1;
        for (int s = 0; s <= flightSteps; s++)
        {
            if (s > 0)
            {
                v += g * dt;
                p += v * dt;
            }
            if (s < nowSteps) continue;
            if (_course.AtEnd(p)) { if (value < Win) { value = Win; best = s; } break; }
            if (_course.HitsHazard(p, HazardMargin) || p.y < floor) break;
            if (show)
            {
                float sc = CatchValue(p, v.y >= 0f, index);
                _catches[s] = sc;
                last = s;
                if (sc > value + 1e-3f) { value = sc; best = s; }
                continue;
            }
            // The quick style skips catches that cannot beat the best so far, and the flight of one
            // frame is, step for step, the flight the frame before foresaw: its ratings are kept.
            float beat = value + 1e-3f;
            int t = _course.NearestAnchor(p);
            if (t >= 0 && Bound(t, p, index) <= beat) continue;
            float c = _memo.Catch(p, v.y >= 0f, index, out bool known);
            if (!known)
            {
                c = CatchValue(p, v.y >= 0f, index);
                _memo.KeepCatch(p, v.y >= 0f, index, c);
            }
            if (c > beat) { value = c; best = s; }
        }
        if (show && value < Win)
        {
            // A person catches as soon as a catch is about as good as the best one: the ball is on
            // the rope again sooner.
            for (int s = nowSteps; s < best && s <= last; s++)
                if (_catches[s] >= value - CatchSlack) { value = _catches[s]; return s; }
        }
        return best;
    }

    /// <summary>Value of launching from <paramref name="p"/> after a swing step <paramref name="step"/>.</summary>
    public float EvalLaunch(Vector3 p, Vector3 step, int index) => EvalLaunch(p, step, index, out _);

    /// <summary>As <see cref="EvalLaunch(Vector3, Vector3, int)"/>; <paramref name="catchStep"/>: the flight's first step with a catch nearly as good as its best (−1 with none).</summary>
    public float EvalLaunch(Vector3 p, Vector3 step, int index, out int catchStep)
    {
        catchStep = -1;
        // A launch that does not rise can only fall back to where it came from.
        if (step.y <= 1e-4f) return Dead;
        return EvalFlight(p, LaunchVelocity(step), index, out catchStep);
    }

    private Vector3 LaunchVelocity(Vector3 step) => PlayerControl.ShootDir(Vector3.zero, step) * (PlayerControl.LaunchImpulse / _course.mass);

    /// <summary>The best catch a flight from <paramref name="p"/> with <paramref name="v"/> offers.</summary>
    public float EvalFlight(Vector3 p, Vector3 v, int index) => EvalFlight(p, v, index, out _);

    /// <summary>As <see cref="EvalFlight(Vector3, Vector3, int)"/>; <paramref name="catchStep"/>: the first step with a catch within <see cref="CatchSlack"/> of the best (−1 with none).</summary>
    public float EvalFlight(Vector3 p, Vector3 v, int index, out int catchStep)
    {
        float best = Dead;
        catchStep = -1;
        Vector3 g = _course.gravity;
        float dt = _course.step;
        if (_flight.Length < flightSteps + 1) _flight = new float[flightSteps + 1];
        int first = -1, last = -1;
        for (int s = 1; s <= flightSteps; s++)
        {
            v += g * dt;
            p += v * dt;
            if (_course.AtEnd(p)) { catchStep = s; return Win - s; }
            if (_course.HitsHazard(p, HazardMargin)) break;
            int t = _course.NearestAnchor(p);
            if (t <= index)
            {
                // Falling back to where it left: no catch up the column any more.
                if (v.y < 0f) break;
                continue;
            }
            if (s % catchStride != 0) continue;
            float c = CatchValue(p, v.y >= 0f, index);
            _flight[s] = c;
            if (first < 0) first = s;
            last = s;
            if (c > best) best = c;
        }
        if (best > Dead)
            for (int s = first; s <= last; s += catchStride)
                if (_flight[s] >= best - CatchSlack) { catchStep = s; break; }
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
    /// before the orbit meets a hazard; <see cref="NoWayOn"/> when there is none. In the show style
    /// the release is looked for where that style lets go (after the hold and the pickups), and each
    /// pickup taken on the way adds <see cref="pickupBonus"/>.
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
        bool show = style == SwingStyle.Show;
        int orbit = OrbitSteps;
        // The show style lets go later than one lap allows to walk; a lap (and the few steps in
        // which the radius settles into its band) stands for the laps after it.
        int horizon = show ? Math.Max(catchOrbitSteps, orbit + SettleSteps) : catchOrbitSteps;
        if (_quality.Length < horizon + 1) _quality = new float[horizon + 1];
        int safe = horizon + 1, lastPickup = -1, pickups = 0;
        ulong taken = 0;
        Vector3 w = c - pivot, prev = c;
        // The orbit never widens past its start or the limit, so an end trigger or a hazard further
        // off is never met (the hazards' reach with room for the rounding of many turns).
        float reach = OrbitReach(c, pivot);
        bool ends = _course.EndWithin(t, reach);
        _course.NearOrbit(pivot, reach * 1.001f + 1e-3f, HazardMargin);
        float top = NoWayOn;
        for (int k = 1; k <= horizon; k++)
        {
            Vector3 b = pivot + w;
            if (ends && _course.AtEnd(b)) return 2f;
            if (_course.HitsOrbitHazard(b, HazardMargin)) { safe = k; break; }
            float q = NoWayOn;
            if (k >= 2)
            {
                float vy = PlayerControl.ShootDir(prev, b).y * speed;
                float apex = b.y + (vy > 0f ? vy * vy / (2f * g) : 0f);
                q = MathF.Min(apex - need, 1.5f);
            }
            _quality[k] = q;
            // The quick style takes the best release of the walk, and nothing beats the cap.
            if (!show && k >= 2 && k <= catchOrbitSteps && q > top)
            {
                top = q;
                if (top >= QualityCap && !ends) return top;
            }
            if (show && k <= orbit)
            {
                int pick = _course.PickupAt(b, PickupMargin, taken);
                if (pick >= 0)
                {
                    if (pick < 64) taken |= 1UL << pick;
                    lastPickup = k;
                    pickups++;
                }
            }
            prev = b;
            w = NextOrbit(w, turn);
        }
        float quick = NoWayOn;
        for (int k = 2; k < safe && k <= catchOrbitSteps; k++) if (_quality[k] > quick) quick = _quality[k];
        if (!show) return quick;
        int from = Math.Max(2, Math.Max(minHoldSteps, lastPickup + 1));
        float held = NoWayOn;
        // A hazard met on the first lap bounds every later one; without one, the later laps are free.
        int until = safe <= horizon ? Math.Min(safe, from + orbit) : from + orbit;
        for (int k = from; k < until; k++)
        {
            int j = k;
            while (j > horizon) j -= orbit;
            if (_quality[j] > held) held = _quality[j];
        }
        if (held >= ShowReach && (held >= 0f || held >= quick - ShowSlack)) return held + pickupBonus * pickups;
        // A catch from which no release reaches the next gap leads nowhere for the show style.
        return quick < ShowReach ? NoWayOn : quick;
    }

    /// <summary>Highest height margin a release is rated with.</summary>
    private const float QualityCap = 1.5f;

    /// <summary>Whether the orbit round anchor <paramref name="t"/> after a catch at <paramref name="c"/> can reach an end trigger.</summary>
    private bool CanEnd(int t, Vector3 c, Vector3 pivot) => _course.EndWithin(t, OrbitReach(c, pivot));

    /// <summary>How far from <paramref name="pivot"/> an orbit caught at <paramref name="c"/> ever gets: its start or the limit.</summary>
    private float OrbitReach(Vector3 c, Vector3 pivot)
    {
        float r0 = MathF.Sqrt((c.x - pivot.x) * (c.x - pivot.x) + (c.y - pivot.y) * (c.y - pivot.y));
        return MathF.Max(r0, _course.distanceLimit);
    }

    /// <summary>
    /// No catch at <paramref name="c"/> near anchor <paramref name="t"/> is worth more than this in
    /// the quick style: the anchor's progress and the best quality an orbit there can have.
    /// </summary>
    private float Bound(int t, Vector3 c, int index)
    {
        float progress = t * ProgressWeight;
        if (t == index) progress -= ProgressWeight * 0.5f;
        Vector3 a = _course.anchors[t];
        return progress + (CanEnd(t, c, new Vector3(a.x, a.y, c.z)) ? 2f : QualityCap);
    }

    /// <summary>
    /// The quick style's rating of a flight, exact when it is above <paramref name="floor"/>; when it
    /// is not, some value no higher than <paramref name="floor"/>. The flight is walked first and its
    /// catches rated highest anchor first, each only while it could still raise the best.
    /// </summary>
    private float QuickFlight(Vector3 p, Vector3 v, int index, float floor)
    {
        Vector3 g = _course.gravity;
        float dt = _course.step;
        if (_candidates.Length < flightSteps + 1) _candidates = new Candidate[flightSteps + 1];
        int n = 0, topAnchor = -1;
        for (int s = 1; s <= flightSteps; s++)
        {
            v += g * dt;
            p += v * dt;
            if (_course.AtEnd(p)) return Win - s;
            if (_course.HitsHazard(p, HazardMargin)) break;
            int t = _course.NearestAnchor(p);
            if (t <= index)
            {
                if (v.y < 0f) break;
                continue;
            }
            if (s % catchStride != 0) continue;
            _candidates[n++] = new Candidate(t, p, v.y >= 0f);
            topAnchor = Math.Max(topAnchor, t);
        }
        float best = Dead;
        for (int t = topAnchor; t > index; t--)
        {
            float cut = MathF.Max(best, floor);
            // Lower anchors are worth less still.
            if (t * ProgressWeight + 2f <= cut) break;
            for (int i = 0; i < n; i++)
            {
                ref Candidate k = ref _candidates[i];
                if (k.anchor != t) continue;
                if (Bound(t, k.at, index) <= MathF.Max(best, floor)) continue;
                float c = CatchValue(k.at, k.rising, index);
                if (c > best) best = c;
            }
        }
        return best;
    }

    private readonly record struct Candidate(int anchor, Vector3 at, bool rising);

    private PlanSettings Settings() => new(style, orbitHorizon, flightSteps, catchOrbitSteps, catchStride, minHoldSteps, releaseStride, pickupBonus);

    /// <summary>The orbiting point's offset one physics step later: radius pulled into its band, then turned.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 NextOrbit(Vector3 w, float turn)
    {
        float limit = _course.distanceLimit;
        float sq = w.x * w.x + w.y * w.y;
        if (sq > limit * limit) w = new Vector3(w.x * RotateTool.PullIn, w.y * RotateTool.PullIn, w.z);
        else if (sq < RotateTool.InnerShare * RotateTool.InnerShare * limit * limit) w = new Vector3(w.x * RotateTool.PushOut, w.y * RotateTool.PushOut, w.z);
        if (turn != _turnOf)
        {
            float r = turn * Mathf.Deg2Rad;
            _cos = MathF.Cos(r);
            _sin = MathF.Sin(r);
            _turnOf = turn;
        }
        float cs = _cos, sn = _sin;
        return new Vector3(w.x * cs - w.y * sn, w.x * sn + w.y * cs, w.z);
    }
}
