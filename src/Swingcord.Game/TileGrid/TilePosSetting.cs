using Swingcord.Engine;

namespace Swingcord.Game.TileGrid;

/// <summary>
/// A tile: its coordinate on its map, and whether it is the player's start tile. It stands at its
/// coordinate from its first frame on and moves one tile at a time inside its creator's move area.
/// </summary>
public class TilePosSetting : Behaviour
{
    /// <summary>The prefix of a created tile's object name; the tile key follows it.</summary>
    public const string TileNamePrefix = "tile_";

    public TilePos tilePos = new();
    public bool IsMapBornPos;

    /// <summary>Before the first update: stand on the coordinate.</summary>
    public override void Start() => SetToPos();

    public void SetToPos() => transform.position = tilePos.GetPos();

    /// <summary>
    /// The swipe direction of <paramref name="offset"/>, measured with y growing down the screen;
    /// the horizontal test wins when both exceed <paramref name="checklength"/>.
    /// </summary>
    public moDirection GetMoveDir(float checklength, Vector2 offset)
    {
        if (MathF.Abs(offset.x) > checklength) return offset.x > 0f ? moDirection.Right : moDirection.Left;
        if (MathF.Abs(offset.y) > checklength) return offset.y >= 0f ? moDirection.Down : moDirection.Up;
        return moDirection.none;
    }

    /// <summary>A swipe from <paramref name="start"/> to <paramref name="end"/>: whether it was long enough to ask for a move, and then the move is tried.</summary>
    public bool CheckMove(float length, Vector2 start, Vector2 end)
    {
        moDirection d = GetMoveDir(length, end - start);
        if (d == moDirection.none) return false;
        MoveByMoDir(d);
        return true;
    }

    /// <summary>The one-tile step of a direction; diagonals and none do not step.</summary>
    public static Vector2 Step(moDirection dir) => dir switch
    {
        moDirection.Up => new Vector2(0f, 1f),
        moDirection.Down => new Vector2(0f, -1f),
        moDirection.Left => new Vector2(-1f, 0f),
        moDirection.Right => new Vector2(1f, 0f),
        _ => Vector2.zero,
    };

    /// <summary>
    /// Moves the tile one step and says whether it moved. It stays when the step is none, when its
    /// map has no creator (one is never added here: a new creator would reset the map), when the new
    /// coordinate leaves the move area, or when another tile holds it. A move re-keys the map's table
    /// and a created tile's name, so both still name where the tile stands.
    /// </summary>
    public bool MoveByMoDir(moDirection dir)
    {
        Vector2 step = Step(dir);
        if (step == Vector2.zero) return false;
        TileMap? map = tilePos.map;
        if (map == null) return false;
        TileMapCreator? creator = map.GetComponent<TileMapCreator>();
        if (creator == null) return false;

        var moved = new TilePos(tilePos);
        moved.MoveByOffset(step);
        if (!creator.IsInMoveArea(moved.tilePosX, moved.tilePosY)) return false;
        GameObject? there = map.GetObject(moved);
        if (there != null && there != gameObject) return false;

        string oldKey = tilePos.GetTilePosKey();
        if (map.GetObject(tilePos) == gameObject) map.RemoveObject(tilePos);
        tilePos.MoveByOffset(step);
        map.AddObject(tilePos, gameObject);
        if (name == TileNamePrefix + oldKey) name = TileNamePrefix + tilePos.GetTilePosKey();
        SetToPos();
        return true;
    }
}
