using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// Takes the primary pointer over from a window's own input: it samples the wrapped source as
/// usual, then writes its own button state and position over the primary pointer, so the frame
/// sees the autoplay player's presses exactly as a person's.
/// </summary>
public sealed class PointerOverrideInput : IInputSource, IInputDriver
{
    private readonly IInputSource? _inner;
    private bool _held;
    private Vector2 _position;

    public PointerOverrideInput(IInputSource? inner) { _inner = inner; }

    /// <summary>Puts an override in front of the world's input source and returns it.</summary>
    public static PointerOverrideInput Install(World world)
    {
        if (world.InputSource is PointerOverrideInput existing) return existing;
        var overlay = new PointerOverrideInput(world.InputSource);
        world.InputSource = overlay;
        return overlay;
    }

    public void Sample(InputState state)
    {
        _inner?.Sample(state);
        state.SetButton(0, _held);
        state.PointerPosition = _position;
        state.Touches.Clear();
    }

    public void Press(Vector2 screenPosition)
    {
        _position = screenPosition;
        _held = true;
    }

    public void Release() => _held = false;

    public bool IsHeld => _held;
}
