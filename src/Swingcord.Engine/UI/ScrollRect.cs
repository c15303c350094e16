namespace Swingcord.Engine;

/// <summary>
/// A scrolling view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (its own rect
/// when not set) along the enabled axes; the wheel scrolls too. On release the content keeps moving
/// and slows down (<see cref="inertia"/>, <see cref="decelerationRate"/> per second); content pulled
/// past an edge stretches back (Elastic) or stops there (Clamped). Normalised positions run 0..1:
/// 0 shows the left/bottom end of the content, 1 the right/top end. Put a <see cref="RectMask2D"/> on
/// the viewport to clip the content.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>The scroll event, carrying the normalised position.</summary>
    public class ScrollRectEvent : BindableEvent<Vector2> { }

    /// <summary>Canvas units per wheel notch at sensitivity 1.</summary>
    private const float UnitsPerNotch = 30f;

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the elastic return takes (roughly).</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second of free movement.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    public RectTransform? viewport;
    [SerializeField("onValueChanged")] private ScrollRectEvent _onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    private Vector2 _prevPosition, _prevViewMin, _prevViewMax, _prevContentMin, _prevContentMax;
    private readonly Vector3[] _corners = new Vector3[4];

    public ScrollRectEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ScrollRectEvent();
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The rectangle the content is seen through.</summary>
    public RectTransform viewRect => viewport is not null && viewport ? viewport : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Checks the scene-bound scroll calls (broken ones are logged).</summary>
    public override void Awake()
    {
        base.Awake();
        _onValueChanged.CheckPersistentCalls(this, nameof(onValueChanged));
    }

    /// <summary>Stops any drag and movement.</summary>
    public override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.zero;
    }

    /// <summary>Stops any movement in progress.</summary>
    public void StopMovement() => _velocity = Vector2.zero;

    // ------------------------------------------------------------ pointer

    /// <summary>A press on the view stops the content.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _velocity = Vector2.zero;
    }

    /// <summary>Remembers where the drag and the content started.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null || !content) return;
        UpdateBounds();
        _pointerStartLocal = ToViewLocal(eventData.position);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer, stretching past the edges when elastic.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null || !content) return;
        UpdateBounds();
        Vector2 position = _contentStartPosition + (ToViewLocal(eventData.position) - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            Vector2 view = _viewMax - _viewMin;
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, view.x);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, view.y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Lets the content coast (inertia) or spring back.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    /// <summary>The wheel moves the content along the enabled axis.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content is null || !content) return;
        UpdateBounds();
        // Wheel down reveals what lies below: the content moves up.
        Vector2 delta = new(eventData.scrollDelta.x, -eventData.scrollDelta.y);
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        else if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        Vector2 position = content.anchoredPosition + delta * (UnitsPerNotch * scrollSensitivity);
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ------------------------------------------------------------ motion

    /// <summary>Coasts, springs back or clamps the content, then reports a changed position.</summary>
    public override void LateUpdate()
    {
        if (content is null || !content) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (dt > 0f && !_dragging && (offset != Vector2.zero || _velocity != Vector2.zero))
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = _velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, MathF.Max(elasticity, 0.0001f), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                }
                else if (inertia)
                {
                    _velocity[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1f) _velocity[axis] = 0f;
                    position[axis] += _velocity[axis] * dt;
                }
                else _velocity[axis] = 0f;
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            Vector2 v = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, v, dt * 10f);
        }
        if (_viewMin != _prevViewMin || _viewMax != _prevViewMax || _contentMin != _prevContentMin || _contentMax != _prevContentMax
            || content.anchoredPosition != _prevPosition)
        {
            _onValueChanged.Invoke(normalizedPosition);
            UpdatePrevData();
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = content is not null && content ? content.anchoredPosition : Vector2.zero;
        _prevViewMin = _viewMin;
        _prevViewMax = _viewMax;
        _prevContentMin = _contentMin;
        _prevContentMax = _contentMax;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = content!.anchoredPosition;
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        if (position.x != current.x || position.y != current.y)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = _contentMax[axis] - _contentMin[axis], viewSize = _viewMax[axis] - _viewMin[axis];
        if (contentSize <= viewSize + 0.001f) return _viewMin[axis] > _contentMin[axis] + 0.001f ? 1f : 0f;
        return (_viewMin[axis] - _contentMin[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || !content) return;
        UpdateBounds();
        float hidden = (_contentMax[axis] - _contentMin[axis]) - (_viewMax[axis] - _viewMin[axis]);
        float contentMinTarget = _viewMin[axis] - value * hidden;
        Vector3 local = content.localPosition;
        float target = local[axis] + contentMinTarget - _contentMin[axis];
        if (MathF.Abs(local[axis] - target) > 0.01f)
        {
            local[axis] = target;
            content.localPosition = local;
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    /// <summary>Recomputes the view and content extents in the view's local space.</summary>
    private void UpdateBounds()
    {
        RectTransform view = viewRect;
        Rect vr = view.rect;
        _viewMin = new Vector2(vr.xMin, vr.yMin);
        _viewMax = new Vector2(vr.xMax, vr.yMax);
        if (content is null || !content) { _contentMin = _viewMin; _contentMax = _viewMax; return; }
        content.GetWorldCorners(_corners);
        Matrix4x4 toView = view.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = toView.MultiplyPoint(_corners[i]);
            min = new Vector2(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y));
            max = new Vector2(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y));
        }
        // Content smaller than the view is treated as view-sized, placed by its pivot.
        Vector2 excess = (_viewMax - _viewMin) - (max - min);
        Vector2 pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            if (excess[axis] <= 0f) continue;
            min[axis] -= excess[axis] * pivot[axis];
            max[axis] += excess[axis] * (1f - pivot[axis]);
        }
        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        Vector2 min = _contentMin + delta, max = _contentMax + delta;
        if (horizontal)
        {
            float maxOffset = _viewMax.x - max.x, minOffset = _viewMin.x - min.x;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewMax.y - max.y, minOffset = _viewMin.y - min.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    private Vector2 ToViewLocal(Vector2 screenPoint)
    {
        Vector3 p = viewRect.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return new Vector2(p.x, p.y);
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target)) { result = target; speed = (result - target) / dt; }
        return result;
    }
}
