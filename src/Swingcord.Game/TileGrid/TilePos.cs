using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.TileGrid;

/// <summary>
/// A whole-number tile coordinate on a <see cref="TileMap"/>. Its text key (column, a comma, row,
/// no blanks) is the one identity every table of the kit uses.
/// </summary>
[Serializable]
public class TilePos
{
    public int tilePosX;
    public int tilePosY;
    public TileMap? _map;

    public TilePos()
    {
    }

    /// <summary>A copy of the coordinate only; the map is left unset.</summary>
    public TilePos(TilePos p)
    {
        tilePosX = p.tilePosX;
        tilePosY = p.tilePosY;
    }

    public TilePos(int vTx, int vTy)
    {
        tilePosX = vTx;
        tilePosY = vTy;
    }

    public TilePos(Vector2 tpos)
    {
        tilePosX = Mathf.FloorToInt(tpos.x);
        tilePosY = Mathf.FloorToInt(tpos.y);
    }

    /// <summary>The map, or none once its object has been destroyed.</summary>
    public TileMap? map
    {
        get => _map == null ? null : _map;
        set => _map = value;
    }

    public void MoveByOffset(Vector2 offset)
    {
        tilePosX += Mathf.FloorToInt(offset.x);
        tilePosY += Mathf.FloorToInt(offset.y);
    }

    public void MoveToPos(Vector2 pos)
    {
        tilePosX = Mathf.FloorToInt(pos.x);
        tilePosY = Mathf.FloorToInt(pos.y);
    }

    /// <summary>The world position of this tile's corner; without a map, the coordinate itself on the ground.</summary>
    public Vector3 GetPos() => GetPos(tilePosX, tilePosY);

    /// <summary>The world position of a possibly fractional coordinate of the same map.</summary>
    public Vector3 GetPos(float vtilePosX, float vtilePosY)
    {
        TileMap? m = map;
        // A coordinate that lost its map still has a sensible place: a unit grid at the origin.
        return m != null ? m.GetPos(vtilePosX, vtilePosY) : new Vector3(vtilePosX, 0f, vtilePosY);
    }

    /// <summary>The tile of the world point (x, y, 0) on this coordinate's map; without a map, that point floored on a unit grid.</summary>
    public TilePos GetTilePos(Vector2 posCheck)
    {
        TileMap? m = map;
        var point = new Vector3(posCheck.x, posCheck.y, 0f);
        return m != null ? m.GetTilePos(point) : new TilePos(Mathf.FloorToInt(point.x), Mathf.FloorToInt(point.z));
    }

    public Vector3 GetTilePosVec() => new(tilePosX, tilePosY, 0f);

    public string GetTilePosKey() => Key(tilePosX, tilePosY);

    public bool IsSamePos(TilePos posCheck) => tilePosX == posCheck.tilePosX && tilePosY == posCheck.tilePosY;

    public override string ToString() => GetTilePosKey();

    /// <summary>The text key of a coordinate: "3,-1" for (3, −1).</summary>
    public static string Key(int x, int y)
        => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a key back into its coordinate; false for anything that is not "int,int".</summary>
    public static bool TryParseKey(string? key, out int x, out int y)
    {
        x = y = 0;
        if (string.IsNullOrEmpty(key)) return false;
        int comma = key.IndexOf(',');
        if (comma <= 0 || comma != key.LastIndexOf(',')) return false;
        return int.TryParse(key.AsSpan(0, comma), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out x)
            && int.TryParse(key.AsSpan(comma + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out y);
    }
}
