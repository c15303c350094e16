namespace Swingcord.Game.Gameplay.Swing;

/// <summary>Speed settings for a spring-like approach, kept as scene data; nothing drives the speed yet, so it stays 0.</summary>
public class MoveSpeedSpring
{
    public float SpringStartDistance = 1f;
    public float SpringEndDistance = 0.1f;
    public float MaxSpeed = 2f;
    private float _Speed = 0f;

    public float Speed => _Speed;

    /// <summary>Leaves the speed as it is: no component of the game moves by this record.</summary>
    public void UpdateSpeed() { }
}
