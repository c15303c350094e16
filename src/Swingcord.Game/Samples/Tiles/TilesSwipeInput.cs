using Swingcord.Engine;
using Swingcord.Game.TileGrid;
using Swingcord.Game.Util;

namespace Swingcord.Game.Samples.Tiles;

/// <summary>
/// Moves the board's loose tiles: a drag that starts on a loose tile slides it one cell in the drag's
/// direction; arrow keys slide the selected one. When nobody has touched the board for a while the
/// board plays itself, sliding the loose tile of the next gap toward it by the same swipes.
/// </summary>
public class TilesSwipeInput : Behaviour
{
    public TilesBoard? board;
    /// <summary>How far a drag must go, in pixels, to count as a swipe.</summary>
    public float swipeLength = 24f;
    public float idleSeconds = 5f;
    public float selfPlayStep = 0.3f;
    /// <summary>Hovers over the selected tile.</summary>
    public GameObject? cursor;
    public string menuScene = "LoginUI";

    [NonSerializedField] public TilePosSetting? selected;
    [NonSerializedField] public int selfPlayMoves;

    private TilePosSetting? _dragged;
    private Vector2 _dragStart;
    private float _idle;
    private float _stepLeft;

    public override void Update()
    {
        if (board == null) return;
        float dt = Time.deltaTime;
        _idle += dt;
        PlayerInput();
        if (selected == null || !IsLoose(selected)) selected = board.NextGap() >= 0 ? TileForNextGap() : null;
        PlaceCursor();
        if (board.reached || _idle < idleSeconds) return;
        _stepLeft -= dt;
        if (_stepLeft > 0f) return;
        _stepLeft = selfPlayStep;
        SelfPlayStep();
    }

    /// <summary>One swipe of the self-play: the next gap's loose tile, one cell nearer.</summary>
    public bool SelfPlayStep()
    {
        if (board == null || board.map == null) return false;
        int gap = board.NextGap();
        if (gap < 0) return false;
        TilePosSetting? tile = TileForNextGap();
        if (tile == null) return false;
        TilePos target = board.path[gap];
        int dx = target.tilePosX - tile.tilePos.tilePosX, dy = target.tilePosY - tile.tilePos.tilePosY;
        var tries = new List<moDirection>(4);
        moDirection h = dx > 0 ? moDirection.Right : moDirection.Left, v = dy > 0 ? moDirection.Up : moDirection.Down;
        if (Math.Abs(dx) >= Math.Abs(dy)) { if (dx != 0) tries.Add(h); if (dy != 0) tries.Add(v); }
        else { tries.Add(v); if (dx != 0) tries.Add(h); }
        // Blocked both ways: step aside and try again on the next turn.
        if (dx == 0) { tries.Add(moDirection.Left); tries.Add(moDirection.Right); }
        if (dy == 0) { tries.Add(moDirection.Up); tries.Add(moDirection.Down); }
        foreach (moDirection d in tries)
        {
            if (!Swipe(tile, d)) continue;
            selfPlayMoves++;
            selected = tile;
            return true;
        }
        return false;
    }

    /// <summary>A swipe of one cell made of two pointer points, as a drag would give them; true when the tile moved.</summary>
    public bool Swipe(TilePosSetting tile, moDirection d)
    {
        Vector2 delta = TilePosSetting.Step(d) * (swipeLength * 2f);
        // Screen swipes are measured with y growing downwards, so a drag up the screen is a row up.
        var start = new Vector2(100f, 100f);
        var end = new Vector2(start.x + delta.x, start.y - delta.y);
        TilePos before = new(tile.tilePos);
        tile.CheckMove(swipeLength, start, end);
        bool moved = !before.IsSamePos(tile.tilePos);
        if (moved) board?.OnTileMoved(tile);
        return moved;
    }

    private void PlayerInput()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && SceneManager.Exists(menuScene))
        {
            SceneManager.LoadScene(menuScene);
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            _idle = 0f;
            _dragged = TileUnderPointer();
            _dragStart = Input.mousePosition;
            if (_dragged != null) selected = _dragged;
        }
        if (Input.GetMouseButtonUp(0) && _dragged != null)
        {
            _idle = 0f;
            Vector2 end = Input.mousePosition;
            float h = Screen.height;
            var from = new Vector2(_dragStart.x, h - _dragStart.y);
            var to = new Vector2(end.x, h - end.y);
            TilePos before = new(_dragged.tilePos);
            _dragged.CheckMove(swipeLength, from, to);
            if (!before.IsSamePos(_dragged.tilePos)) board?.OnTileMoved(_dragged);
            _dragged = null;
        }
        moDirection key = Input.GetKeyDown(KeyCode.LeftArrow) ? moDirection.Left
            : Input.GetKeyDown(KeyCode.RightArrow) ? moDirection.Right
            : Input.GetKeyDown(KeyCode.UpArrow) ? moDirection.Up
            : Input.GetKeyDown(KeyCode.DownArrow) ? moDirection.Down
            : moDirection.none;
        if (key == moDirection.none) return;
        _idle = 0f;
        if (selected != null && selected.MoveByMoDir(key)) board?.OnTileMoved(selected);
    }

    private TilePosSetting? TileUnderPointer()
    {
        Camera? cam = Camera.main;
        if (cam == null) return null;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out RaycastHit hit)) return null;
        TilePosSetting? tile = hit.collider?.GetComponentInParent<TilePosSetting>();
        return tile != null && IsLoose(tile) ? tile : null;
    }

    private TilePosSetting? TileForNextGap()
    {
        if (board == null) return null;
        int gap = board.NextGap();
        if (gap < 0) return null;
        string key = board.path[gap].GetTilePosKey();
        if (board.looseFor.TryGetValue(key, out TilePosSetting? own) && own != null && IsLoose(own)) return own;
        // Its own tile went elsewhere: the nearest loose tile will do.
        TilePosSetting? best = null;
        int bestDist = int.MaxValue;
        foreach (TilePosSetting t in board.looseFor.Values)
        {
            if (t == null || !IsLoose(t)) continue;
            int dist = Math.Abs(t.tilePos.tilePosX - board.path[gap].tilePosX) + Math.Abs(t.tilePos.tilePosY - board.path[gap].tilePosY);
            if (dist < bestDist) { best = t; bestDist = dist; }
        }
        return best;
    }

    private static bool IsLoose(TilePosSetting t) => t.GetComponent<TilesTile>() is { loose: true };

    private void PlaceCursor()
    {
        if (cursor == null) return;
        bool show = selected != null && board != null && !board.reached;
        if (cursor.activeSelf != show) cursor.SetActive(show);
        if (!show) return;
        Vector3 c = board!.Centre(selected!.tilePos);
        float bob = 0.08f * MathF.Sin(Time.time * 5f);
        cursor.transform.position = new Vector3(c.x, 0.55f + bob, c.z);
        RotationHelper.SetRotationByAxis(rotateAxis.y, cursor.transform, Time.time * 90f % 360f, false);
    }
}
