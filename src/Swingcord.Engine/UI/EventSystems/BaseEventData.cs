namespace Swingcord.Engine;

/// <summary>Data of a UI event that is not about a pointer (selection).</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) { currentEventSystem = eventSystem; }

    /// <summary>The event system sending the event.</summary>
    public EventSystem? currentEventSystem { get; }

    /// <summary>Set by a handler to tell later handlers the event was dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;
    public void Reset() => used = false;

    /// <summary>The selected object when the event was sent.</summary>
    public GameObject? selectedObject => currentEventSystem?.currentSelectedGameObject;
}
