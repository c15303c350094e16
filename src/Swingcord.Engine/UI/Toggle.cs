namespace Swingcord.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/> with the
/// new value. <see cref="graphic"/> (the check mark) shows while on. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off, and the last one cannot be turned off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>How the check mark appears and goes.</summary>
    public enum ToggleTransition { None = 0, Fade = 1 }

    /// <summary>The value-changed event, carrying the new value.</summary>
    public class ToggleEvent : BindableEvent<bool> { }

    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    /// <summary>Shown while on.</summary>
    public Graphic? graphic;
    [SerializeField("group")] private ToggleGroup? _group;
    [SerializeField("isOn")] private bool _isOn;
    [SerializeField("onValueChanged")] private ToggleEvent _onValueChanged = new();

    /// <summary>Raised with the new value whenever <see cref="isOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (isActiveAndEnabled) Join();
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Checks the scene-bound value calls (broken ones are logged).</summary>
    public override void Awake()
    {
        base.Awake();
        _onValueChanged.CheckPersistentCalls(this, nameof(onValueChanged));
    }

    /// <summary>Joins its group and shows the check mark for the current value at once.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        Join();
        PlayEffect(true);
    }

    /// <summary>Leaves its group.</summary>
    public override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Join()
    {
        if (_group is null || !_group) return;
        _group.RegisterToggle(this);
        if (_isOn && _group.isActiveAndEnabled) _group.NotifyToggleOn(this, false);
    }

    /// <summary>A left click flips the value while interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && _group && _group.isActiveAndEnabled && IsActive())
        {
            // The last toggle on in a group that forbids all-off stays on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify && _isOn == value) _onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic is null || !graphic) return;
        graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
