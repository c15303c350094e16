namespace Swingcord.Engine;

/// <summary>
/// One pointer's state as the event system tracks it: positions in screen pixels (bottom-left
/// origin), the press it started and what it is over. The same instance is reused frame after
/// frame for one pointer and button, so handlers must copy what they keep.
/// </summary>
public class PointerEventData : BaseEventData
{
    /// <summary>Which mouse button (touches report Left).</summary>
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the mouse's left, right and middle buttons; a finger's id for touches.</summary>
    public int pointerId { get; set; } = -1;
    public Vector2 position { get; set; }
    /// <summary>Motion since the last frame.</summary>
    public Vector2 delta { get; set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; set; }
    public InputButton button { get; set; }

    /// <summary>The object under the pointer that takes enter/exit events.</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The object that took the press (pointer-down handler, else click handler).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object that was hit by the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }
    /// <summary>The object being dragged (its drag handler).</summary>
    public GameObject? pointerDrag { get; set; }
    /// <summary>The topmost hit now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }
    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>Whether a release now would still count as a click (no drag took over).</summary>
    public bool eligibleForClick { get; set; }
    /// <summary>Presses in quick succession on the same object (double click = 2).</summary>
    public int clickCount { get; set; }
    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }
    public bool dragging { get; set; }
    /// <summary>Whether the drag waits for the threshold before it begins.</summary>
    public bool useDragThreshold { get; set; } = true;
    public Vector2 scrollDelta { get; set; }

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    /// <summary>Whether the wheel turned this frame.</summary>
    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() => $"pointer {pointerId} {button} at {position}, press {pointerPress?.name ?? "none"}, over {pointerCurrentRaycast.gameObject?.name ?? "none"}";
}
