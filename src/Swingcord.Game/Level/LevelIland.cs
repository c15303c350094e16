using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Marks an island piece of a level: the start island carries the player's start point and facing.</summary>
public class LevelIland : Behaviour
{
    /// <summary>Start point and facing on a start island.</summary>
    public GameObject? BornPos;
    public bool IsBorn;
    public bool IsEnd;
}
