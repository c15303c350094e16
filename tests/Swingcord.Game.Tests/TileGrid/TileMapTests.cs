/*
 * Tests the tile map: converting between world points and cells, choosing the origin, and keeping
 * the table from key to tile object. Adding the TileMap component reads the tile children already
 * under the root, so most cases build their tiles first and add the map last. Later changes go
 * through AddObject, RemoveObject and SetBornPos, and FlushCheckTileChilds rebuilds what was read.
 * The origin and tile size, by contrast, take effect on the next conversion.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.TileGrid;
using Xunit;

namespace Swingcord.Game.Tests.TileGrid;

public sealed class TileMapTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The origin is (10, 0, 5). For the first row, 12.5 - 10 = 2.5 floors to column 2 and 4.2 - 5
    /// = -0.8 floors to row -1; the height 7 plays no part.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 7f, 4.2f, 2, -1)]
    [InlineData(10f, 0f, 5f, 0, 0)]      // a border belongs to the cell on its positive side
    [InlineData(9.999f, 0f, 5f, -1, 0)]
    [InlineData(13f, 0f, 8f, 3, 3)]
    public void World_points_fall_in_cells_counted_from_the_origin(float x, float y, float z, int col, int row)
    {
        GameObject root = TileBoardBuilder.Root(new Vector3(10, 0, 5));
        TileMap map = root.AddComponent<TileMap>();
        TilePos p = map.GetTilePos(new Vector3(x, y, z));
        Assert.Equal((col, row), (p.tilePosX, p.tilePosY));
        // The returned position has no map attached, so a caller that wants a world position from
        // it has to set one.
        Assert.Null(p.map);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, -1f, 12f, 4f)]
    [InlineData(2f, 0.5f, 2f, -1f, 14f, 4.5f)]
    [InlineData(1f, 1f, 0.5f, 0.5f, 10.5f, 5.5f)]
    public void Tile_coordinates_give_world_corners_and_back(float w, float h, float tx, float ty, float wx, float wz)
    {
        GameObject root = TileBoardBuilder.Root(new Vector3(10, 0, 5));
        TileMap map = root.AddComponent<TileMap>();
        map.tileWidth = w;
        map.tileHeight = h;
        // Each axis is origin plus coordinate times size: with width 2 and height 0.5, tile (2,
        // -1) gives 10 + 4 = 14 and 5 - 0.5 = 4.5.
        Vector3 world = map.GetPos(tx, ty);
        Assert.Equal(new Vector3(wx, 0, wz), world);
        TilePos back = map.GetTilePos(world);
        // Going back yields whole cells, so a fraction is lost: (0.5, 0.5) returns as (0, 0).
        Assert.Equal((Mathf.FloorToInt(tx), Mathf.FloorToInt(ty)), (back.tilePosX, back.tilePosY));
    }

    [Fact]
    public void The_origin_follows_its_marker()
    {
        GameObject root = TileBoardBuilder.Root(new Vector3(1, 0, 1));
        TileMap map = root.AddComponent<TileMap>();
        // The marker moves after the map was added, so the origin has to be read from it on use,
        // height included.
        root.transform.Find(TileMap.StartPosName)!.position = new Vector3(4, 2, 6);
        Assert.Equal(new Vector3(5, 2, 7), map.GetPos(1, 1));
    }

    [Fact]
    public void The_origin_is_the_StartPos_child_even_when_a_tile_comes_first()
    {
        var root = new GameObject("Map");
        root.transform.position = new Vector3(-3, 0, -3);
        // The tile is the first child and stands far off, so picking the origin by child order
        // would give (50, 0, 50).
        TileBoardBuilder.Tile(root, 4, 4).transform.position = new Vector3(50, 0, 50);
        var marker = new GameObject(TileMap.StartPosName);
        marker.transform.SetParent(root.transform);
        marker.transform.position = new Vector3(2, 0, 2);
        TileMap map = root.AddComponent<TileMap>();
        Assert.Same(marker, map.startPosObject);
        Assert.Equal(new Vector3(2, 0, 2), map.zeroPos);
    }

    [Fact]
    public void Without_any_marker_the_map_itself_is_the_origin_and_a_tile_never_is()
    {
        var root = new GameObject("Map");
        root.transform.position = new Vector3(-3, 0, -3);
        TileBoardBuilder.Tile(root, 1, 1).transform.position = new Vector3(50, 0, 50);
        TileMap map = root.AddComponent<TileMap>();
        Assert.Null(map.startPosObject);
        // With no marker the map's own position (-3, 0, -3) is the origin, and one tile along each
        // axis leads to -2.
        Assert.Equal(new Vector3(-2, 0, -2), map.GetPos(1, 1));
    }

    [Fact]
    public void Of_two_tiles_on_one_key_the_first_stays_and_the_second_is_gone_at_once()
    {
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        GameObject first = TileBoardBuilder.Tile(root, 1, 1, name: "first");
        GameObject second = TileBoardBuilder.Tile(root, 1, 1, name: "second");
        TileBoardBuilder.Tile(root, 2, 1);
        TileMap map = root.AddComponent<TileMap>();
        Assert.Same(first, map.GetObject(new TilePos(1, 1)));
        // The engine's equality treats a destroyed object as null. No frame has run, so a removal
        // deferred to the end of the frame would fail here.
        Assert.True(second == null);
        Assert.Equal(3, root.transform.childCount); // the marker and two tiles
        Assert.Equal(2, map.tiles.Count);
    }

    [Fact]
    public void The_born_tile_is_the_last_marked_and_SetBornPos_moves_the_player_and_the_marks()
    {
        var player = new GameObject(TileMap.PlayerName);
        GameObject root = TileBoardBuilder.Root(new Vector3(1, 0, 2));
        TileBoardBuilder.Tile(root, 0, 0, born: true);
        GameObject b = TileBoardBuilder.Tile(root, 3, 0, born: true);
        GameObject c = TileBoardBuilder.Tile(root, 2, 4);
        TileMap map = root.AddComponent<TileMap>();
        // Both tiles carry the mark; the later child replaces the earlier one.
        Assert.Same(b, map.firstTile);
        Assert.Equal("3,0", map.bornPos!.GetTilePosKey());

        map.SetBornPos(new TilePos(2, 4) { map = map });
        // Origin (1, 0, 2) plus tile (2, 4) gives (3, 0, 6).
        Assert.Equal(new Vector3(3, 0, 6), player.transform.position);
        Assert.True(c.GetComponent<TilePosSetting>()!.IsMapBornPos);
        Assert.False(b.GetComponent<TilePosSetting>()!.IsMapBornPos);
        Assert.Same(b, map.firstTile); // picked up only by the next rebuild
        // SetBornPos changed the marks on the tiles only; this rebuild reads them again and makes
        // (2, 4) the born tile.
        map.FlushCheckTileChilds();
        Assert.Equal("2,4", map.bornPos!.GetTilePosKey());
    }

    [Fact]
    public void With_no_marked_tile_the_born_tile_is_none()
    {
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        TileBoardBuilder.Tile(root, 0, 0, born: true);
        TileMap map = root.AddComponent<TileMap>();
        // No tile stands on (7, 7), so no tile takes the mark. There is no player object either,
        // and the call has to cope with that.
        map.SetBornPos(new TilePos(7, 7) { map = map });
        Assert.Null(map.bornPos);
    }

    [Fact]
    public void Adding_onto_a_taken_key_changes_nothing_and_removing_keeps_the_object()
    {
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        GameObject a = TileBoardBuilder.Tile(root, 1, 1);
        TileMap map = root.AddComponent<TileMap>();
        // The second tile hangs under another root, so the map does not pick it up as a child of
        // its own.
        GameObject other = TileBoardBuilder.Tile(new GameObject("elsewhere"), 5, 5);
        map.AddObject(new TilePos(1, 1), other);
        Assert.Same(a, map.GetObject(new TilePos(1, 1)));
        // A refused add must leave the tile's own coordinate alone too, or it would disagree with
        // the table.
        Assert.Equal("5,5", other.GetComponent<TilePosSetting>()!.tilePos.GetTilePosKey());

        var fresh = new TilePos(6, 6);
        map.AddObject(fresh, other);
        // The tile keeps the very object passed in, not a copy, so changing that position later
        // also changes the tile's coordinate.
        Assert.Same(fresh, other.GetComponent<TilePosSetting>()!.tilePos);
        map.RemoveObject(new TilePos(1, 1));
        Assert.Null(map.GetObject(new TilePos(1, 1)));
        // RemoveObject only drops the table entry; destroying the object is left to the caller.
        Assert.True(a != null);
    }

    [Theory]
    [InlineData(2.7f, -0.2f, true)]
    [InlineData(2.0f, -1.0f, true)]
    [InlineData(2.7f, 0.2f, false)]
    public void IsHaveTile_reads_tile_coordinates_not_world_ones(float x, float y, bool expected)
    {
        (TileMap map, _) = TileBoardBuilder.Board(new Vector2(9, 30), (2, -1));
        // The point is floored before lookup: (2.7, -0.2) becomes the occupied cell (2, -1), while
        // (2.7, 0.2) becomes (2, 0) and finds nothing.
        Assert.Equal(expected, map.IsHaveTile(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 1f, "tileWidth")]
    [InlineData(1f, 0f, "tileHeight")]
    [InlineData(-2f, 1f, "tileWidth")]
    public void A_tile_size_of_0_or_less_is_refused_with_one_line_and_1_is_used(float w, float h, string field)
    {
        using var log = new LogCapture();
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        TileMap map = root.AddComponent<TileMap>();
        map.tileWidth = w;
        map.tileHeight = h;
        Vector3 p = map.GetPos(3, 3);
        TilePos cell = map.GetTilePos(new Vector3(3.5f, 0, 3.5f));
        Assert.Equal(new Vector3(3, 0, 3), p);
        Assert.Equal("3,3", cell.GetTilePosKey());
        // Both conversions above meet the bad size, yet only one line may be logged; it names the
        // field and the map object.
        string error = Assert.Single(log.Errors);
        Assert.Contains(field, error);
        Assert.Contains("Map", error);
    }

    [Fact]
    public void A_tile_stands_on_its_coordinate_from_its_first_frame()
    {
        GameObject root = TileBoardBuilder.Root(new Vector3(0.5f, 0, 0.5f));
        GameObject t = TileBoardBuilder.Tile(root, 2, 3);
        root.AddComponent<TileMap>();
        // The builder leaves the tile unplaced, so the position checked next can only come from
        // this one frame.
        _host.Step();
        Assert.Equal(new Vector3(2.5f, 0, 3.5f), t.transform.position);
    }
}
