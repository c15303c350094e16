using System.Runtime.CompilerServices;
using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// What the autoplay player sees of the current level: the anchors lowest first, the boxes of the
/// red cubes, end triggers and fail triggers, the pickups still hanging, and the physics settings
/// that shape a flight.
/// </summary>
public sealed class SwingCourse
{
    public readonly List<Vector3> anchors = new();
    /// <summary>The red cubes near the anchor being planned from (see <see cref="Focus"/>).</summary>
    public readonly List<Bounds> redCubes = new();
    /// <summary>Every red cube of the level.</summary>
    public readonly List<Bounds> allRedCubes = new();
    public readonly List<Bounds> ends = new();
    public readonly List<Bounds> fails = new();
    /// <summary>The pickups near the anchor being planned from (see <see cref="Focus"/>): centre in x, y, z and the trigger's radius in w.</summary>
    public readonly List<Vector4> pickups = new();
    /// <summary>Every pickup of the level still hanging.</summary>
    public readonly List<Vector4> allPickups = new();
    public float ballRadius = 0.3f;
    public Vector3 gravity = new(0f, -9.81f, 0f);
    public float mass = 1f;
    public float step = 0.02f;
    public float distanceLimit = 1f;
    public float turn = RotateTool.StepTurn;
    // Whether the anchors are lowest first (they are once the registry has sorted them).
    private bool _sorted;
    // The focused red cubes with the fail triggers, and the end triggers, as flat boxes (low x,
    // low y, high x, high y), for the planner's many look-ups; the pickups as x, y, radius.
    private float[] _hazards = new float[64], _ends = new float[16], _pickups = new float[48];
    private int _hazardCount, _endCount, _pickupCount;
    // The focused hazards within reach of one orbit (see NearOrbit): a rating walks some fifty
    // steps of it, and most hazards of the focus lie beyond its circle.
    private float[] _orbitHazards = new float[64];
    private int _orbitHazardCount;
    // What the last Focus saw of the whole course, to tell whether ratings worked out since still hold.
    private float[] _seen = new float[64];
    private int _seenCount = -1;

    /// <summary>
    /// Changes whenever <see cref="Focus"/> finds the course different from the last time (anchors,
    /// boxes, pickups or the settings of a flight): ratings the planner kept from before hold only
    /// while it stays the same.
    /// </summary>
    public int version { get; private set; }

