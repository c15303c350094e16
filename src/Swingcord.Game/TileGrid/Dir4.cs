namespace Swingcord.Game.TileGrid;

/// <summary>The four grid directions; the numbers are stored in scene data.</summary>
public enum Dir4
{
    up = 0,
    down = 1,
    left = 2,
    right = 3,
}
