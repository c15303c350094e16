namespace Swingcord.Engine;

/// <summary>
/// Base of the UI components. Its lifecycle is the behaviour's; subclasses that override Start
/// should call base.Start() so later engine additions there reach them.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The element's rect transform (added in place of a plain transform when the component wakes).</summary>
    public RectTransform rectTransform => transform as RectTransform ?? EnsureRectTransform();

    /// <summary>Whether the component takes part in the UI now: enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>Called when the component is created; UI components need a rect transform.</summary>
    public override void Awake() => EnsureRectTransform();

    /// <summary>Called once before the first update; kept overridable for subclasses that chain to it.</summary>
    public override void Start() { }

    private RectTransform EnsureRectTransform()
        => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));
}
