namespace Swingcord.Engine.Hosting;

/// <summary>
/// Input for the headless host: set the state directly (Press, Release, Key) or schedule it by
/// frame number (PressAt, ReleaseAt, KeyAt). Scheduled changes apply when that frame samples input.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<int, List<Action<ScriptedInput>>> _schedule = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _pressedSinceSample = new bool[3];
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _keysPressedSinceSample = new();
    private readonly HashSet<KeyCode> _keysToSample = new();
    private Vector2 _pointer = new(360f, 640f);
    private float _scroll;

    public Vector2 PointerPosition
    {
        get => _pointer;
        set => _pointer = value;
    }

    /// <summary>Primary pointer down (at <paramref name="position"/> when given).</summary>
    public void Press(Vector2? position = null, int button = 0)
    {
        if (position.HasValue) _pointer = position.Value;
        _buttons[button] = true;
        _pressedSinceSample[button] = true;
    }

    /// <summary>
    /// A press and its release before the next frame samples, as a quick click arrives at a
    /// window: the frame reads the button down, the frame after reads it up.
    /// </summary>
    public void Click(Vector2? position = null, int button = 0)
    {
        Press(position, button);
        Release(button);
    }

    /// <summary>A key pressed and released before the next frame samples (see <see cref="Click"/>).</summary>
    public void KeyTap(KeyCode key)
    {
        Key(key, true);
        Key(key, false);
    }

    public void Release(int button = 0) => _buttons[button] = false;

    public bool IsHeld(int button = 0) => _buttons[button];

    public void Key(KeyCode key, bool held)
    {
        if (held)
        {
            _keys.Add(key);
            _keysPressedSinceSample.Add(key);
        }
        else _keys.Remove(key);
    }

    public void Scroll(float notches) => _scroll += notches;

    public void At(int frame, Action<ScriptedInput> change)
    {
        if (!_schedule.TryGetValue(frame, out var list)) _schedule[frame] = list = new List<Action<ScriptedInput>>();
        list.Add(change);
    }

    public void PressAt(int frame, Vector2? position = null) => At(frame, s => s.Press(position));
    public void ReleaseAt(int frame) => At(frame, s => s.Release());
    public void KeyAt(int frame, KeyCode key, bool held) => At(frame, s => s.Key(key, held));
    public void ClickAt(int frame, Vector2? position = null) => At(frame, s => s.Click(position));
    public void KeyTapAt(int frame, KeyCode key) => At(frame, s => s.KeyTap(key));

    /// <summary>Press on one frame and release <paramref name="holdFrames"/> frames later.</summary>
    public void TapAt(int frame, int holdFrames = 1, Vector2? position = null)
    {
        PressAt(frame, position);
        ReleaseAt(frame + Math.Max(1, holdFrames));
    }

    public void Sample(InputState state)
    {
        int frame = Time.frameCount;
        while (_schedule.Count > 0)
        {
            int first = 0;
            foreach (var entry in _schedule) { first = entry.Key; break; }
            if (first > frame) break;
            foreach (var change in _schedule[first]) change(this);
            _schedule.Remove(first);
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            state.SetButton(i, _buttons[i], _pressedSinceSample[i]);
            _pressedSinceSample[i] = false;
        }
        // Only a key held here, pressed since the last sample or down in the state can change;
        // every other key stays up, so the state is not asked about each of them every frame.
        _keysToSample.Clear();
        foreach (KeyCode k in _keys) _keysToSample.Add(k);
        foreach (KeyCode k in _keysPressedSinceSample) _keysToSample.Add(k);
        state.AddHeldKeysTo(_keysToSample);
        foreach (KeyCode k in _keysToSample) state.SetKey(k, _keys.Contains(k), _keysPressedSinceSample.Contains(k));
        _keysPressedSinceSample.Clear();
        state.PointerPosition = _pointer;
        state.ScrollWheel = _scroll;
        _scroll = 0f;
        state.Touches.Clear();
    }
}
