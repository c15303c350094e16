using Swingcord.Engine;
using Swingcord.Game.TileGrid;

namespace Swingcord.Game.Tests.TileGrid;

/// <summary>Builds small tile maps in the running world: a root with a map (and a creator) and tile children.</summary>
internal static class TileBoardBuilder
{
    public static GameObject Root(Vector3 origin, bool withStartPos = true)
    {
        var root = new GameObject("Map");
        if (withStartPos)
        {
            var marker = new GameObject(TileMap.StartPosName);
            marker.transform.SetParent(root.transform);
            marker.transform.position = origin;
        }
        return root;
    }

    public static GameObject Tile(GameObject root, int x, int y, bool born = false, string? name = null)
    {
        var obj = new GameObject(name ?? TilePosSetting.TileNamePrefix + TilePos.Key(x, y));
        obj.transform.SetParent(root.transform);
        TilePosSetting t = obj.AddComponent<TilePosSetting>();
        t.tilePos = new TilePos(x, y);
        t.IsMapBornPos = born;
        return obj;
    }

    /// <summary>A map with a creator of the given size, tiles at the given cells, the table read.</summary>
    public static (TileMap map, TileMapCreator creator) Board(Vector2 size, params (int x, int y)[] tiles)
    {
        GameObject root = Root(Vector3.zero);
        foreach (var (x, y) in tiles) Tile(root, x, y);
        TileMap map = root.AddComponent<TileMap>();
        TileMapCreator creator = root.AddComponent<TileMapCreator>();
        creator.TileMapSize = size;
        return (map, creator);
    }
}
