using Swingcord.Engine;

namespace Swingcord.Game.TileGrid;

/// <summary>
/// The root of a tile level. Its direct children carrying <see cref="TilePosSetting"/> are the tiles,
/// kept in a table by their text key. Tiles lie on the ground: the column runs along world x, the row
/// along world z, and a tile's world position is the corner of its cell with the smallest x and z.
/// </summary>
public class TileMap : Behaviour
{
    public const string StartPosName = "StartPos";
    public const string TempInstanceName = "TempInstance";
    public const string PlayerName = "Player";

    public Vector3 zeroPos = Vector3.zero;
    public GameObject? startPosObject;
    [NonSerializedField] public Dictionary<string, GameObject> tiles = new();
    public float tileWidth = 1f;
    public float tileHeight = 1f;
    [NonSerializedField] public GameObject? firstTile;

    private bool _sizeReported;

    /// <summary>Runs when the map comes alive: drops the authoring placeholder and reads the tiles.</summary>
    public override void Awake()
    {
        Transform? temp = transform.Find(TempInstanceName);
        if (temp != null) Destroy(temp.gameObject);
        CheckTileSize();
        FlushMapData();
    }

    /// <summary>
    /// The grid origin. It follows its marker object: the one set on the map, else the child named
    /// "StartPos"; without either it is the map's own position.
    /// </summary>
    public Vector3 getStartPos()
    {
        if (startPosObject == null)
        {
            Transform? marker = transform.Find(StartPosName);
            if (marker != null)
            {
                startPosObject = marker.gameObject;
                zeroPos = marker.position;
                Debug.Log("zeroPos" + zeroPos);
            }
            else
            {
                zeroPos = transform.position;
                return zeroPos;
            }
        }
        Vector3 p = startPosObject.transform.position;
        if (zeroPos != p) zeroPos = p;
        return zeroPos;
    }

    /// <summary>
    /// The start tile's coordinate, or none when no registered tile is marked. The table is re-read
    /// first when there is no start tile or when it has lost its mark (a later <see cref="SetBornPos"/>),
    /// so the answer never names a tile that is no longer the start.
    /// </summary>
    public TilePos? bornPos
    {
        get
        {
            if (firstTile == null || firstTile.GetComponent<TilePosSetting>() is not { IsMapBornPos: true }) ResetMap();
            if (firstTile == null) return null;
            return firstTile.GetComponent<TilePosSetting>()?.tilePos;
        }
    }

    public void FlushMapData()
    {
        tiles.Clear();
        InitMap();
        FlushCheckTileChilds();
    }

    public void ResetMap() => FlushMapData();

    /// <summary>
    /// Picks the origin marker when none is set: the "StartPos" child, else the first child that is
    /// not a tile. A tile never serves as the origin, or the grid would move with it.
    /// </summary>
    public void InitMap()
    {
        if (startPosObject == null)
        {
            Transform? marker = transform.Find(StartPosName);
            if (marker != null) startPosObject = marker.gameObject;
            else if (transform.childCount > 0 && transform.GetChild(0).GetComponent<TilePosSetting>() == null)
                startPosObject = transform.GetChild(0).gameObject;
        }
        if (startPosObject != null) zeroPos = startPosObject.transform.position;
    }

