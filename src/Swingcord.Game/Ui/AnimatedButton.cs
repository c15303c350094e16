using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// A UI button that plays its press animation (the animator trigger "Pressed") and raises its click
/// in the next update pass after the press, so the animation starts before whatever the click does.
/// Only the left (primary) button presses it.
/// </summary>
public class AnimatedButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private const string PressedTrigger = "Pressed";

    public bool interactable = true;
    [SerializeField] private BindableEvent m_OnClick = new();
    private Animator? m_animator;

    /// <summary>The click event: scene-bound calls, then run-time listeners.</summary>
    public BindableEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value ?? new BindableEvent();
    }

    public override void Awake()
    {
        base.Awake();
        m_OnClick.CheckPersistentCalls(this, nameof(m_OnClick));
    }

    public override void Start()
    {
        base.Start();
        m_animator = GetComponent<Animator>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (interactable) Press();
    }

    public void OnPointerUp(PointerEventData eventData) => Debug.Log("OnPointerUP");

    private void Press()
    {
        if (!IsActive()) return;
        if (m_animator != null) m_animator.SetTrigger(PressedTrigger);
        Invoke(nameof(InvokeOnClickAction), 0f);
    }

    private void InvokeOnClickAction() => m_OnClick.Invoke();
}
