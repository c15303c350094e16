/*
 * Runs the Tiles sample, where a hero walks a path with missing tiles and loose tiles have to be
 * slid into the gaps. Load steps once so that the board has been generated, and the tests then
 * read TilesBoard directly. Path and gaps differ between what the tests can assume, so they take
 * positions from the board and do not name fixed cells. Durations in seconds are turned into steps
 * at 60 per second.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Samples.Tiles;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.TileGrid;
using Xunit;

namespace Swingcord.Game.Tests.Samples;

public sealed class TilesSampleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private TilesBoard Load()
    {
        _host.LoadScene("Tiles");
        _host.Step();
        return GameObject.Find("GameMap")!.GetComponent<TilesBoard>()!;
    }

    [Fact]
    public void The_board_grows_a_path_with_gaps_and_a_loose_tile_for_each()
    {
        TilesBoard board = Load();
        Assert.True(board.path.Count >= 10);
        Assert.NotEmpty(board.gaps);
        // A gap is an index into path, while looseFor is keyed by the tile key of the cell that is
        // missing its tile.
        foreach (int g in board.gaps)
        {
            Assert.False(board.HasTile(board.path[g]));
            Assert.True(board.looseFor.ContainsKey(board.path[g].GetTilePosKey()));
        }
        // Every other path cell has its tile, named by its key; the player stands on the start.
        foreach (TilePos p in board.path.Where((_, i) => !board.gaps.Contains(i)))
            Assert.Equal("tile_" + p.GetTilePosKey(), board.map!.GetObject(p)!.name);
        Assert.Equal(board.path[0].GetTilePosKey(), board.map!.bornPos!.GetTilePosKey());
    }

    [Fact]
    public void Left_alone_the_board_plays_itself_and_the_hero_reaches_the_end_with_one_line()
    {
        using var log = new LogCapture();
        TilesBoard board = Load();
        // Counted before the run, because gaps empties as the tiles are put in place.
        int gaps = board.gaps.Count;
        // With the one step in Load this makes 1800, or 30 seconds of play without input.
        _host.Step(1799);
        Assert.True(board.reached);
        Assert.Empty(board.gaps);
        Assert.True(GameObject.Find("Input")!.GetComponent<TilesSwipeInput>()!.selfPlayMoves >= gaps);
        TilePos end = board.path[^1];
        string line = Assert.Single(log.Lines, l => l.StartsWith("tiles: ", StringComparison.Ordinal));
        // The match stops before the frame number, so the test does not depend on the exact
        // arrival time.
        Assert.StartsWith($"tiles: hero reached tile {end.tilePosX}_{end.tilePosY} after {board.path.Count} tiles, frame ", line);
        AutoMoveHero hero = board.hero!;
        Assert.Equal(board.Centre(end), hero.transform.position);
    }

    [Fact]
    public void A_hit_knocks_the_hero_over_with_the_stun_and_it_gets_up_and_walks_on()
    {
        TilesBoard board = Load();
        AutoMoveHero hero = board.hero!;
        _host.Step(20);
        Assert.True(hero.isMoving);
        var wasp = new GameObject("TestWasp");
        wasp.transform.position = hero.transform.position;
        // The test brings its own hazard and puts it right on the hero, so the hit does not depend
        // on where the scene's hazards are.
        wasp.AddComponent<TilesHazard>().hero = hero;
        _host.Step(2);
        Assert.False(hero.isMoving);
        Assert.True(hero.stunEffect!.activeSelf);
        Assert.Equal(1, board.falls);
        // Removed so that it cannot hit the hero again after the recovery.
        EngineObject.Destroy(wasp);
        _host.Step(20);
        // The collider is off while the hero is down and stays off for guardSeconds after it gets
        // up, so it comes back later than the walking does.
        Assert.False(hero.GetComponent<Collider>()!.enabled);
        _host.Step((int)(board.recoverSeconds * 60) + 5);
        Assert.False(hero.stunEffect.activeSelf);
        // A hero that is up again may still be waiting at a gap, so standing still is accepted
        // while gaps remain.
        Assert.True(hero.isMoving || board.gaps.Count > 0);
        _host.Step((int)(board.guardSeconds * 60) + 5);
        Assert.True(hero.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_drag_on_a_loose_tile_slides_it_one_cell_the_way_of_the_drag()
    {
        TilesBoard board = Load();
        TilePosSetting loose = board.looseFor.Values.First();
        // Find a free cell beside it and drag toward it.
        TilesSwipeInput input = GameObject.Find("Input")!.GetComponent<TilesSwipeInput>()!;
        (moDirection d, Vector2 screen)[] ways = [(moDirection.Right, new(80, 0)), (moDirection.Left, new(-80, 0)), (moDirection.Up, new(0, 80)), (moDirection.Down, new(0, -80))];
        Camera cam = Camera.main!;
        Vector3 c = board.Centre(loose.tilePos);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(c.x, -0.01f, c.z));
        foreach (var (d, delta) in ways)
        {
            // A copy, so that trying a direction does not move the loose tile's own position.
            var target = new TilePos(loose.tilePos);
            target.MoveByOffset(TilePosSetting.Step(d));
            // Skips directions that lead off the board or onto an occupied cell.
            if (!board.creator!.IsInMoveArea(target.tilePosX, target.tilePosY) || board.map!.GetObject(target) != null) continue;
            _host.Input.PointerPosition = new Vector2(s.x, s.y);
            _host.Input.Press();
            // Press, movement and release each get a step, so the input code sees them as separate
            // frames.
            _host.Step();
            _host.Input.PointerPosition = new Vector2(s.x + delta.x, s.y + delta.y);
            _host.Step();
            _host.Input.Release();
            _host.Step();
            Assert.Equal(target.GetTilePosKey(), loose.tilePos.GetTilePosKey());
            Assert.Same(loose, input.selected);
            // One successful drag is enough. If no direction is free, the loop ends and the test
            // fails instead of passing without a check.
            return;
        }
        Assert.Fail("the loose tile has no free neighbour");
    }
}