    /// <summary>Reads the current level and the ball.</summary>
    public void Read(PlayerControl ball)
    {
        anchors.Clear();
        redCubes.Clear();
        allRedCubes.Clear();
        ends.Clear();
        fails.Clear();
        pickups.Clear();
        allPickups.Clear();
        RotateAnchorManager? registry = RotateAnchorManager.instance;
        if (registry != null)
            for (int i = 0; i < registry.acList.Count; i++)
                if (registry.acList[i] != null) anchors.Add(registry.acList[i].transform.position);
        _sorted = true;
        for (int i = 1; i < anchors.Count; i++) if (anchors[i].y < anchors[i - 1].y) { _sorted = false; break; }
        GameObject? level = RandomLevelCreator.createdLevel;
        if (level != null) Collect(level.transform);
        SphereCollider? sphere = ball.GetComponent<SphereCollider>();
        if (sphere != null)
        {
            Vector3 s = ball.transform.lossyScale;
            ballRadius = sphere.radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (body != null) mass = MathF.Max(body.mass, 1e-6f);
        gravity = Physics.gravity;
        step = Time.fixedDeltaTime;
        RotateTool? pivot = RotateTool.instance;
        if (pivot != null)
        {
            distanceLimit = pivot.distanceLimit;
            turn = MathF.Abs(pivot.GetRotate());
        }
    }

    private void Collect(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        GameObject go = t.gameObject;
        Collider? c = go.GetComponent<Collider>();
        if (c != null && c.enabled)
        {
            if (go.CompareTag(PlayerControl.RedCubeTag)) allRedCubes.Add(c.bounds);
            else if (go.CompareTag(PlayerControl.EndTag)) ends.Add(c.bounds);
            else if (go.CompareTag(PlayerControl.FailTag)) fails.Add(c.bounds);
            else if (go.CompareTag(PlayerControl.PickupTag))
            {
                Bounds b = c.bounds;
                Vector3 e = b.extents;
                allPickups.Add(new Vector4(b.center.x, b.center.y, b.center.z, MathF.Min(e.x, MathF.Min(e.y, e.z))));
            }
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>Keeps in <see cref="redCubes"/> only the cubes a plan from anchor <paramref name="index"/> can meet: a few gaps below to a few above.</summary>
    public void Focus(int index)
    {
        float y = anchors.Count > 0 ? anchors[Math.Clamp(index, 0, anchors.Count - 1)].y : 0f;
        Near(allRedCubes, redCubes, y);
        pickups.Clear();
        for (int i = 0; i < allPickups.Count; i++)
        {
            Vector4 q = allPickups[i];
            if (anchors.Count == 0 || (q.y > y - 8f && q.y < y + 14f)) pickups.Add(q);
        }
        _hazardCount = 0;
        Flatten(redCubes, ref _hazards, ref _hazardCount);
        Flatten(fails, ref _hazards, ref _hazardCount);
        if (_orbitHazards.Length < _hazards.Length) _orbitHazards = new float[_hazards.Length];
        _endCount = 0;
        Flatten(ends, ref _ends, ref _endCount);
        if (_pickups.Length < 3 * pickups.Count) _pickups = new float[3 * pickups.Count];
        for (int i = 0; i < pickups.Count; i++)
        {
            Vector4 q = pickups[i];
            _pickups[3 * i] = q.x;
            _pickups[3 * i + 1] = q.y;
            _pickups[3 * i + 2] = q.w;
        }
        _pickupCount = pickups.Count;
        NoteChanges();
    }

    private void NoteChanges()
    {
        int n = 0;
        Span<float> head = [ballRadius, gravity.x, gravity.y, gravity.z, mass, step, distanceLimit, turn];
        int need = head.Length + 3 * anchors.Count + 6 * (allRedCubes.Count + ends.Count + fails.Count) + 4 * allPickups.Count + 4;
        bool same = _seenCount == need;
        if (_seen.Length < need)
        {
            Array.Resize(ref _seen, need * 2);
            same = false;
        }
        foreach (float f in head) Note(f, ref n, ref same);
        Note(anchors.Count, ref n, ref same);
        foreach (Vector3 a in anchors) { Note(a.x, ref n, ref same); Note(a.y, ref n, ref same); Note(a.z, ref n, ref same); }
        NoteBoxes(allRedCubes, ref n, ref same);
        NoteBoxes(ends, ref n, ref same);
        NoteBoxes(fails, ref n, ref same);
        foreach (Vector4 q in allPickups) { Note(q.x, ref n, ref same); Note(q.y, ref n, ref same); Note(q.z, ref n, ref same); Note(q.w, ref n, ref same); }
        if (same) return;
        _seenCount = n;
        version++;
    }

    private void NoteBoxes(List<Bounds> boxes, ref int n, ref bool same)
    {
        Note(boxes.Count, ref n, ref same);
        foreach (Bounds b in boxes)
        {
            Vector3 c = b.center, e = b.extents;
            Note(c.x, ref n, ref same); Note(c.y, ref n, ref same); Note(c.z, ref n, ref same);
            Note(e.x, ref n, ref same); Note(e.y, ref n, ref same); Note(e.z, ref n, ref same);
        }
    }

    private void Note(float f, ref int n, ref bool same)
    {
        // Bitwise, so a NaN setting counts as unchanged and a changed sign of zero as changed.
        if (n < _seen.Length && BitConverter.SingleToInt32Bits(_seen[n]) == BitConverter.SingleToInt32Bits(f)) { n++; return; }
        same = false;
        if (n >= _seen.Length) Array.Resize(ref _seen, _seen.Length * 2 + 8);
        _seen[n++] = f;
    }

    /// <summary>
    /// Whether a ball orbiting anchor <paramref name="t"/> at a radius no more than
    /// <paramref name="radius"/> can reach an end trigger (valid after <see cref="Focus"/>).
    /// </summary>
    public bool EndWithin(int t, float radius)
    {
        Vector3 a = anchors[t];
        // A little to spare for the rounding of many orbit steps.
        float r = radius + ballRadius + 1e-3f;
        return TouchesFlat(_ends, _endCount, a, r);
    }

    private static void Flatten(List<Bounds> boxes, ref float[] into, ref int count)
    {
        if (into.Length < 4 * (count + boxes.Count)) Array.Resize(ref into, 4 * (count + boxes.Count) + 16);
        for (int i = 0; i < boxes.Count; i++)
        {
            Vector3 lo = boxes[i].min, hi = boxes[i].max;
            int at = 4 * count++;
            into[at] = lo.x;
            into[at + 1] = lo.y;
            into[at + 2] = hi.x;
            into[at + 3] = hi.y;
        }
    }

    /// <summary>Whether a ball at <paramref name="p"/> touches a focused red cube or a fail trigger, with <paramref name="margin"/> to spare (as <see cref="Touches"/>; valid after <see cref="Focus"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HitsHazard(Vector3 p, float margin) => TouchesFlat(_hazards, _hazardCount, p, ballRadius + margin);

    /// <summary>
    /// Keeps the focused hazards a ball can touch, with <paramref name="margin"/> to spare, anywhere
    /// within <paramref name="reach"/> of <paramref name="centre"/>: for <see cref="HitsOrbitHazard"/>.
    /// </summary>
    public void NearOrbit(Vector3 centre, float reach, float margin)
    {
        float r = reach + ballRadius + margin;
        _orbitHazardCount = 0;
        for (int i = 0, at = 0; i < _hazardCount; i++, at += 4)
            if (SquaredGap(_hazards, at, centre.x, centre.y) <= r * r)
                Array.Copy(_hazards, at, _orbitHazards, 4 * _orbitHazardCount++, 4);
    }

    /// <summary>
    /// <see cref="HitsHazard"/> for a point within the reach of the last <see cref="NearOrbit"/>: the
    /// same answer, as the hazards left out are further than that reach and the ball from it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HitsOrbitHazard(Vector3 p, float margin) => TouchesFlat(_orbitHazards, _orbitHazardCount, p, ballRadius + margin);

    /// <summary>Whether a ball at <paramref name="p"/> reaches an end trigger (valid after <see cref="Focus"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool AtEnd(Vector3 p) => TouchesFlat(_ends, _endCount, p, ballRadius);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TouchesFlat(float[] boxes, int count, Vector3 p, float r)
    {
        float px = p.x, py = p.y, rr = r * r;
        for (int i = 0, at = 0; i < count; i++, at += 4)
            if (SquaredGap(boxes, at, px, py) <= rr) return true;
        return false;
    }

    /// <summary>The squared distance from a point to the flat box at <paramref name="at"/> (0 inside it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SquaredGap(float[] boxes, int at, float px, float py)
    {
        float dx = MathF.Max(0f, MathF.Max(boxes[at] - px, px - boxes[at + 2]));
        float dy = MathF.Max(0f, MathF.Max(boxes[at + 1] - py, py - boxes[at + 3]));
        return dx * dx + dy * dy;
    }

    private void Near(List<Bounds> all, List<Bounds> near, float y)
    {
        near.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            Bounds b = all[i];
            if (anchors.Count == 0 || (b.max.y > y - 8f && b.min.y < y + 14f)) near.Add(b);
        }
    }

    /// <summary>Index of the anchor nearest in height to <paramref name="p"/>, by the same rule the ball catches with; −1 with none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NearestAnchor(Vector3 p)
    {
        int n = anchors.Count;
        if (n == 0) return -1;
        int i = 0;
        if (_sorted)
        {
            // The first anchor strictly above, by halving.
            int hi = n;
            while (i < hi)
            {
                int mid = (i + hi) >> 1;
                if (anchors[mid].y <= p.y) i = mid + 1;
                else hi = mid;
            }
        }
        else while (i < n && anchors[i].y <= p.y) i++;
        if (i == n) return n - 1;
        if (i == 0) return 0;
        return MathF.Abs(anchors[i - 1].y - p.y) < MathF.Abs(anchors[i].y - p.y) ? i - 1 : i;
    }

    /// <summary>Index of the anchor at <paramref name="p"/> (the one the ball hangs on), or −1.</summary>
    public int IndexAt(Vector3 p)
    {
        for (int i = 0; i < anchors.Count; i++)
            if (MathF.Abs(anchors[i].x - p.x) < 1e-3f && MathF.Abs(anchors[i].y - p.y) < 1e-3f) return i;
        return -1;
    }

    /// <summary>Whether a ball at <paramref name="p"/> touches any of the boxes, with <paramref name="margin"/> to spare.</summary>
    public bool Touches(List<Bounds> boxes, Vector3 p, float margin)
    {
        float r = ballRadius + margin;
        for (int i = 0; i < boxes.Count; i++)
        {
            Vector3 lo = boxes[i].min, hi = boxes[i].max;
            float dx = MathF.Max(0f, MathF.Max(lo.x - p.x, p.x - hi.x));
            float dy = MathF.Max(0f, MathF.Max(lo.y - p.y, p.y - hi.y));
            if (dx * dx + dy * dy <= r * r) return true;
        }
        return false;
    }

    /// <summary>
    /// Index in <see cref="pickups"/> (valid after <see cref="Focus"/>) of a pickup that a ball at <paramref name="p"/> takes, with
    /// <paramref name="margin"/> to spare (a positive margin asks for a clear overlap), skipping those
    /// whose bit is set in <paramref name="taken"/> (the first 64); −1 for none.
    /// </summary>
    public int PickupAt(Vector3 p, float margin, ulong taken)
    {
        float px = p.x, py = p.y;
        for (int i = 0, at = 0; i < _pickupCount; i++, at += 3)
        {
            if (i < 64 && (taken & (1UL << i)) != 0) continue;
            float r = ballRadius + _pickups[at + 2] - margin;
            if (r <= 0f) continue;
            float dx = _pickups[at] - px, dy = _pickups[at + 1] - py;
            if (dx * dx + dy * dy <= r * r) return i;
        }
        return -1;
    }

    /// <summary>The lowest height at which a ball reaches an end trigger (infinity without one).</summary>
    public float EndHeight
    {
        get
        {
            float h = float.PositiveInfinity;
            for (int i = 0; i < ends.Count; i++) h = MathF.Min(h, ends[i].min.y - ballRadius);
            return h;
        }
    }
}
