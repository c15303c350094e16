using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>The autoplay player's hand on the primary pointer: what it sets is what the next frame samples.</summary>
public interface IInputDriver
{
    /// <summary>Puts the pointer down at <paramref name="screenPosition"/> (pixels, bottom-left origin) and keeps it down.</summary>
    void Press(Vector2 screenPosition);

    /// <summary>Lifts the pointer.</summary>
    void Release();

    /// <summary>Whether the pointer is down.</summary>
    bool IsHeld { get; }
}
