namespace Swingcord.Game.TileGrid;

/// <summary>The direction of a swipe or a one-tile move; <see cref="none"/> is no move. Only the first four move a tile.</summary>
public enum moDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    UpLeft = 4,
    UPRight = 5,
    DownLeft = 6,
    DownRight = 7,
    none = 8,
}
