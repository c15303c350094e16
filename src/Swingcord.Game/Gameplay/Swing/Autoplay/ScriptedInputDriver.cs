/*
 * Adapts the engine's ScriptedInput to IInputDriver by forwarding each call; it keeps no pointer
 * state itself, so IsHeld reports what the wrapped input says.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>Drives the headless host's scripted input.</summary>
public sealed class ScriptedInputDriver : IInputDriver
{
    private readonly ScriptedInput _input;

    public ScriptedInputDriver(ScriptedInput input) { _input = input; }

    public void Press(Vector2 screenPosition) => _input.Press(screenPosition);

    public void Release() => _input.Release();

    public bool IsHeld => _input.IsHeld();
}
