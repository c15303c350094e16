namespace Swingcord.Engine;

/// <summary>
/// A push button: a left press and release over it (no drag taking over) raises <see cref="onClick"/>
/// while it is interactable. It darkens while pressed and draws slightly smaller (<see cref="Selectable.pressedScale"/>).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event: persistent calls from content, then run-time listeners, in order.</summary>
    public class ButtonClickedEvent : BindableEvent { }

    [SerializeField("onClick")] private ButtonClickedEvent _onClick = new();

    public Button() { pressedScale = 0.94f; }

    /// <summary>Raised on each click.</summary>
    public ButtonClickedEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    /// <summary>Checks the scene-bound click calls once the button exists (broken ones are logged).</summary>
    public override void Awake()
    {
        base.Awake();
        _onClick.CheckPersistentCalls(this, nameof(onClick));
    }

    /// <summary>A left click raises onClick while the button is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
