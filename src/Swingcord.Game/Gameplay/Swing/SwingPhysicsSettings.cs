using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// The world settings the swing is tuned for, applied when the game scene is created: the gravity
/// that bends a launch, which together with the ball's mass and the fixed launch impulse sets how
/// high a release carries the ball.
/// </summary>
public class SwingPhysicsSettings : Behaviour
{
    public Vector3 gravity = new(0f, -9.81f, 0f);

    public override void Awake() => Physics.gravity = gravity;
}
