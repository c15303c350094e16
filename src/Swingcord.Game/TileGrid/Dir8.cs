namespace Swingcord.Game.TileGrid;

/// <summary>The eight directions of an eight-way grid; the numbers are stored in scene data.</summary>
public enum Dir8
{
    up = 0,
    down = 1,
    left = 2,
    right = 3,
    upLeft = 4,
    upRight = 5,
    downLeft = 6,
    downRight = 7,
}