    /// <summary>
    /// Rebuilds the table from the children in child order. Of several tiles on one key the first
    /// stays; the others are destroyed at once. The last marked tile becomes the start tile.
    /// </summary>
    public void FlushCheckTileChilds()
    {
        firstTile = null;
        tiles.Clear();
        var duplicates = new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            TilePosSetting? tile = child.GetComponent<TilePosSetting>();
            if (tile == null) continue;
            // A tile authored without its map belongs to the map it stands under.
            if (tile.tilePos.map == null) tile.tilePos.map = this;
            string key = tile.tilePos.GetTilePosKey();
            if (tiles.ContainsKey(key))
            {
                duplicates.Add(child);
                continue;
            }
            tiles[key] = child;
            if (tile.IsMapBornPos) firstTile = child;
        }
        foreach (GameObject d in duplicates) DestroyImmediate(d);
        duplicates.Clear();
    }

    /// <summary>Puts the object named "Player" on the tile and marks exactly the children on that coordinate as the start.</summary>
    public void SetBornPos(TilePos vBornPos)
    {
        GameObject? player = GameObject.Find(PlayerName);
        if (player != null)
            player.transform.position = vBornPos.map != null ? vBornPos.GetPos() : GetPos(vBornPos.tilePosX, vBornPos.tilePosY);
        string key = vBornPos.GetTilePosKey();
        for (int i = 0; i < transform.childCount; i++)
        {
            TilePosSetting? tile = transform.GetChild(i).GetComponent<TilePosSetting>();
            if (tile != null) tile.IsMapBornPos = tile.tilePos.GetTilePosKey() == key;
        }
    }

    public GameObject? GetObject(TilePos pos)
        => tiles.TryGetValue(pos.GetTilePosKey(), out GameObject? obj) && obj != null ? obj : null;

    /// <summary>Forgets the key; the tile object stays in the scene.</summary>
    public void RemoveObject(TilePos pos) => tiles.Remove(pos.GetTilePosKey());

    /// <summary>Registers <paramref name="obj"/> under the key and gives its tile component this very coordinate; a taken key is left alone.</summary>
    public void AddObject(TilePos pos, GameObject obj)
    {
        string key = pos.GetTilePosKey();
        if (tiles.ContainsKey(key)) return;
        TilePosSetting? tile = obj.GetComponent<TilePosSetting>();
        if (tile != null) tile.tilePos = pos;
        tiles[key] = obj;
    }

    public Vector3 GetPos(float vtilePosX, float vtilePosY)
    {
        CheckTileSize();
        return getStartPos() + new Vector3(tileWidth * vtilePosX, 0f, tileHeight * vtilePosY);
    }

    /// <summary>The cell holding the world point, read on x and z against the stored origin; a border belongs to the cell on its positive side.</summary>
    public TilePos GetTilePos(Vector3 posCheck)
    {
        CheckTileSize();
        var d = new Vector2(posCheck.x - zeroPos.x, posCheck.z - zeroPos.z);
        Debug.Log("GetTilePos posCheck2=" + d);
        var tilePos = new TilePos(Mathf.FloorToInt(d.x / tileWidth), Mathf.FloorToInt(d.y / tileHeight));
        Debug.Log("tilePos=" + tilePos.GetTilePosKey());
        return tilePos;
    }

    public string GetTilePosKey(int tilePosX, int tilePosY) => TilePos.Key(tilePosX, tilePosY);

    public bool IsSamePos(TilePos posCheck1, TilePos posCheck2) => posCheck1.IsSamePos(posCheck2);

    /// <summary><paramref name="movePos"/> holds tile coordinates (column, row), not a world position.</summary>
    public bool IsHaveTile(Vector2 movePos) => tiles.ContainsKey(TilePos.Key(Mathf.FloorToInt(movePos.x), Mathf.FloorToInt(movePos.y)));

    /// <summary>The tile under the world point (x, y, 0).</summary>
    public GameObject? GetObject(Vector2 pos) => GetObject(GetTilePos(new Vector3(pos.x, pos.y, 0f)));

    /// <summary>
    /// A tile has a size: 0, a negative or a non-number width or height would put every tile on one
    /// spot and make the cell of a point a division by zero. Such a value is refused with one line
    /// naming the object and the field, and 1 is used.
    /// </summary>
    private void CheckTileSize()
    {
        bool badWidth = !(tileWidth > 0f) || float.IsInfinity(tileWidth);
        bool badHeight = !(tileHeight > 0f) || float.IsInfinity(tileHeight);
        if (!badWidth && !badHeight) return;
        if (!_sizeReported)
        {
            string field = badWidth ? "tileWidth" : "tileHeight";
            float value = badWidth ? tileWidth : tileHeight;
            Debug.LogError($"TileMap on '{gameObject.GetPath()}': {field} must be above 0, not {value}; using 1.");
            _sizeReported = true;
        }
        if (badWidth) tileWidth = 1f;
        if (badHeight) tileHeight = 1f;
    }
}
