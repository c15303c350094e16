/*
 * Pins down the value types under the tile grid: coordinate keys, flooring, direction arithmetic,
 * and the pair types whose fields answer to several names. xUnit builds a new instance of the
 * class for each case, so the host field gives every case its own engine world, and Dispose ends
 * it. Cases that need a map place it on a root from TileBoardBuilder; the others work on bare
 * values.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.TileGrid;
using Xunit;

namespace Swingcord.Game.Tests.TileGrid;

public sealed class GridValueTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, "0,0")]
    [InlineData(-2, 10, "-2,10")]
    [InlineData(3, -1, "3,-1")]
    [InlineData(int.MinValue, int.MaxValue, "-2147483648,2147483647")]
    public void A_key_is_column_comma_row_and_parses_back(int x, int y, string key)
    {
        // Formatting and parsing are checked against the same text, so a change to one side alone
        // fails here; the int.MinValue row also covers the longest negative number.
        Assert.Equal(key, new TilePos(x, y).GetTilePosKey());
        Assert.True(TilePos.TryParseKey(key, out int px, out int py));
        Assert.Equal((x, y), (px, py));
    }

    /// <summary>
    /// Parsing is strict: an empty side as in ",4", a third part, or the space in "1, 2" makes the
    /// whole text fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3")]
    [InlineData("a,b")]
    [InlineData("1,2,3")]
    [InlineData(",4")]
    [InlineData("1, 2")]
    public void Anything_else_is_not_a_key(string? text) => Assert.False(TilePos.TryParseKey(text, out _, out _));

    [Fact]
    public void Float_input_floors_towards_minus_infinity()
    {
        // Casting to int would turn -0.5 into 0; flooring gives column -1, while 1.9 becomes 1
        // either way.
        var p = new TilePos(new Vector2(-0.5f, 1.9f));
        Assert.Equal((-1, 1), (p.tilePosX, p.tilePosY));
        var q = new TilePos(0, 0);
        q.MoveByOffset(new Vector2(1.5f, -0.1f));
        Assert.Equal((1, -1), (q.tilePosX, q.tilePosY));
        // MoveToPos replaces the coordinate instead of adding to it: from (1, -1) the result is
        // column 2, not 3.
        q.MoveToPos(new Vector2(2.999f, -0.0001f));
        Assert.Equal("2,-1", q.GetTilePosKey());
    }

    [Fact]
    public void A_copy_takes_the_coordinate_but_not_the_map()
    {
        GameObject root = TileBoardBuilder.Root(new Vector3(5, 0, 5));
        TileMap map = root.AddComponent<TileMap>();
        var p = new TilePos(2, 3) { map = map };
        var copy = new TilePos(p);
        Assert.True(copy.IsSamePos(p));
        Assert.Null(copy.map);
        // World position is origin plus tile: 5 + 2 on x and 5 + 3 on z, because the tile's y runs
        // along world z.
        Assert.Equal(new Vector3(7, 0, 8), p.GetPos());
    }

    [Fact]
    public void The_map_reads_as_none_once_its_object_is_destroyed()
    {
        GameObject root = TileBoardBuilder.Root(Vector3.zero);
        var p = new TilePos(1, 1) { map = root.AddComponent<TileMap>() };
        EngineObject.DestroyImmediate(root);
        Assert.Null(p.map);
    }

    /// <summary>
    /// The result is signed and not wrapped to one turn, so swapping the arguments flips the sign:
    /// 270 against -270. An undefined direction yields 0 whatever the zero direction is.
    /// </summary>
    [Theory]
    [InlineData(Dir4.down, Dir4.up, 180f)]
    [InlineData(Dir4.up, Dir4.down, -180f)]
    [InlineData(Dir4.up, Dir4.right, -270f)]
    [InlineData(Dir4.right, Dir4.up, 270f)]
    [InlineData(Dir4.left, Dir4.left, 0f)]
    [InlineData((Dir4)5, Dir4.up, 0f)]
    [InlineData((Dir4)5, Dir4.right, 0f)]
    public void Rotation_of_a_direction_from_a_zero_direction(Dir4 dir, Dir4 zero, float expected)
        => Assert.Equal(expected, DirRotation.GetRotation(dir, zero));

    [Fact]
    public void Four_quarter_turns_come_back_and_an_unknown_value_stays()
    {
        Assert.Equal(Dir4.right, DirRotation.GetNextDir(Dir4.up));
        Assert.Equal(Dir4.left, DirRotation.GetNextDir(Dir4.down));
        foreach (Dir4 d in Enum.GetValues<Dir4>())
            Assert.Equal(d, DirRotation.GetNextDir(DirRotation.GetNextDir(DirRotation.GetNextDir(DirRotation.GetNextDir(d)))));
        Assert.Equal((Dir4)7, DirRotation.GetNextDir((Dir4)7));
    }

    [Fact]
    public void Direction_setting_measures_from_an_unfilled_start_and_keeps_what_it_read()
    {
        var dirObj = new GameObject("dir");
        dirObj.transform.position = new Vector3(0, 3, 0);
        var startObj = new GameObject("start");
        startObj.transform.position = new Vector3(3, 3, 0);
        DirSettingCompent c = new GameObject("c").AddComponent<DirSettingCompent>();
        c.StartPosObject = startObj;
        c.DirPosObject = dirObj;
        // Measured from the start marker at (3, 3) the direction would be (-1, 0); (0, 1) shows
        // that the origin was used.
        Assert.Equal(new Vector2(0, 1), c.GetDir()); // from (0, 0), not from the start marker
        dirObj.transform.position = new Vector3(5, 0, 0);
        // The marker now lies along x, yet the first result is returned again, so moving it after
        // the first GetDir has no effect.
        Assert.Equal(new Vector2(0, 1), c.GetDir());
        Assert.NotEqual(Vector2.zero, c.GetStartPos());
    }

    [Fact]
    public void Pairs_name_their_two_fields_three_ways_and_texts_start_empty()
    {
        var two = new TwoInt(4, 9) { i = 5 };
        // Setting i overwrote the constructor's 4, and x and var1 read the same storage; y and j
        // still give 9.
        Assert.Equal((5, 9, 5, 9), (two.x, two.y, two.var1, two.j));
        two.var2 = 1;
        Assert.Equal(1, two.two);
        var s = new TwoString();
        Assert.Equal(("", ""), (s.one, s.two));
        s.str2 = "b";
        Assert.Equal("b", s.two);
    }
}
