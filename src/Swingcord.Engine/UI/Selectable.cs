namespace Swingcord.Engine;

/// <summary>
/// Base of the controls a pointer works (button, toggle, slider): the <see cref="interactable"/>
/// switch (also cleared by an enclosing <see cref="CanvasGroup"/>), the visual state (normal,
/// highlighted under the pointer, pressed, selected, disabled) shown on <see cref="targetGraphic"/>
/// by a colour tint or a sprite swap, and a press feedback: while pressed the control draws at
/// <see cref="pressedScale"/> about its centre (drawing only; its transform and hit area stay).
/// Only the left (primary) button presses it.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>How the state shows on the target graphic.</summary>
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }

    /// <summary>The visual states.</summary>
    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    [SerializeField("interactable")] private bool _interactable = true;
    /// <summary>ColorTint tints the target graphic; SpriteSwap changes its image's sprite; Animation is not drawn here (none).</summary>
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;
    /// <summary>Scale drawn while pressed, about the centre; 1 for none.</summary>
    public float pressedScale = 1f;

    private bool _pointerInside, _pointerDown, _hasSelection;
    private SelectionState _shown = (SelectionState)(-1);
    private float _visualScale = 1f;
    private Sprite? _normalSprite;
    private bool _normalSpriteKnown;

    /// <summary>Whether the control reacts to the pointer; off also shows the disabled state.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
            UpdateState(false);
        }
    }

    /// <summary>The target graphic as an image, when it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Scale the renderer draws this control's subtree at now (animated toward <see cref="pressedScale"/> while pressed).</summary>
    public float visualScale => _visualScale;

    protected bool isPointerInside => _pointerInside;
    protected bool isPointerDown => _pointerDown;
    protected bool hasSelection => _hasSelection;

    /// <summary>Whether the control takes input now: interactable, enabled, and no enclosing group forbids it.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable) return false;
        CanvasGroup.Evaluate(transform, out _, out bool groupsAllow, out _);
        return groupsAllow;
    }

    /// <summary>Takes the graphic on the same object as target when none is set.</summary>
    public override void Awake()
    {
        base.Awake();
        if (targetGraphic is null || !targetGraphic) targetGraphic = GetComponent<Graphic>();
    }

    /// <summary>Shows the current state at once.</summary>
    public override void OnEnable()
    {
        _hasSelection = EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject);
        UpdateState(true);
    }

    /// <summary>Forgets pointer state and shows the normal look.</summary>
    public override void OnDisable()
    {
        _pointerInside = _pointerDown = _hasSelection = false;
        _visualScale = 1f;
        _shown = (SelectionState)(-1);
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>Follows state changes (groups, interactable) and animates the press scale.</summary>
    public override void Update()
    {
        UpdateState(false);
        float target = _pointerDown && IsInteractable() ? pressedScale : 1f;
        if (_visualScale != target)
        {
            // A tenth of a second covers the whole press travel, whatever the scale.
            float speed = MathF.Max(MathF.Abs(1f - pressedScale), 0.01f) / 0.1f;
            _visualScale = Mathf.MoveTowards(_visualScale, target, speed * Time.unscaledDeltaTime);
        }
    }

    /// <summary>The state the control shows now.</summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    private void UpdateState(bool instant)
    {
        SelectionState s = currentSelectionState;
        if (s == _shown && !instant) return;
        _shown = s;
        DoStateTransition(s, instant);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (targetGraphic is null || !targetGraphic) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                Color c = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                } * colors.colorMultiplier;
                targetGraphic.CrossFadeColor(c, instant ? 0f : colors.fadeDuration, true, true);
                break;
            }
            case Transition.SpriteSwap when targetGraphic is Image img:
            {
                if (!_normalSpriteKnown) { _normalSprite = img.sprite; _normalSpriteKnown = true; }
                Sprite? swap = state switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                img.sprite = swap is not null && swap ? swap : _normalSprite;
                break;
            }
        }
    }

    /// <summary>A left press selects the control and shows it pressed.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.current is { } es) es.SetSelectedGameObject(gameObject, eventData);
        _pointerDown = true;
        UpdateState(false);
    }

    /// <summary>The left button came up: no longer pressed.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        UpdateState(false);
    }

    /// <summary>The pointer is over the control: highlighted.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        UpdateState(false);
    }

    /// <summary>The pointer left the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        UpdateState(false);
    }

    /// <summary>The control became the selected object.</summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        UpdateState(false);
    }

    /// <summary>The control stopped being the selected object.</summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        UpdateState(false);
    }

    /// <summary>Makes this control the selected object.</summary>
    public virtual void Select()
    {
        if (EventSystem.current is { } es && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }
}
