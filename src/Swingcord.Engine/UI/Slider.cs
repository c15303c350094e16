namespace Swingcord.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and/or a handle
/// and set by pressing or dragging along it. The fill rect's anchors span the filled part (a filled
/// image as fill takes the fraction as its fill amount instead); the handle's anchors sit at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The value-changed event, carrying the new value.</summary>
    public class SliderEvent : BindableEvent<float> { }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    [SerializeField("minValue")] private float _minValue;
    [SerializeField("maxValue")] private float _maxValue = 1f;
    [SerializeField("wholeNumbers")] private bool _wholeNumbers;
    [SerializeField("value")] private float _value;
    [SerializeField("onValueChanged")] private SliderEvent _onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>).</summary>
    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public SliderEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>Checks the scene-bound value calls (broken ones are logged).</summary>
    public override void Awake()
    {
        base.Awake();
        _onValueChanged.CheckPersistentCalls(this, nameof(onValueChanged));
    }

    /// <summary>Clamps the stored value and shows it.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private float Clamp(float input)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (_value == v) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int a = axis;
        if (fillRect is not null && fillRect)
        {
            if (fillRect.GetComponent<Image>() is { type: Image.Type.Filled } filled) filled.fillAmount = t;
            else
            {
                Vector2 min = Vector2.zero, max = Vector2.one;
                if (reversed) min[a] = 1f - t; else max[a] = t;
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }
        if (handleRect is not null && handleRect)
        {
            Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
            min[a] = max[a] = reversed ? 1f - t : t;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    /// <summary>A press drags at once, without the threshold.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>A left press on the track jumps the value there.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData.position);
    }

    /// <summary>Dragging moves the value with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData.position);
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        // The track is the parent of the handle or fill (the area they move in), else the slider itself.
        RectTransform track = (handleRect?.parent as RectTransform) ?? (fillRect?.parent as RectTransform) ?? rectTransform;
        Rect r = track.rect;
        if (r.size[axis] <= 0f) return;
        Vector3 local = track.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        float t = Mathf.Clamp01((local[axis] - r.position[axis]) / r.size[axis]);
        normalizedValue = reversed ? 1f - t : t;
    }
}
