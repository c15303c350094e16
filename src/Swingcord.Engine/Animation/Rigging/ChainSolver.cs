/*
 * Bends a joint chain toward a target by solving joint positions first and then turning the joints
 * to match. Solve has Chain collect the joints, puts them back to their base pose, lets Fabrik
 * fill the points, and blends the resulting rotations in. The arrays run in parallel from root to
 * tip and are replaced together when the root or tip changes. What was written is remembered, so
 * the next call can tell its own output from a new pose.
 */
namespace Swingcord.Engine;

/// <summary>The working state of one chain constraint: its joints, their base pose and what it wrote last, and the FABRIK solve.</summary>
internal sealed class ChainSolver
{
    private Transform?[] _joints = [];
    private Quaternion[] _base = [];
    private Quaternion[] _written = [];
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private Transform? _root, _tip;
    private bool _hasWritten;
    private bool _warned;

    public void Solve(ChainIKConstraintData d, float weight)
    {
        if (!Chain(d.root!, d.tip!)) return;
        int n = _joints.Length;

        // Start from the pose the animation (or game code) gave; our own last write does not count.
        for (int i = 0; i < n; i++)
        {
            Quaternion now = _joints[i]!.localRotation;
            // A joint still holding exactly the last written rotation keeps its old base;
            // otherwise the solver would build on its own result and drift each frame.
            if (!_hasWritten || !now.Equals(_written[i])) _base[i] = now;
            _joints[i]!.localRotation = _base[i];
        }
        if (weight > 0f)
        {
            Fabrik(d);
            float chainWeight = Mathf.Clamp01(d.chainRotationWeight);
            // Runs root to tip because turning a joint moves those below it, so each direction is
            // measured after its parents have turned.
            for (int i = 0; i < n - 1; i++)
            {
                Transform j = _joints[i]!;
                Vector3 have = _joints[i + 1]!.position - j.position;
                Vector3 want = _points[i + 1] - _points[i];
                if (have.sqrMagnitude < 1e-12f || want.sqrMagnitude < 1e-12f) continue;
                Quaternion turn = Quaternion.Slerp(Quaternion.identity, Quaternion.FromToRotation(have, want), chainWeight);
                j.rotation = turn * j.rotation;
            }
            float tipWeight = Mathf.Clamp01(d.tipRotationWeight);
            // Set after the chain, since turning the parents also turns the tip.
            if (tipWeight > 0f) _joints[n - 1]!.rotation = Quaternion.Slerp(_joints[n - 1]!.rotation, d.target!.rotation, tipWeight);
            if (weight < 1f)
                for (int i = 0; i < n; i++) _joints[i]!.localRotation = Quaternion.Slerp(_base[i], _joints[i]!.localRotation, weight);
        }
        for (int i = 0; i < n; i++) _written[i] = _joints[i]!.localRotation;
        _hasWritten = true;
    }

    /// <summary>Positions for the chain's joints whose tip is at (or, out of reach, points to) the target.</summary>
    private void Fabrik(ChainIKConstraintData d)
    {
        int n = _joints.Length;
        float total = 0f;
        for (int i = 0; i < n; i++) _points[i] = _joints[i]!.position;
        for (int i = 0; i < n - 1; i++) total += _lengths[i] = Vector3.Distance(_points[i], _points[i + 1]);
        Vector3 target = d.target!.position, origin = _points[0];
        if (total <= 0f) return;
        // Out of reach, the chain is laid straight: lengths 2 and 1 with a target 5 away put the
        // joints at 2 and 3 along the line.
        if (Vector3.Distance(origin, target) >= total)
        {
            Vector3 dir = (target - origin).normalized;
            for (int i = 0; i < n - 1; i++) _points[i + 1] = _points[i] + dir * _lengths[i];
            return;
        }
        float tolerance = Math.Max(1e-6f, d.tolerance);
        int iterations = Math.Max(1, d.maxIterations);
        for (int it = 0; it < iterations; it++)
        {
            _points[n - 1] = target;
            // Working back from the target keeps the lengths but shifts the root; the forward pass
            // pins the root again, and the tip's remaining gap decides whether to stop.
            for (int i = n - 2; i >= 0; i--) _points[i] = _points[i + 1] + Toward(_points[i], _points[i + 1]) * _lengths[i];
            _points[0] = origin;
            for (int i = 0; i < n - 1; i++) _points[i + 1] = _points[i] + Toward(_points[i + 1], _points[i]) * _lengths[i];
            if (Vector3.Distance(_points[n - 1], target) <= tolerance) break;
        }
    }

    private static Vector3 Toward(Vector3 to, Vector3 from)
    {
        Vector3 d = to - from;
        float m = d.magnitude;
        // Coinciding points give no direction, so up stands in and avoids dividing by zero.
        return m > 1e-9f ? d / m : Vector3.up;
    }

    /// <summary>Collects root..tip; false (warned once) when the tip is not under the root.</summary>
    private bool Chain(Transform root, Transform tip)
    {
        if (ReferenceEquals(root, _root) && ReferenceEquals(tip, _tip) && _joints.Length >= 2) return true;
        var list = new List<Transform>();
        for (Transform? t = tip; t != null; t = t.parent)
        {
            list.Add(t);
            if (ReferenceEquals(t, root)) break;
        }
        // Without the root among its ancestors, the walk ends at the topmost one; a tip that is
        // the root gives a single joint.
        if (!ReferenceEquals(list[^1], root) || list.Count < 2)
        {
            if (!_warned) Debug.LogWarning($"{tip.gameObject.GetPath()}: chain IK tip is not below its root '{root.name}'.");
            _warned = true;
            // Forgetting both ends makes the next call walk the hierarchy again, so a corrected
            // chain is picked up.
            _root = _tip = null;
            _joints = [];
            return false;
        }
        list.Reverse();
        _joints = list.ToArray();
        int n = _joints.Length;
        _base = new Quaternion[n];
        _written = new Quaternion[n];
        _points = new Vector3[n];
        _lengths = new float[n];
        _root = root;
        _tip = tip;
        // The new arrays hold no pose yet, so the next Solve takes every base from the joints.
        _hasWritten = false;
        _warned = false;
        return true;
    }
}
