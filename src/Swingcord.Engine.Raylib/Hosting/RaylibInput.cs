using Raylib_cs;
using Swingcord.Engine.RaylibBackend.Native;
using Swingcord.Engine.RaylibBackend.Rendering;

namespace Swingcord.Engine.RaylibBackend;

/// <summary>
/// Window input for the engine, sampled once per frame. The primary pointer (button 0) is the
/// left mouse button, the Space key or any touch; button 1 is the right button, 2 the middle one.
/// Positions are game screen pixels with the origin at the bottom left (the first touch when there
/// is one, else the mouse); the wheel reads in notches; keys map by <see cref="KeyMap"/>, and
/// Mouse0..2 follow the buttons. A press released again before the frame samples (a quick click
/// or key tap) still reads down on that frame and up on the next.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int MaxTouches = 10;
    private readonly int[] _lastIds = new int[MaxTouches];
    private readonly Vector2[] _lastPositions = new Vector2[MaxTouches];
    private int _lastCount;
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private readonly HashSet<KeyboardKey> _keysPressed = new();
    private MouseButtonHook? _buttonHook;
    private bool _hookTried;

    /// <summary>Where the game's screen sits in the window; the host sets it each frame.</summary>
    public ScreenLayout Layout { get; set; } = ScreenLayout.Fit(720, 1280, 0f);

    public void Sample(InputState state)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            _buttonHook = MouseButtonHook.TryInstall();
        }
        // Every key that went down since the last frame, even if it is already up again.
        _keysPressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keysPressed.Add((KeyboardKey)k);

        int touches = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool middle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        bool leftPressed = Pressed(0, MouseButton.Left), rightPressed = Pressed(1, MouseButton.Right), middlePressed = Pressed(2, MouseButton.Middle);
        bool space = Raylib.IsKeyDown(KeyboardKey.Space);
        state.SetButton(0, left || space || touches > 0, leftPressed || _keysPressed.Contains(KeyboardKey.Space));
        state.SetButton(1, right, rightPressed);
        state.SetButton(2, middle, middlePressed);

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++) state.SetKey(pairs[i].Code, Raylib.IsKeyDown(pairs[i].Key), _keysPressed.Contains(pairs[i].Key));
        state.SetKey(KeyCode.Mouse0, left, leftPressed);
        state.SetKey(KeyCode.Mouse1, right, rightPressed);
        state.SetKey(KeyCode.Mouse2, middle, middlePressed);

        for (int i = 0; i < touches; i++)
        {
            _ids[i] = Raylib.GetTouchPointId(i);
            _positions[i] = ToScreen(Raylib.GetTouchPosition(i));
        }
        state.PointerPosition = touches > 0 ? _positions[0] : ToScreen(Raylib.GetMousePosition());
        state.ScrollWheel = Raylib.GetMouseWheelMove();
        FillTouches(state, touches);
    }

    private bool Pressed(int index, MouseButton button)
    {
        bool hooked = _buttonHook != null && _buttonHook.TakePressed(index);
        return hooked || Raylib.IsMouseButtonPressed(button);
    }

    private void FillTouches(InputState state, int count)
    {
        var list = state.Touches;
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            int before = IndexOf(_lastIds, _lastCount, _ids[i]);
            Vector2 delta = before >= 0 ? _positions[i] - _lastPositions[before] : Vector2.zero;
            TouchPhase phase = before < 0 ? TouchPhase.Began : delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            list.Add(new Touch { fingerId = _ids[i], position = _positions[i], deltaPosition = delta, phase = phase });
        }
        // A finger that has lifted is reported once more, as ended.
        for (int j = 0; j < _lastCount; j++)
            if (IndexOf(_ids, count, _lastIds[j]) < 0)
                list.Add(new Touch { fingerId = _lastIds[j], position = _lastPositions[j], phase = TouchPhase.Ended });
        Array.Copy(_ids, _lastIds, count);
        Array.Copy(_positions, _lastPositions, count);
        _lastCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    private Vector2 ToScreen(System.Numerics.Vector2 window)
    {
        // Window coordinates are screen units; the layout is in framebuffer pixels.
        float sx = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? Raylib.GetRenderHeight() / (float)Raylib.GetScreenHeight() : 1f;
        return Layout.WindowToScreen(window.X * sx, window.Y * sy);
    }
}
