namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>How a walker goes on at the end of its path: back the way it came, or from the first point again.</summary>
public enum AutoLoopType
{
    yoyo = 0,
    restart = 1,
}
