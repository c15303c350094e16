namespace Swingcord.Engine;

/// <summary>
/// Input of the current frame. Button 0 is the primary pointer (the mouse's left button or the
/// first touch; the desktop host also maps Space to it). Sampled once per frame; fixed steps and
/// updates of that frame all read the same presses and releases.
/// </summary>
public static class Input
{
    private static readonly InputState Idle = new();

    private static InputState State => World.Current?.InputState ?? Idle;

    public static bool GetMouseButton(int button) => State.Button(button);
    public static bool GetMouseButtonDown(int button) => State.ButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.ButtonUp(button);
    public static bool GetKey(KeyCode key) => State.Key(key);
    public static bool GetKeyDown(KeyCode key) => State.KeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.KeyUp(key);
    public static bool anyKey => State.AnyKey;
    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>Pointer position in screen pixels, origin bottom left, z = 0.</summary>
    public static Vector3 mousePosition => State.PointerPosition;
    public static Vector2 mouseScrollDelta => new(0f, State.ScrollWheel);
    public static int touchCount => State.Touches.Count;
    public static bool touchSupported => false;
    public static bool multiTouchEnabled
    {
        get => World.Current?.InputSettings.multiTouchEnabled ?? false;
        set => World.Required.InputSettings.multiTouchEnabled = value;
    }

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)State.Touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {State.Touches.Count} touches; index {index} is out of range.");
        return State.Touches[index];
    }

    /// <summary>Pixel units per pointer pixel for the "Mouse X/Y" axes; the wheel reads in notches.</summary>
    public static float AxisPixelScale
    {
        get => World.Current?.InputSettings.axisPixelScale ?? InputSettings.DefaultAxisPixelScale;
        set => World.Required.InputSettings.axisPixelScale = value;
    }

    /// <summary>"Mouse X", "Mouse Y" (pointer motion this frame) and "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => State.PointerDelta.x * AxisPixelScale,
        "Mouse Y" => State.PointerDelta.y * AxisPixelScale,
        "Mouse ScrollWheel" => State.ScrollWheel * 0.1f,
        "Horizontal" => (State.Key(KeyCode.D) || State.Key(KeyCode.RightArrow) ? 1f : 0f) - (State.Key(KeyCode.A) || State.Key(KeyCode.LeftArrow) ? 1f : 0f),
        "Vertical" => (State.Key(KeyCode.W) || State.Key(KeyCode.UpArrow) ? 1f : 0f) - (State.Key(KeyCode.S) || State.Key(KeyCode.DownArrow) ? 1f : 0f),
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    public static float GetAxisRaw(string axisName) => GetAxis(axisName);
}

/// <summary>A world's input switches.</summary>
internal sealed class InputSettings
{
    internal const float DefaultAxisPixelScale = 0.1f;
    internal bool multiTouchEnabled;
    internal float axisPixelScale = DefaultAxisPixelScale;
}
