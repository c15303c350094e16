namespace Swingcord.Engine;

/// <summary>Supplies the raw input of each frame (the window backend, or a test script).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's raw state: buttons and keys held, pointer position, touches, wheel.</summary>
    void Sample(InputState state);
}

/// <summary>
/// Raw input of the current frame plus what the last frame held, so presses and releases read the
/// same from every fixed step and update of one frame.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _prevButtons = new bool[ButtonCount];
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _prevKeys = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollWheel { get; set; }
    public List<Touch> Touches => _touches;

    public void SetButton(int button, bool held)
    {
        if ((uint)button < ButtonCount) _buttons[button] = held;
    }

    /// <summary>
    /// As <see cref="SetButton(int, bool)"/>, for a source that also knows whether the button went
    /// down since the last sample: a press released again before this sample still reads as held
    /// on this frame (down now, up on the next), so a quick click is never lost between frames.
    /// </summary>
    public void SetButton(int button, bool held, bool pressedSinceLastSample)
    {
        if ((uint)button < ButtonCount) _buttons[button] = held || (pressedSinceLastSample && !_prevButtons[button]);
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    /// <summary>As <see cref="SetButton(int, bool, bool)"/> for a key: a tap inside one frame reads down on it and up on the next.</summary>
    public void SetKey(KeyCode key, bool held, bool pressedSinceLastSample)
        => SetKey(key, held || (pressedSinceLastSample && !_prevKeys.Contains(key)));

    public bool Button(int b) => (uint)b < ButtonCount && _buttons[b];
    public bool ButtonDown(int b) => (uint)b < ButtonCount && _buttons[b] && !_prevButtons[b];
    public bool ButtonUp(int b) => (uint)b < ButtonCount && !_buttons[b] && _prevButtons[b];
    /// <summary>Adds the keys held in this frame's state to <paramref name="keys"/>.</summary>
    internal void AddHeldKeysTo(HashSet<KeyCode> keys)
    {
        foreach (KeyCode k in _keys) keys.Add(k);
    }

    public bool Key(KeyCode k) => _keys.Contains(k);
    public bool KeyDown(KeyCode k) => _keys.Contains(k) && !_prevKeys.Contains(k);
    public bool KeyUp(KeyCode k) => !_keys.Contains(k) && _prevKeys.Contains(k);
    public bool AnyKey => _keys.Count > 0 || _buttons[0] || _buttons[1] || _buttons[2];
    public bool AnyKeyDown
    {
        get
        {
            foreach (KeyCode k in _keys) if (!_prevKeys.Contains(k)) return true;
            for (int i = 0; i < ButtonCount; i++) if (_buttons[i] && !_prevButtons[i]) return true;
            return false;
        }
    }

    /// <summary>Called by the world after the source sampled: derives the pointer motion.</summary>
    internal void BeginFrameRead()
    {
        PointerDelta = _hasLastPointer ? PointerPosition - _lastPointer : Vector2.zero;
        _lastPointer = PointerPosition;
        _hasLastPointer = true;
    }

    /// <summary>Moves this frame's state to "previous" before the next sample.</summary>
    internal void EndFrame()
    {
        Array.Copy(_buttons, _prevButtons, ButtonCount);
        _prevKeys.Clear();
        foreach (KeyCode k in _keys) _prevKeys.Add(k);
        ScrollWheel = 0f;
    }

    internal void Clear()
    {
        Array.Clear(_buttons);
        Array.Clear(_prevButtons);
        _keys.Clear();
        _prevKeys.Clear();
        _touches.Clear();
        PointerPosition = PointerDelta = Vector2.zero;
        _hasLastPointer = false;
        ScrollWheel = 0f;
    }
}
