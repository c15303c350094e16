using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.TileGrid;
using Swingcord.Game.Util;

namespace Swingcord.Game.Samples.Tiles;

/// <summary>
/// The Tiles board. On the map and creator of its object it grows a seeded path from the bottom row
/// to the top, thins it into gaps, and leaves for each gap a loose tile nearby that slides one cell
/// per swipe. The hero walks the path tile by tile, waits at a gap until a tile fills it, gets up
/// again after a fall, and at the last tile the board writes one result line.
/// </summary>
public class TilesBoard : Behaviour
{
    public const string PathLookA = "Materials/Tiles/PathA";
    public const string PathLookB = "Materials/Tiles/PathB";
    public const string LooseLook = "Materials/Tiles/Loose";
    public const string StartLook = "Materials/Tiles/Start";
    public const string EndLook = "Materials/Tiles/End";

    public string tileTemplate = "Tiles/Tile";
    public AutoMoveHero? hero;
    /// <summary>0 keeps the shared generator as it is; any other value makes the same board every time.</summary>
    public int seed = 14;
    public int maxTiles = 40;
    /// <summary>How far from its gap a loose tile may lie, in cells.</summary>
    public int looseReach = 3;
    public float recoverSeconds = 1.6f;
    public float guardSeconds = 1.2f;

    [NonSerializedField] public TileMap? map;
    [NonSerializedField] public TileMapCreator? creator;
    /// <summary>The path from start to end.</summary>
    [NonSerializedField] public List<TilePos> path = new();
    /// <summary>The path indices that were thinned out and are still empty.</summary>
    [NonSerializedField] public List<int> gaps = new();
    /// <summary>The loose tile left for each gap, by the gap's key.</summary>
    [NonSerializedField] public Dictionary<string, TilePosSetting> looseFor = new();
    [NonSerializedField] public bool reached;
    [NonSerializedField] public int falls;

    private bool _waiting;
    private float _downLeft;
    private float _guardLeft;

    /// <summary>Before the first update (and before the hero's, which comes later in the scene): the board and the hero's walk.</summary>
    public override void Start()
    {
        map = GetComponent<TileMap>();
        creator = GetComponent<TileMapCreator>();
        if (map == null || creator == null)
        {
            Debug.LogError($"TilesBoard on '{gameObject.GetPath()}' needs a TileMap and a TileMapCreator on the same object.");
            enabled = false;
            return;
        }
        Build();
    }

    /// <summary>Grows the path, lays its tiles and the loose ones, and puts the player on the start.</summary>
    public void Build()
    {
        if (seed != 0) RandomHelper.SetSeed(seed);
        creator!.ClearData();
        Vector2 f = creator.RandFirstPos();
        var first = new TilePos(Math.Clamp((int)f.x, 0, Math.Max((int)creator.TileMapSize.x - 1, 0)), 0) { map = map };
        creator.AddToMap(first);
        TilePos prev = first, last = first;
        while (creator.createdObjList.Count < maxTiles && creator.RandNextPos(prev, last, out Vector2 next))
        {
            var p = new TilePos(next) { map = map };
            creator.AddToMap(p);
            prev = last;
            last = p;
        }
        path = creator.createdObjList.Select(k => creator.createdObj[k]).ToList();

        var thinned = new List<int>();
        for (int i = 0; i < path.Count; i++)
        {
            bool keep = i == 0 || i == path.Count - 1 || creator.IsNeedCreate(i);
            if (keep) MakeTile(path[i], i == 0 ? StartLook : i == path.Count - 1 ? EndLook : (i % 2 == 0 ? PathLookA : PathLookB), false);
            else thinned.Add(i);
        }
        foreach (int i in thinned)
        {
            TilePos? cell = FindLooseCell(path[i]);
            if (cell == null)
            {
                // No free cell in reach: the gap closes at once rather than block the hero for good.
                MakeTile(path[i], i % 2 == 0 ? PathLookA : PathLookB, false);
                continue;
            }
            gaps.Add(i);
            looseFor[path[i].GetTilePosKey()] = MakeTile(cell, LooseLook, true);
        }

        creator.SetBornPos(first);
        map!.FlushCheckTileChilds();
        if (hero != null)
        {
            hero.posList = path.Select(Centre).ToList();
            hero.MoveIndex = 0;
        }
    }

    /// <summary>The middle of a tile's cell on the ground, where the hero stands.</summary>
    public Vector3 Centre(TilePos p) => map!.GetPos(p.tilePosX + 0.5f, p.tilePosY + 0.5f);

    public bool HasTile(TilePos p) => map != null && map.GetObject(p) != null;

    /// <summary>The first unfilled gap along the path, or −1.</summary>
    public int NextGap() => gaps.Count == 0 ? -1 : gaps.Min();

