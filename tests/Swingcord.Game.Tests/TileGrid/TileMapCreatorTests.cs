/*
 * Tests the tile map creator, which grows a random path of tiles, records it and thins it, and the
 * one-tile moves that depend on the creator's areas. TileBoardBuilder.Board supplies a map and a
 * creator on one root with the origin at zero, and each case runs in its own headless world.
 * Random results are made repeatable through RandomHelper, either with a seed or with a scripted
 * list of draws, set before the call under test. Records live in two members that must agree:
 * createdObjList holds the order of the keys, createdObj the positions by key.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Util;
using Swingcord.Game.TileGrid;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.TileGrid;

public sealed class TileMapCreatorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>Grows a path the way a level does: a start in the bottom row, then random neighbours until none is left.</summary>
    private static List<TilePos> Grow(TileMapCreator c)
    {
        // The start tile serves as both prev and last, so the first step has no real tile to
        // exclude as the one it came from.
        Vector2 f = c.RandFirstPos();
        var first = new TilePos(f);
        c.AddToMap(first);
        TilePos prev = first, last = first;
        // The loop ends because a step goes sideways without turning back or goes up, and the area
        // has finitely many cells.
        while (c.RandNextPos(prev, last, out Vector2 next))
        {
            var p = new TilePos(next);
            c.AddToMap(p);
            // prev must take the old last before last moves on; in the other order both would name
            // the new tile and the path could step back.
            prev = last;
            last = p;
        }
        // The path is read through the key list, since the list carries the order of creation and
        // a dictionary lookup alone does not.
        return c.createdObjList.Select(k => c.createdObj[k]).ToList();
    }

    [Theory]
    [InlineData(1, 10f, 20f)]
    [InlineData(2, 10f, 20f)]
    [InlineData(3, 9f, 30f)]
    [InlineData(4, 9f, 30f)]
    [InlineData(5, 6f, 12f)]
    public void A_seeded_path_never_goes_down_never_repeats_and_stays_in_the_creation_area(int seed, float w, float h)
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(w, h));
        RandomHelper.SetSeed(seed);
        List<TilePos> path = Grow(c);
        // The start lies within two columns of the truncated middle: width 9 gives 4, so columns 2
        // to 6 are accepted.
        Assert.InRange(path[0].tilePosX, (int)(w * 0.5f) - 2, (int)(w * 0.5f) + 2);
        Assert.Equal(0, path[0].tilePosY);
        for (int i = 1; i < path.Count; i++)
        {
            int dx = path[i].tilePosX - path[i - 1].tilePosX, dy = path[i].tilePosY - path[i - 1].tilePosY;
            // A distance of exactly one rules out both diagonal steps and standing still.
            Assert.Equal(1, Math.Abs(dx) + Math.Abs(dy));
            Assert.True(dy >= 0, $"step {i} went down");
        }
        Assert.All(path, p => Assert.True(c.IsInCreateArea(p.tilePosX, p.tilePosY)));
        Assert.Equal(path.Count, path.Select(p => p.GetTilePosKey()).Distinct().Count());
        // Up is always free below the top row, so a path only ends in the top row of the area.
        int topRow = (int)Math.Ceiling(0.3 * h) - 1;
        // Height 12 gives 0.3 * 12 = 3.6, rounded up to 4, so the top row is 3; height 20 gives
        // exactly 6 and top row 5.
        Assert.Equal(topRow, path[^1].tilePosY);

        // The same seed grows the same path in another world.
        List<string> keys = path.Select(p => p.GetTilePosKey()).ToList();
        using HeadlessHost again = HeadlessHost.Create();
        (_, TileMapCreator c2) = TileBoardBuilder.Board(new Vector2(w, h));
        // The first growth used up draws, so the seed is set again before the second one.
        RandomHelper.SetSeed(seed);
        Assert.Equal(keys, Grow(c2).Select(p => p.GetTilePosKey()));
    }

    [Fact]
    public void The_creation_area_of_10_by_20_is_columns_0_to_9_and_rows_0_to_5()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20));
        // Rows must stay below 0.3 * 20 = 6, so 5 is inside and 6 is not; columns run up to the
        // full width, exclusive.
        Assert.True(c.IsInCreateArea(9, 5));
        Assert.False(c.IsInCreateArea(9, 6));
        Assert.False(c.IsInCreateArea(10, 0));
        Assert.False(c.IsInCreateArea(-1, 0));
        (_, TileMapCreator small) = TileBoardBuilder.Board(new Vector2(5, 9));
        // The move area takes a third of the height: 9 / 3 = 3, which leaves rows 0 to 2.
        Assert.True(small.IsInMoveArea(4, 2));
        Assert.False(small.IsInMoveArea(4, 3));
    }

    [Fact]
    public void With_no_free_neighbour_RandNextPos_says_so_instead_of_giving_0_0()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20));
        c.AddToMap(new TilePos(1, 5));
        // From (0, 5) the left neighbour is column -1, the upper one is row 6, and the right one
        // is the tile the path came from. The bool is what tells this apart from a real answer of
        // (0, 0), which is a valid cell.
        Assert.False(c.RandNextPos(new TilePos(1, 5), new TilePos(0, 5), out _));
        Assert.Empty(c.getFourDirList(new TilePos(1, 5), new TilePos(0, 5)));
        // The from tile (9, 9) is no neighbour, so it excludes nothing; left is still outside, and
        // either remaining cell is a correct draw.
        Assert.True(c.RandNextPos(new TilePos(9, 9), new TilePos(0, 4), out Vector2 next));
        Assert.Contains(next, new[] { new Vector2(1, 4), new Vector2(0, 5) });
    }

    [Fact]
    public void Candidates_come_right_left_up_and_skip_the_from_tile()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20));
        // The comparison is by position, so it fixes the order as well as the content. The cell
        // below, (3, 1), is not offered although it is free and inside the area.
        Assert.Equal(new[] { new Vector2(4, 2), new Vector2(2, 2), new Vector2(3, 3) }, c.getFourDirList(new TilePos(9, 9), new TilePos(3, 2)));
        Assert.Equal(new[] { new Vector2(2, 2), new Vector2(3, 3) }, c.getFourDirList(new TilePos(4, 2), new TilePos(3, 2)));
    }

    [Fact]
    public void Thinning_keeps_the_head_of_each_group_and_the_rest_eight_times_in_a_hundred()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 40));
        // Records twenty distinct keys, ten to a row, so every index asked about below belongs to
        // a recorded tile.
        for (int i = 0; i < 20; i++) c.AddToMap(new TilePos(i % 10, i / 10));
        // The draws are used in order by indices 3, 7, 11 and 19. The pair 0.079 and 0.081
        // brackets the limit: the first keeps its tile, the second drops it.
        var random = new ScriptedRandom(0.5, 0.05, 0.079, 0.081);
        RandomHelper.random = random;
        foreach (int always in new[] { 0, 1, 2, 4, 5, 6, 8, 18 }) Assert.True(c.IsNeedCreate(always));
        // The kept indices must not consume a draw, or the scripted values would shift against the
        // assertions that follow. The four that do draw are each the last of a run of four counted
        // from 0.
        Assert.Equal(0, random.Taken);
        Assert.False(c.IsNeedCreate(3));
        Assert.True(c.IsNeedCreate(7));
        Assert.True(c.IsNeedCreate(11));
        Assert.False(c.IsNeedCreate(19));
        Assert.Equal(4, random.Taken);
    }

    [Fact]
    public void Thinning_with_nothing_recorded_keeps_the_tile()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20));
        RandomHelper.random = new ScriptedRandom();
        Assert.True(c.IsNeedCreate(0));
        // Index 7 needed a draw with twenty tiles recorded; with none recorded it is kept although
        // no number is scripted.
        Assert.True(c.IsNeedCreate(7));
    }

    [Fact]
    public void Records_keep_order_and_keys_and_ignore_a_recorded_key()
    {
        (_, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20));
        Assert.Equal("", c.GetlastOneKey());
        Assert.Null(c.GetFirstOne());
        Assert.Null(c.GetlastOne());
        var a = new TilePos(1, 0);
        c.AddToMap(a);
        c.AddToMap(new TilePos(2, 0));
        // This is a new object with a key already recorded. It is dropped, and the Assert.Same
        // below shows that the first object stays in the record.
        c.AddToMap(new TilePos(1, 0));
        c.AddToLast(new TilePos(2, 0));
        Assert.Equal(new[] { "1,0", "2,0" }, c.createdObjList);
        Assert.Same(a, c.GetFirstOne());
        Assert.Equal("2,0", c.GetlastOneKey());
        // The last key has to leave both the list and the dictionary, hence the two checks after
        // it.
        c.RemoveLast();
        Assert.Equal(new[] { "1,0" }, c.createdObjList);
        Assert.False(c.createdObj.ContainsKey("2,0"));
        c.ClearData();
        Assert.Empty(c.createdObj);
    }

    [Fact]
    public void RemoveFromMap_destroys_the_tile_and_takes_it_out_of_the_maps_table()
    {
        (TileMap map, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(10, 20), (3, 0), (4, 0));
        // The position must be recorded first, because RemoveFromMap destroys a tile only for a
        // key the creator knows.
        c.AddToMap(new TilePos(3, 0));
        c.RemoveFromMap(new TilePos(3, 0));
        // No frame is stepped between removal and lookup, so the tile has to leave the hierarchy
        // at once.
        Assert.Null(map.transform.Find("tile_3,0"));
        Assert.Null(map.GetObject(new TilePos(3, 0)));
        Assert.False(map.tiles.ContainsKey("3,0"));
        Assert.Empty(c.createdObjList);

        // An unrecorded key only makes the map re-read; its tile stays.
        c.RemoveFromMap(new TilePos(4, 0));
        Assert.NotNull(map.GetObject(new TilePos(4, 0)));
    }

    /// <summary>
    /// The first number is a length that an offset must exceed, so exactly 0.5 gives none. The x
    /// axis is tested first: (0.6, 0.9) is Right although y is larger. Positive y means Down.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.6f, 0.9f, moDirection.Right)]
    [InlineData(0.5f, -0.6f, 0.9f, moDirection.Left)]
    [InlineData(0.5f, 0.2f, 0.9f, moDirection.Down)]
    [InlineData(0.5f, 0.2f, -0.9f, moDirection.Up)]
    [InlineData(0.5f, 0.5f, 0.5f, moDirection.none)]
    [InlineData(0.5f, 0.2f, 0f, moDirection.none)]
    public void A_swipe_offset_gives_its_direction(float length, float x, float y, moDirection expected)
    {
        TilePosSetting t = new GameObject("t").AddComponent<TilePosSetting>();
        Assert.Equal(expected, t.GetMoveDir(length, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0, 0, moDirection.Left, false, 0, 0)]
    [InlineData(0, 0, moDirection.Down, false, 0, 0)]
    [InlineData(4, 2, moDirection.Right, false, 4, 2)]
    [InlineData(4, 2, moDirection.Up, false, 4, 2)]   // rows stop below 9 / 3
    [InlineData(3, 1, moDirection.Up, true, 3, 2)]
    [InlineData(3, 1, moDirection.Right, true, 4, 1)]
    [InlineData(3, 1, moDirection.DownLeft, false, 3, 1)]
    [InlineData(3, 1, moDirection.none, false, 3, 1)]
    public void A_one_tile_move_stays_inside_the_move_area_and_says_whether_it_moved(int x, int y, moDirection d, bool moved, int ex, int ey)
    {
        (TileMap map, _) = TileBoardBuilder.Board(new Vector2(5, 9), (x, y));
        TilePosSetting tile = map.GetObject(new TilePos(x, y))!.GetComponent<TilePosSetting>()!;
        // The builder sets only the tile coordinate; the first frame puts the object there.
        // Without it a refused move from (4, 2) would leave the tile at the world origin and fail
        // the position check.
        _host.Step();
        Assert.Equal(moved, tile.MoveByMoDir(d));
        Assert.Equal((ex, ey), (tile.tilePos.tilePosX, tile.tilePos.tilePosY));
        Assert.Equal(new Vector3(ex, 0, ey), tile.transform.position);
    }

    [Fact]
    public void A_move_re_keys_the_table_and_the_tile_name_and_refuses_a_taken_cell()
    {
        (TileMap map, _) = TileBoardBuilder.Board(new Vector2(9, 30), (2, 2), (4, 2));
        TilePosSetting tile = map.GetObject(new TilePos(2, 2))!.GetComponent<TilePosSetting>()!;
        // The drag is end minus start, (50, 0), which exceeds 20 on x and moves the tile one
        // column, however long the drag is.
        Assert.True(tile.CheckMove(20f, new Vector2(100, 100), new Vector2(150, 100)));
        Assert.Equal("tile_3,2", tile.name);
        Assert.Null(map.GetObject(new TilePos(2, 2)));
        Assert.Same(tile.gameObject, map.GetObject(new TilePos(3, 2)));
        // Column 4 is inside the area of width 9, so the refusal comes from the tile already on
        // (4, 2).
        Assert.False(tile.MoveByMoDir(moDirection.Right));
        Assert.Equal("3,2", tile.tilePos.GetTilePosKey());
        // The drag is (10, -5), under 20 on both axes, so it has no direction and nothing moves.
        Assert.False(tile.CheckMove(20f, new Vector2(100, 100), new Vector2(110, 95)));
    }

    [Fact]
    public void A_move_on_a_map_without_a_creator_does_nothing_and_adds_no_creator()
    {
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        GameObject t = TileBoardBuilder.Tile(root, 1, 1);
        TileMap map = root.AddComponent<TileMap>();
        // The area limits come from the creator, so without one the move is refused, and the
        // lookup must not add one as a side effect.
        Assert.False(t.GetComponent<TilePosSetting>()!.MoveByMoDir(moDirection.Up));
        Assert.Null(root.GetComponent<TileMapCreator>());
        Assert.Same(t, map.GetObject(new TilePos(1, 1)));
    }

    [Fact]
    public void The_creator_is_the_worlds_instance_and_puts_the_player_on_the_born_tile()
    {
        var player = new GameObject(TileMap.PlayerName);
        (TileMap map, TileMapCreator c) = TileBoardBuilder.Board(new Vector2(9, 30), (2, 0));
        Assert.Same(c, TileMapCreator.instance);
        // The player is not passed in; it is found through the name it was created with.
        c.SetBornPos(new TilePos(2, 0) { map = map });
        Assert.Equal(new Vector3(2, 0, 0), player.transform.position);
        Assert.True(map.GetObject(new TilePos(2, 0))!.GetComponent<TilePosSetting>()!.IsMapBornPos);
        using HeadlessHost other = HeadlessHost.Create();
        // The newer host is now the current world and has no creator, so the instance of the first
        // world must not show through.
        Assert.Null(TileMapCreator.instance);
    }
}
