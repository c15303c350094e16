namespace Swingcord.Engine;

/// <summary>
/// Turns pointer input into UI events, once per frame in the world's UI event phase (after the
/// Start calls and collider pointer events, before fixed steps and updates). It lays out the canvases, raycasts the pointer
/// against every root canvas (<see cref="UiRaycast"/>) and sends down, up, click, enter, exit,
/// drag and scroll events to the handler interfaces. A click is a press and a release over the
/// same handler with no drag taking over. The mouse is pointer -1 (left), -2 (right), -3 (middle);
/// touches, when there are any, are pointers by finger id.
/// One event system serves a world: the last one enabled is <see cref="current"/>, and one is made
/// on demand (an object named "EventSystem") when a canvas is enabled or <see cref="current"/> is
/// asked for and none exists.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static List<EventSystem> Enabled => World.Required.Ui.EventSystems;

    private static EventSystem? _current
    {
        get => World.Current?.Ui.currentEventSystem;
        set => World.Required.Ui.currentEventSystem = value;
    }

    /// <summary>Distance in pixels the pointer must travel while pressed before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    private readonly PointerEventData[] _mouse = new PointerEventData[3];
    private readonly Dictionary<int, PointerEventData> _touches = new();
    private readonly List<int> _endedTouches = new();
    private readonly List<RaycastResult> _scratch = new();
    private GameObject? _selected;
    private bool _selecting;
    private bool _hasMousePosition;

    public EventSystem()
    {
        for (int i = 0; i < 3; i++) _mouse[i] = new PointerEventData(this) { pointerId = -1 - i, button = (PointerEventData.InputButton)i };
    }

    /// <summary>The world's event system; made on demand when the running world has none.</summary>
    public static EventSystem? current
    {
        get
        {
            if (_current is null || !_current) EnsureExists();
            return _current is not null && _current ? _current : null;
        }
        set
        {
            if (value is not null && value) _current = value;
        }
    }

    /// <summary>Makes an event system in the running world when none is enabled.</summary>
    public static void EnsureExists()
    {
        if (_current is not null && _current) return;
        World? w = World.Current;
        if (w == null || w.IsDisposed) return;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>The object selected last (by a press on a selectable, or <see cref="SetSelectedGameObject(GameObject?)"/>).</summary>
    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    /// <summary>Whether a selection change is being sent now.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>Becomes the world's event system.</summary>
    public override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
        _current = this;
    }

    /// <summary>Steps down; the previously enabled event system (if any) takes over.</summary>
    public override void OnDisable()
    {
        Enabled.Remove(this);
        if (ReferenceEquals(_current, this)) _current = Enabled.Count > 0 ? Enabled[^1] : null;
    }

    /// <summary>Selects <paramref name="selected"/> (null clears), sending deselect and select events.</summary>
    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, new BaseEventData(this));

    public void SetSelectedGameObject(GameObject? selected, BaseEventData eventData)
    {
        if (_selecting) return;
        if (selected is not null && !selected) selected = null;
        if (ReferenceEquals(selected, currentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Whether the primary pointer (the first finger, else the mouse) is over a UI element that takes hits.</summary>
    public bool IsPointerOverGameObject()
    {
        if (Input.touchCount > 0) return IsOverUi(Input.GetTouch(0).position);
        return IsOverUi(Input.mousePosition);
    }

    /// <summary>
    /// Whether the given pointer is over a UI element that takes hits: a finger by id, the mouse for
    /// negative ids; id 0 falls back to the mouse when no finger has it (the desktop's primary pointer).
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.fingerId == pointerId) return IsOverUi(t.position);
        }
        if (pointerId < 0 || pointerId == 0) return IsOverUi(Input.mousePosition);
        return false;
    }

    /// <summary>The UI hits at the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        Canvas.ForceUpdateCanvases();
        UiRaycast.RaycastAll(eventData.position, raycastResults);
    }

    private bool IsOverUi(Vector2 screenPoint)
    {
        Canvas.ForceUpdateCanvases();
        UiRaycast.RaycastAll(screenPoint, _scratch);
        bool any = _scratch.Count > 0;
        _scratch.Clear();
        return any;
    }

    // ------------------------------------------------------------ per frame

    /// <summary>The UI event phase of a frame (called by the world for its current event system).</summary>
    internal void ProcessFrame()
    {
        if (!ReferenceEquals(_current, this) || !isActiveAndEnabled) return;
        Canvas.ForceUpdateCanvases();
        if (Input.touchCount > 0 || _touches.Count > 0) ProcessTouches();
        else ProcessMouse();
    }

    private void ProcessMouse()
    {
        Vector2 pos = Input.mousePosition;
        RaycastResult top = UiRaycast.RaycastTop(pos, _scratch);
        _scratch.Clear();
        for (int b = 0; b < 3; b++)
        {
            PointerEventData d = _mouse[b];
            d.Reset();
            d.delta = _hasMousePosition ? pos - d.position : Vector2.zero;
            d.position = pos;
            d.scrollDelta = b == 0 ? Input.mouseScrollDelta : Vector2.zero;
            d.pointerCurrentRaycast = top;
        }
        _hasMousePosition = true;

        PointerEventData left = _mouse[0];
        ProcessPress(left, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        HandlePointerExitAndEnter(left, top.gameObject);
        ProcessDrag(left);
        if (left.IsScrolling()) ExecuteEvents.ExecuteHierarchy(top.gameObject, left, ExecuteEvents.scrollHandler);
        for (int b = 1; b < 3; b++)
        {
            ProcessPress(_mouse[b], Input.GetMouseButtonDown(b), Input.GetMouseButtonUp(b));
            ProcessDrag(_mouse[b]);
        }
    }

    private void ProcessTouches()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            bool began = !_touches.TryGetValue(t.fingerId, out PointerEventData? d) || t.phase == TouchPhase.Began;
            if (d == null)
            {
                d = new PointerEventData(this) { pointerId = t.fingerId, button = PointerEventData.InputButton.Left, position = t.position };
                _touches[t.fingerId] = d;
            }
            d.Reset();
            d.delta = t.position - d.position;
            d.position = t.position;
            d.scrollDelta = Vector2.zero;
            RaycastResult top = UiRaycast.RaycastTop(t.position, _scratch);
            _scratch.Clear();
            d.pointerCurrentRaycast = top;
            bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPress(d, began, ended);
            if (ended)
            {
                HandlePointerExitAndEnter(d, null);
                _endedTouches.Add(t.fingerId);
                continue;
            }
            HandlePointerExitAndEnter(d, top.gameObject);
            ProcessDrag(d);
        }
        // Fingers that vanished without an Ended phase are released where they were last seen.
        foreach (var (id, d) in _touches)
        {
            if (_endedTouches.Contains(id) || HasTouch(id)) continue;
            ProcessPress(d, false, true);
            HandlePointerExitAndEnter(d, null);
            _endedTouches.Add(id);
        }
        for (int i = 0; i < _endedTouches.Count; i++) _touches.Remove(_endedTouches[i]);
        _endedTouches.Clear();
    }

    private static bool HasTouch(int fingerId)
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).fingerId == fingerId) return true;
        return false;
    }

    private void ProcessPress(PointerEventData d, bool pressed, bool released)
    {
        GameObject? over = d.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            d.eligibleForClick = true;
            d.delta = Vector2.zero;
            d.dragging = false;
            d.useDragThreshold = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;
            DeselectIfSelectionChanged(over, d);

            GameObject? press = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDownHandler)
                                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.unscaledTime;
            if (press != null && ReferenceEquals(press, d.pointerPress) && now - d.clickTime < 0.3f) d.clickCount++;
            else d.clickCount = 1;
            d.clickTime = now;
            d.pointerPress = press;
            d.rawPointerPress = over;

            d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
        }
        if (released)
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (d.pointerPress != null && ReferenceEquals(d.pointerPress, clickHandler) && d.eligibleForClick)
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClickHandler);
            else if (d.pointerDrag != null && d.dragging)
                ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.dropHandler);

            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
            if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
            d.dragging = false;
            d.pointerDrag = null;
        }
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (d.pointerDrag == null || !d.pointerDrag) return;
        if (!d.dragging && ShouldStartDrag(d))
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
        }
        if (!d.dragging || !d.IsPointerMoving()) return;
        // The drag takes the press over: the pressed object is released and will not be clicked.
        if (!ReferenceEquals(d.pointerPress, d.pointerDrag))
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData d)
        => !d.useDragThreshold || (d.position - d.pressPosition).sqrMagnitude >= (float)pixelDragThreshold * pixelDragThreshold;

    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData d)
    {
        GameObject? selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, currentSelectedGameObject)) SetSelectedGameObject(null, d);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, up to their common ancestor.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData d, GameObject? newEnter)
    {
        if (newEnter is not null && !newEnter) newEnter = null;
        if (newEnter == null || d.pointerEnter == null)
        {
            for (int i = 0; i < d.hovered.Count; i++) ExecuteEvents.Execute(d.hovered[i], d, ExecuteEvents.pointerExitHandler);
            d.hovered.Clear();
            if (newEnter == null) { d.pointerEnter = null; return; }
        }
        if (ReferenceEquals(d.pointerEnter, newEnter)) return;

        Transform? common = CommonAncestor(d.pointerEnter, newEnter);
        if (d.pointerEnter != null)
        {
            for (Transform? t = d.pointerEnter.transform; t != null && !ReferenceEquals(t, common); t = t._parent)
            {
                ExecuteEvents.Execute(t._go, d, ExecuteEvents.pointerExitHandler);
                d.hovered.Remove(t._go);
            }
        }
        d.pointerEnter = newEnter;
        for (Transform? t = newEnter!.transform; t != null && !ReferenceEquals(t, common); t = t._parent)
        {
            ExecuteEvents.Execute(t._go, d, ExecuteEvents.pointerEnterHandler);
            d.hovered.Add(t._go);
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? x = a.transform; x != null; x = x._parent)
            for (Transform? y = b.transform; y != null; y = y._parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }
}