    /// <summary>Called after a tile moved: a loose tile that lands on a gap becomes part of the path.</summary>
    public void OnTileMoved(TilePosSetting tile)
    {
        TilesTile? look = tile.GetComponent<TilesTile>();
        if (look == null || !look.loose) return;
        string key = tile.tilePos.GetTilePosKey();
        int gapIndex = gaps.FindIndex(i => path[i].GetTilePosKey() == key);
        if (gapIndex < 0) return;
        int pathIndex = gaps[gapIndex];
        gaps.RemoveAt(gapIndex);
        look.loose = false;
        look.SetLook(pathIndex % 2 == 0 ? PathLookA : PathLookB);
        // Whichever gap this tile was left for, the tile that was left for this gap is free for that one.
        string? ownGap = looseFor.FirstOrDefault(kv => kv.Value == tile).Key;
        if (ownGap != null && ownGap != key && looseFor.TryGetValue(key, out TilePosSetting? other)) looseFor[ownGap] = other;
        looseFor.Remove(key);
        tile.transform.localScale = new Vector3(1.08f, 1f, 1.08f);
        FlushScale(tile.transform);
    }

    /// <summary>The hero's walk: wait at gaps, get up after a fall, and the result line at the end.</summary>
    public override void LateUpdate()
    {
        if (reached || hero == null || hero.posList.Count == 0 || path.Count == 0) return;
        float dt = Time.deltaTime;
        if (_downLeft > 0f)
        {
            _downLeft -= dt;
            if (_downLeft <= 0f)
            {
                _guardLeft = guardSeconds;
                hero.StartMove();
            }
            return;
        }
        if (_guardLeft > 0f)
        {
            _guardLeft -= dt;
            if (_guardLeft <= 0f) hero.SetHitEnable(true);
        }

        int idx = Math.Clamp(hero.MoveIndex, 0, path.Count - 1);
        if (!hero.isMoving && !_waiting)
        {
            // Nothing else stops it: it was hit. It lies still a moment, then walks on.
            falls++;
            _downLeft = recoverSeconds;
            return;
        }
        if (_waiting)
        {
            if (!HasTile(path[idx])) return;
            _waiting = false;
            hero.StartMove();
            return;
        }
        if (!HasTile(path[idx]))
        {
            // The leg to an empty cell has just begun and not moved yet: the hero waits on its tile.
            _waiting = true;
            hero.StopMove();
            hero.ani?.Stop();
            return;
        }
        int lastIndex = path.Count - 1;
        if (idx == lastIndex && (hero.transform.position - hero.posList[lastIndex]).sqrMagnitude < 1e-6f)
        {
            reached = true;
            _waiting = true;
            hero.StopMove();
            hero.ani?.Stop();
            TilePos end = path[lastIndex];
            Debug.Log($"tiles: hero reached tile {end.tilePosX}_{end.tilePosY} after {path.Count} tiles, frame {Time.frameCount}");
        }
    }

    /// <summary>When the run ends before the hero got there: where it stands.</summary>
    public override void OnApplicationQuit()
    {
        if (reached || hero == null || map == null) return;
        Vector3 p = hero.transform.position;
        Vector3 zero = map.getStartPos();
        int x = Mathf.FloorToInt((p.x - zero.x) / map.tileWidth);
        int y = Mathf.FloorToInt((p.z - zero.z) / map.tileHeight);
        Debug.Log($"tiles: hero stopped at tile {x}_{y}, frame {Time.frameCount}");
    }

    private TilePosSetting MakeTile(TilePos pos, string look, bool loose)
    {
        GameObject? made = Resources.Load<GameObject>(tileTemplate) is GameObject t ? Instantiate(t, transform) : null;
        GameObject obj = made ?? new GameObject();
        obj.name = TilePosSetting.TileNamePrefix + pos.GetTilePosKey();
        TilePosSetting tile = CompmentHelper.GetOrAddCompment<TilePosSetting>(obj);
        if (made == null) obj.transform.SetParent(transform, false);
        var own = new TilePos(pos) { map = map };
        map!.AddObject(own, obj);
        tile.SetToPos();
        TilesTile? tt = obj.GetComponent<TilesTile>();
        if (tt != null)
        {
            tt.loose = loose;
            tt.SetLook(look);
        }
        return tile;
    }

    /// <summary>A free cell in a straight line from the gap, within reach, with nothing between: the way its tile slides in.</summary>
    private TilePos? FindLooseCell(TilePos gap)
    {
        var dirs = new List<Vector2Int> { new(-1, 0), new(1, 0), new(0, 1), new(0, -1) };
        RandomHelper.ShuffleT(dirs);
        for (int d = 1; d <= looseReach; d++)
        {
            foreach (Vector2Int dir in dirs)
            {
                bool clear = true;
                for (int s = 1; s <= d && clear; s++)
                {
                    int x = gap.tilePosX + dir.x * s, y = gap.tilePosY + dir.y * s;
                    clear = creator!.IsInMoveArea(x, y) && !creator.createdObj.ContainsKey(TilePos.Key(x, y))
                        && map!.GetObject(new TilePos(x, y)) == null;
                }
                if (clear) return new TilePos(gap.tilePosX + dir.x * d, gap.tilePosY + dir.y * d);
            }
        }
        return null;
    }

    private static void FlushScale(Transform t)
    {
        // The pop settles on the next frames; one short delayed call is all it needs.
        Lifetime.FuctionDelayRun.DelayCall(t.gameObject, 0.15f, () =>
        {
            if (t != null) t.localScale = Vector3.one;
        });
    }
}
