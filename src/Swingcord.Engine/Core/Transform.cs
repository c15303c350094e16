namespace Swingcord.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a game object in its parent's frame, and the hierarchy. World
/// values are derived through the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component
{
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;
    private Vector3 _eulerHint;
    private Quaternion _eulerHintFor = new(0, 0, 0, 0);

    private bool _dirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _l2w, _w2l;
    private Quaternion _worldRot;

    /// <summary>Bumped whenever this transform's world pose changes (used to sync physics bodies).</summary>
    internal int version;

    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{name}' has {_children.Count} children; index {index} is out of range.");
        return _children[index];
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            // A UI element placed through the plain transform API takes the new place at the next layout.
            if (this is RectTransform) MarkLayoutDirty();
        }
    }

    /// <summary>Writes the local position as the layout computed it: the element is then laid out already.</summary>
    internal void SetLaidOutLocalPosition(Vector3 value)
    {
        _localPosition = value;
        MarkDirty();
    }

    /// <summary>Tells the world's UI that a rect transform's inputs changed, so the next canvas update lays out again.</summary>
    internal void MarkLayoutDirty()
    {
        World? w = _go?.world;
        if (w != null) w.Ui.layoutDirty = true;
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; ScaleChanged(); MarkDirty(); }
    }

    /// <summary>Z-X-Y Euler angles in degrees; each reads back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            // The last written angles read back unchanged (wrapped) while the rotation is untouched.
            if (_eulerHintFor.Equals(_localRotation)) return _eulerHint;
            return _localRotation.eulerAngles;
        }
        set => SetLocalEulerAngles(value.x, value.y, value.z);
    }

    /// <summary>Sets <see cref="localEulerAngles"/> from its three angles.</summary>
    /// <remarks>
    /// Objects turned every step call this: three floats arrive in registers, while a vector
    /// passed by value is spilled and read back in parts (measured: about half the setter's time).
    /// </remarks>
    public void SetLocalEulerAngles(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z).normalized;
        _localRotation = q;
        _eulerHintFor = q;
        _eulerHint = new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
        MarkDirty();
    }

    public Vector3 position
    {
        get
        {
            // A root's translation row is its local position plus zero (a -0 reads back as +0) while
            // its rotation is finite: bodies that move every step read it without building the matrix.
            if (_parent == null && _dirty && IsFinite(_localRotation))
                return new Vector3(_localPosition.x + 0f, _localPosition.y + 0f, _localPosition.z + 0f);
            Refresh();
            return new Vector3(_l2w.Numerics.M41, _l2w.Numerics.M42, _l2w.Numerics.M43);
        }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation; // what Refresh gives a root
            Refresh();
            return _worldRot;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => _parent == null ? localEulerAngles : rotation.eulerAngles;
        set
        {
            if (_parent == null) localEulerAngles = value;
            else rotation = Quaternion.Euler(value);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _l2w; } }
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // UI hit tests ask for it for every element each frame; it changes only with the pose.
            if (_dirty || _inverseDirty)
            {
                _w2l = localToWorldMatrix.inverse;
                _inverseDirty = false;
            }
            return _w2l;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint(p);
    public Vector3 InverseTransformPoint(Vector3 p) => worldToLocalMatrix.MultiplyPoint(p);
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => worldToLocalMatrix.MultiplyVector(v);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) position += translation;
        else position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Turns both position and orientation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    /// <summary>Turns forward toward the point with the world up; a zero direction leaves the rotation unchanged.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 d = worldPosition - position;
        if (d.sqrMagnitude < 1e-10f) return;
        rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    /// <summary>Finds a descendant by a relative "a/b" path of names; inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? t = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (Transform c in t!._children)
                if (c.name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public Transform? FindChild(string path) => Find(path);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : _go.world?.RootIndex(_go) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { _go.world?.SetRootIndex(_go, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null, true);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (appended as the last child). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        World? w = _go.world;
        bool wasActive = _go.activeInHierarchy;
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        if (_parent != null) _parent._children.Remove(this);
        else w?.RemoveRoot(_go);
        _parent = newParent;
        GameObject.HierarchyChanged();
        if (newParent != null)
        {
            newParent._children.Add(this);
            // An object moved under a live parent joins that parent's world.
            if (_go.world == null && newParent._go.world != null) AdoptWorld(newParent._go.world);
        }
        else _go.world?.AddRoot(_go);

        if (worldPositionStays)
        {
            Vector3 ps = newParent != null ? newParent.lossyScale : Vector3.one;
            _localScale = new Vector3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
            ScaleChanged();
            _localRotation = newParent == null ? wr : (Quaternion.Inverse(newParent.rotation) * wr).normalized;
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
        }
        MarkDirty();
        // A moved element hangs on a new parent rectangle (and perhaps in another world).
        if (this is RectTransform) MarkLayoutDirty();

        bool isActive = _go.activeInHierarchy;
        if (wasActive != isActive && _go.isLive) _go.world!.OnActiveInHierarchyChanged(_go, isActive);
    }

    private void AdoptWorld(World w)
    {
        _go.world = w;
        foreach (Transform c in _children) c.AdoptWorld(w);
    }

    // Angles already in [0, 360) come back unchanged from the wrap; games write those every step.
    private static float Wrap360(float a) => a >= 0f && a < 360f ? a : Quaternion.Wrap360(a);

    // Bumped by every write of a local scale, in any world: what was derived from a lossy scale
    // (a collider's shape size) stays valid while neither this nor the parent links changed.
    internal static int s_scaleEpoch = 1;
    private static void ScaleChanged() => Interlocked.Increment(ref s_scaleEpoch);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // Always walk the subtree: physics bodies compare versions to see moved transforms.
        hasChanged = true;
        _dirty = true;
        _inverseDirty = true;
        version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        Matrix4x4 local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent == null) { _l2w = local; _worldRot = _localRotation; }
        else { _l2w = _parent.localToWorldMatrix * local; _worldRot = (_parent.rotation * _localRotation).normalized; }
        _dirty = false;
    }

    /// <summary>Copies hierarchy and local pose into a specialised transform that takes this one's place.</summary>
    internal void ReplaceWith(Transform replacement)
    {
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        ScaleChanged();
        replacement._parent = _parent;
        if (_parent != null) _parent._children[_parent._children.IndexOf(this)] = replacement;
        foreach (Transform c in _children) { c._parent = replacement; replacement._children.Add(c); }
        _children.Clear();
        _go.ReplaceTransform(replacement);
        GameObject.HierarchyChanged();
        destroyed = true;
        replacement.MarkDirty();
        // A new rect transform (its fields are filled in after this) is laid out at the next canvas update.
        if (replacement is RectTransform) replacement.MarkLayoutDirty();
    }

    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();
}
