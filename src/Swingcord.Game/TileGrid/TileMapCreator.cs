using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid;

/// <summary>
/// The record of the tile positions created on the map on the same object, in creation order and by
/// key, and the random choices a path of tiles grows by: a start column in the bottom row, a free
/// neighbour of the last tile (never downwards), and a thinning rule for which positions get a tile.
/// </summary>
public class TileMapCreator : Behaviour
{
    private static readonly WorldLocal<TileMapCreator?> InstanceSlot = new();

    /// <summary>The most recently created creator of the running world.</summary>
    public static TileMapCreator? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>A fixed size limit of the kit; nothing reads it.</summary>
    public static readonly Vector2 TileMapSizeLimit = new(10f, 10f);

    /// <summary>Columns (x) and the row measure (y) of the grid.</summary>
    public Vector2 TileMapSize;
    [NonSerializedField] public List<string> createdObjList = new();
    [NonSerializedField] public Dictionary<string, TilePos> createdObj = new();
    [NonSerializedField] public TileMap? tilemap;

    /// <summary>When it comes alive: becomes the instance and has its map re-read its children.</summary>
    public override void Awake()
    {
        instance = this;
        tilemap = GetComponent<TileMap>();
        tilemap?.ResetMap();
    }

    public void ResetGame() => tilemap?.ResetMap();

    /// <summary>Forgets the records; the map and its tiles are left alone.</summary>
    public void ClearData()
    {
        createdObjList.Clear();
        createdObj.Clear();
    }

    public void SetBornPos(TilePos pos) => GetComponent<TileMap>()?.SetBornPos(pos);

    /// <summary>Records the position; a recorded key instead makes the map re-read its children.</summary>
    public void AddToMap(TilePos pos)
    {
        string key = pos.GetTilePosKey();
        if (createdObj.ContainsKey(key))
        {
            GetComponent<TileMap>()?.FlushMapData();
            return;
        }
        createdObjList.Add(key);
        createdObj[key] = pos;
    }

    public void AddToLast(TilePos pos)
    {
        if (createdObj.ContainsKey(pos.GetTilePosKey())) return;
        AddToMap(pos);
    }

    /// <summary>
    /// Forgets a created position and destroys its tile "tile_" + key at once, taking it out of the
    /// map's table too so the table never names a destroyed tile. An unrecorded key only makes the
    /// map re-read its children.
    /// </summary>
    public void RemoveFromMap(TilePos pos)
    {
        string key = pos.GetTilePosKey();
        TileMap? map = GetComponent<TileMap>();
        if (!createdObj.ContainsKey(key))
        {
            map?.FlushMapData();
            return;
        }
        createdObj.Remove(key);
        createdObjList.Remove(key);
        Transform? tile = transform.Find(TilePosSetting.TileNamePrefix + key);
        if (tile == null) return;
        if (map != null && map.tiles.TryGetValue(key, out GameObject? registered) && registered == tile.gameObject)
            map.tiles.Remove(key);
        DestroyImmediate(tile.gameObject);
    }

    /// <summary>Forgets the last recorded position; its tile stays.</summary>
    public void RemoveLast()
    {
        if (createdObjList.Count == 0) return;
        string key = createdObjList[^1];
        createdObjList.RemoveAt(createdObjList.Count - 1);
        createdObj.Remove(key);
    }

    public TilePos? GetFirstOne() => createdObjList.Count == 0 ? null : createdObj[createdObjList[0]];

    public string GetlastOneKey() => createdObjList.Count == 0 ? "" : createdObjList[^1];

    public TilePos? GetlastOne() => createdObjList.Count == 0 ? null : createdObj[createdObjList[^1]];

    /// <summary>A start in the bottom row: the middle column give or take two (not clamped to the grid).</summary>
    public Vector2 RandFirstPos() => new(Mathf.FloorToInt(TileMapSize.x * 0.5f) + RandomHelper.RangeInt(-2, 2), 0f);

    /// <summary>The acceptable neighbours of <paramref name="lastPos"/>, offered right, left, up: never downwards.</summary>
    public List<Vector2> getFourDirList(TilePos from, TilePos lastPos)
    {
        var list = new List<Vector2>(3);
        var last = new Vector2(lastPos.tilePosX, lastPos.tilePosY);
        CheckAddToList(list, from, last + new Vector2(1f, 0f));
        CheckAddToList(list, from, last + new Vector2(-1f, 0f));
        CheckAddToList(list, from, last + new Vector2(0f, 1f));
        return list;
    }

    /// <summary>Adds the candidate when it lies in the creation area, is not recorded and is not <paramref name="from"/>.</summary>
    public void CheckAddToList(List<Vector2> list, TilePos from, Vector2 pos)
    {
        int x = Mathf.FloorToInt(pos.x), y = Mathf.FloorToInt(pos.y);
        if (!IsInCreateArea(x, y)) return;
        string key = TilePos.Key(x, y);
        if (createdObj.ContainsKey(key) || key == from.GetTilePosKey()) return;
        list.Add(pos);
    }

    /// <summary>One of the candidates, drawn uniformly; false when there is none (then <paramref name="next"/> is meaningless).</summary>
    public bool RandNextPos(TilePos from, TilePos lastPos, out Vector2 next)
    {
        List<Vector2> list = getFourDirList(from, lastPos);
        if (list.Count == 0)
        {
            next = Vector2.zero;
            return false;
        }
        next = list[RandomHelper.RandIndex(list.Count)];
        return true;
    }

    /// <summary>
    /// Whether the recorded position at <paramref name="index"/> gets a tile. The records fall into
    /// five groups; the first half (and a bit) of each group always does, the rest 8 % of the time.
    /// With nothing recorded there is nothing to thin, so the answer is yes.
    /// </summary>
    public bool IsNeedCreate(int index)
    {
        int n = createdObjList.Count;
        if (n == 0) return true;
        int a = (int)MathF.Ceiling(n / 5f);
        int b = (int)MathF.Ceiling((a + 1) * 0.5f);
        int r = index % a;
        if (r < 0) r += a;
        return r + 1 > b ? RandomHelper.RandomBool(0.08f) : true;
    }

    /// <summary>The creation area: columns 0 to size.x, rows 0 to 0.3 × size.y, upper ends excluded.</summary>
    // Compared as 10·y < 3·size so that row 6 of a size of 20 is out, as 0.3 × 20 says, without float rounding.
    public bool IsInCreateArea(int x, int y) => x >= 0 && y >= 0 && x < TileMapSize.x && y * 10.0 < 3.0 * TileMapSize.y;

    /// <summary>The move area of the tiles: columns 0 to size.x, rows 0 to size.y / 3, upper ends excluded.</summary>
    public bool IsInMoveArea(int x, int y) => x >= 0 && y >= 0 && x < TileMapSize.x && y * 3.0 < TileMapSize.y;
}
