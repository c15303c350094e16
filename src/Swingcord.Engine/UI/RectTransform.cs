namespace Swingcord.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors on its parent rectangle. Anchors and
/// the pivot are fractions of the parent's and its own size, x from the left, y from the bottom.
/// The element's size is the parent's size times (anchorMax - anchorMin) plus <see cref="sizeDelta"/>;
/// its pivot sits at <see cref="anchoredPosition"/> from the anchor reference point (the anchors
/// blended by the pivot). The plain transform's local position holds the result, so world positions,
/// matrices and parenting work as for any transform; writing position or localPosition directly
/// moves the element and the anchored position follows.
/// Content: a node's "rect" object sets "anchorMin", "anchorMax", "pivot", "anchoredPosition",
/// "sizeDelta", and optionally "offsetMin"/"offsetMax" (applied after the others); a rect node's
/// "position" contributes only its z.
/// </summary>
public sealed class RectTransform : Transform, ICloneCallback
{
    // The UI hit test's summary of this object's components, valid while the stamp matches
    // GameObject.s_componentsEpoch (see UiRaycast.Walk).
    internal int _hitScanStamp;
    internal int _hitFirstGraphic = -1, _hitEndGraphic;
    internal bool _hitHasGroupOrMask;

    /// <summary>An axis of the rectangle.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>An edge of the parent rectangle.</summary>
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField("anchorMin")] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField("anchorMax")] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField("pivot")] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField("anchoredPosition")] private Vector2 _anchoredPosition;
    [SerializeField("sizeDelta")] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField("offsetMin")] private Vector2? _pendingOffsetMin;
    [SerializeField("offsetMax")] private Vector2? _pendingOffsetMax;

    // The local x/y this transform last wrote: a different value means someone moved it through
    // the plain transform API (or content gave a "position"), and that placement wins.
    private Vector2 _appliedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(); SyncChildren(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(); SyncChildren(); }
    }

    /// <summary>The point the element is placed by and turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(); SyncChildren(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary><see cref="anchoredPosition"/> with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { Vector2 a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            Vector3 lp = localPosition;
            if (lp.z != value.z) localPosition = new Vector3(lp.x, lp.y, value.z);
            anchoredPosition = new Vector2(value.x, value.y);
        }
    }

    /// <summary>Size beyond what the anchors span (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get { TakePendingOffsets(); return _sizeDelta; }
        set { Sync(); _sizeDelta = value; Apply(); SyncChildren(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Vector2 a = anchoredPosition; return a - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            Vector2 offset = value - offsetMin;
            Sync();
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
            Apply();
            SyncChildren();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Vector2 a = anchoredPosition; return a + Vector2.Scale(_sizeDelta, Vector2.one - _pivot); }
        set
        {
            Vector2 offset = value - offsetMax;
            Sync();
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Apply();
            SyncChildren();
        }
    }

    /// <summary>The rectangle in local space: x/y the lower-left corner relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size();
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (sizeDelta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentSize();
        Vector2 delta = _sizeDelta;
        delta[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        sizeDelta = delta;
    }

    /// <summary>Anchors the element to one parent edge, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        Sync();
        float a = end ? 1f : 0f;
        _anchorMin[axis] = a;
        _anchorMax[axis] = a;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        Apply();
        SyncChildren();
    }

    /// <summary>The four corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        CheckCorners(corners);
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space (screen pixels, bottom-left origin, under an overlay canvas).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = m.MultiplyPoint(corners[i]);
    }

    /// <summary>Whether a world point (screen pixels under an overlay canvas) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        Vector3 local = worldToLocalMatrix.MultiplyPoint(new Vector3(worldPoint.x, worldPoint.y, 0f));
        Rect r = rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>Brings this element and everything under it up to date with the current parent sizes.</summary>
    public void ForceUpdateRectTransforms()
    {
        Sync();
        SyncChildren();
    }

    // ------------------------------------------------------------ layout

    private Vector2 Size()
    {
        TakePendingOffsets();
        Vector2 parentSize = ParentSize();
        return new Vector2(parentSize.x * (_anchorMax.x - _anchorMin.x) + _sizeDelta.x,
                           parentSize.y * (_anchorMax.y - _anchorMin.y) + _sizeDelta.y);
    }

    private Vector2 ParentSize() => _parent is RectTransform p ? p.Size() : Vector2.zero;

    /// <summary>The point in the parent's local space that anchoredPosition is measured from.</summary>
    private Vector2 AnchorReference()
    {
        if (_parent is not RectTransform p) return Vector2.zero;
        Vector2 ps = p.Size();
        Vector2 pp = p._pivot;
        float ax = _anchorMin.x + (_anchorMax.x - _anchorMin.x) * _pivot.x;
        float ay = _anchorMin.y + (_anchorMax.y - _anchorMin.y) * _pivot.y;
        return new Vector2((ax - pp.x) * ps.x, (ay - pp.y) * ps.y);
    }

    /// <summary>Takes in a move made through the plain transform API, and any offsets content left to apply.</summary>
    private void Sync()
    {
        Vector3 lp = localPosition;
        if (lp.x != _appliedLocal.x || lp.y != _appliedLocal.y)
        {
            Vector2 r = AnchorReference();
            _anchoredPosition = new Vector2(lp.x - r.x, lp.y - r.y);
            _appliedLocal = new Vector2(lp.x, lp.y);
        }
        TakePendingOffsets();
    }

    /// <summary>Applies offsets content gave (they depend on the other values, so they wait until first use).</summary>
    private void TakePendingOffsets()
    {
        if (!_pendingOffsetMin.HasValue && !_pendingOffsetMax.HasValue) return;
        Vector2? min = _pendingOffsetMin, max = _pendingOffsetMax;
        _pendingOffsetMin = _pendingOffsetMax = null;
        if (min.HasValue)
        {
            Vector2 offset = min.Value - (_anchoredPosition - Vector2.Scale(_sizeDelta, _pivot));
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
        }
        if (max.HasValue)
        {
            Vector2 offset = max.Value - (_anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
        }
    }

    /// <summary>Writes the local position the anchors, pivot and anchored position call for.</summary>
    private void Apply()
    {
        Vector2 r = AnchorReference();
        var want = new Vector2(r.x + _anchoredPosition.x, r.y + _anchoredPosition.y);
        Vector3 lp = localPosition;
        if (lp.x != want.x || lp.y != want.y) SetLaidOutLocalPosition(new Vector3(want.x, want.y, lp.z));
        _appliedLocal = want;
    }

    /// <summary>Re-places every rect transform below this one (their anchors hang on this size).</summary>
    private void SyncChildren()
    {
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.Sync();
            child.Apply();
            child.SyncChildren();
        }
    }

    /// <summary>Drives the rectangle of a root canvas: screen-sized in canvas units, centred on the screen, scaled to pixels.</summary>
    /// <param name="childrenLaidOut">Whether nothing below changed since the tree was last laid out: the children are then
    /// re-placed only when this rectangle itself changes.</param>
    internal void DriveAsCanvas(float width, float height, float scale, bool childrenLaidOut = false)
    {
        Vector2 size = new(width / scale, height / scale), anchored = new(width * 0.5f, height * 0.5f), half = new(0.5f, 0.5f);
        Vector3 before = localPosition;
        bool same = childrenLaidOut && _anchorMin == Vector2.zero && _anchorMax == Vector2.zero && _pivot == half
            && _sizeDelta == size && _anchoredPosition == anchored && !_pendingOffsetMin.HasValue && !_pendingOffsetMax.HasValue;
        _anchorMin = _anchorMax = Vector2.zero;
        _pivot = half;
        _sizeDelta = size;
        _anchoredPosition = anchored;
        var s = new Vector3(scale, scale, scale);
        if (localScale != s) localScale = s;
        if (localRotation != Quaternion.identity) localRotation = Quaternion.identity;
        Vector3 lp = localPosition;
        _appliedLocal = new Vector2(lp.x, lp.y);
        Apply();
        // The children hang only on this rectangle's size and pivot, which are as they were.
        if (same && localPosition == before) return;
        SyncChildren();
    }

    private static void CheckCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Corners need an array of at least 4.", nameof(corners));
    }

    void ICloneCallback.OnCloned(object clone, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var c = (RectTransform)clone;
        c._appliedLocal = _appliedLocal;
    }
}
