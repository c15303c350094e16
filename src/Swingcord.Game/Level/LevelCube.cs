using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Marks a tower piece of a level.</summary>
public class LevelCube : Behaviour
{
    public float LevelCubeHeight = 2f;
    public GameObject? ChestBox;
}
