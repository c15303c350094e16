/*
 * Checks the arranger components, which lay out the children of their object in grids, rows,
 * circles, door pairs and fans, and a delayed effect at the end. Most tests build a root with
 * WithChildren, set public fields, call SetPos or SetRotatePos directly, and compare child
 * positions or the mover components that were added. The host is left unstepped until the layout
 * is done, because arrangers remove themselves when the scene starts.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.TileGrid;
using Swingcord.Game.TileGrid.Placement;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Placement;

public sealed class ArrangerTests : IDisposable
{
    /// <summary>
    /// A fixed frame of 0.02 s, so tests can turn a number of steps into seconds.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a root with n children and adds the arranger last. The false argument keeps each
    /// child's local position at zero, so the children start on the root wherever it stands.
    /// </summary>
    private static T WithChildren<T>(int n, Vector3? at = null) where T : Component, new()
    {
        var root = new GameObject("root");
        root.transform.position = at ?? Vector3.zero;
        for (int i = 0; i < n; i++) new GameObject("c" + i).transform.SetParent(root.transform, false);
        return root.AddComponent<T>();
    }

    private static Vector3 Local(Component c, int i) => c.transform.GetChild(i).localPosition;

    /// <summary>
    /// Compares squared distance, so 1e-6 allows an error of 0.001 units.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).sqrMagnitude < 1e-6f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_grid_of_3_lays_7_children_in_rows_of_3_3_and_1_going_down()
    {
        SmartSetGridPos g = WithChildren<SmartSetGridPos>(7);
        g.GridX = 3;
        g.startPos = new Vector2(1, 5);
        g.XposOffset = 2;
        g.YposOffset = 1.5f;
        g.SetPos();
        Near(new Vector3(1, 5, 0), Local(g, 0));
        Near(new Vector3(5, 5, 0), Local(g, 2));
        Near(new Vector3(1, 3.5f, 0), Local(g, 3));
        // Index 6 is column 0 of row 2: x = 1, y = 5 - 2 × 1.5 = 2.
        Near(new Vector3(1, 2, 0), Local(g, 6));
    }

    [Fact]
    public void A_grid_on_the_y_axis_lies_on_the_ground_and_a_row_length_of_0_is_one_row()
    {
        SmartSetGridPos g = WithChildren<SmartSetGridPos>(4);
        g.axis = rotateAxis.y;
        // A row length of 0 must not be used as a divisor; all children go in one row, so index 3
        // stands at x = 3.
        g.GridX = 0;
        g.XposOffset = 1;
        g.YposOffset = 1;
        g.SetPos();
        Near(new Vector3(3, 0, 0), Local(g, 3));
        g.GridX = 2;
        g.SetPos();
        // Two per row puts index 3 in column 1 of row 1. On the y axis rows advance along negative
        // z instead of negative y.
        Near(new Vector3(1, 0, -1), Local(g, 3));
    }

    [Fact]
    public void A_row_steps_each_child_by_the_offsets()
    {
        SmartSetPos p = WithChildren<SmartSetPos>(3);
        p.startPos = new Vector2(-1, 2);
        p.XposOffset = 1.5f;
        p.YposOffset = -0.5f;
        p.SetPos();
        Near(new Vector3(-1, 2, 0), Local(p, 0));
        // Index 2 has taken two steps: x = -1 + 2 × 1.5 = 2, y = 2 - 2 × 0.5 = 1.
        Near(new Vector3(2, 1, 0), Local(p, 2));
    }

    [Fact]
    public void A_full_circle_of_4_puts_them_at_0_90_180_270_facing_in()
    {
        SmartSetRoundPos r = WithChildren<SmartSetRoundPos>(4, new Vector3(1, 1, 3));
        r.SetRotatePos();
        Assert.Equal(360f, r.endRotation);
        // Angles run clockwise from straight up, at a radius of 2 around the root's own position
        // (1, 1, 3): 0° is above it, 90° to its right.
        Near(new Vector3(1, 3, 3), r.transform.GetChild(0).position);
        Near(new Vector3(3, 1, 3), r.transform.GetChild(1).position);
        Near(new Vector3(1, -1, 3), r.transform.GetChild(2).position);
        Near(new Vector3(-1, 1, 3), r.transform.GetChild(3).position);
        // Each child's down side faces the centre: the top one as it is, the right one a quarter clockwise.
        Assert.Equal(0f, r.transform.GetChild(0).localEulerAngles.z, 2);
        // A quarter turn clockwise is -90° about z, which Euler angles report as 270.
        Assert.Equal(270f, r.transform.GetChild(1).localEulerAngles.z, 2);
        Assert.Equal(180f, r.transform.GetChild(2).localEulerAngles.z, 2);
    }

    /// <summary>
    /// An open arc includes its end angle, so the step is the span divided by n - 1: 60 / 2 = 30. A
    /// full circle divides by n, 360 / 3 = 120, because its end would otherwise put the last child
    /// on top of the first.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 3, new[] { 30f, 60f, 90f })]
    [InlineData(0f, 180f, 3, new[] { 0f, 90f, 180f })]
    [InlineData(0f, 360f, 3, new[] { 0f, 120f, 240f })]
    public void An_arc_spreads_its_children_from_the_start_to_the_end_angle(float start, float end, int n, float[] angles)
    {
        SmartSetRoundPos r = WithChildren<SmartSetRoundPos>(n);
        r.startRotation = start;
        r.endRotation = end;
        r.IsRotateToR = false;
        r.radios = 1;
        r.SetRotatePos();
        for (int i = 0; i < n; i++)
        {
            // Clockwise from up means sine for x and cosine for y, the reverse of the usual
            // convention.
            float a = angles[i] * MathF.PI / 180f;
            Near(new Vector3(MathF.Sin(a), MathF.Cos(a), 0), r.transform.GetChild(i).position);
        }
    }

    [Theory]
    [InlineData(45f, 45f, 3)]   // equal start and end angles
    [InlineData(45f, 90f, 1)]   // one child: no step
    [InlineData(90f, 45f, 3)]   // an end before the start
    [InlineData(0f, 0f, 0)]     // no children
    public void A_circle_that_cannot_step_ends_instead_of_looping(float start, float end, int n)
    {
        SmartSetRoundPos r = WithChildren<SmartSetRoundPos>(n);
        r.startRotation = start;
        r.endRotation = end;
        r.SetRotatePos();
        // When the end is not before the start, the first child still goes to the start angle, at
        // radius 2. The case with the end before the start checks the second child alone.
        if (n > 0 && end >= start)
        {
            float a = start * MathF.PI / 180f;
            Near(new Vector3(2 * MathF.Sin(a), 2 * MathF.Cos(a), 0), r.transform.GetChild(0).position);
        }
        // With no usable step, the second child stays at the centre, where it was created.
        if (n > 1) Near(Vector3.zero, r.transform.GetChild(1).position);
    }

    [Fact]
    public void Six_doors_make_three_pairs_with_staggered_starts_and_end_pauses()
    {
        SmartSetDoorOpen d = WithChildren<SmartSetDoorOpen>(6);
        // Distinct x positions and a shared y of 2 show that each mover's path starts from its own
        // door's place.
        for (int i = 0; i < 6; i++) d.transform.GetChild(i).localPosition = new Vector3(i, 2, 0);
        d.Offset = 0.5f;
        d.SetPos();
        AutoMove[] movers = Enumerable.Range(0, 6).Select(i => d.transform.GetChild(i).GetComponent<AutoMove>()!).ToArray();
        // Pair k waits k × 0.1 s before it moves. Rounding hides float error in the products.
        Assert.Equal(new[] { 0f, 0f, 0.1f, 0.1f, 0.2f, 0.2f }, movers.Select(m => MathF.Round(m.delayTime, 4)));
        // The end pause mirrors the start delay, (2 - k) × 0.1 s, so each pair waits 0.2 s in
        // total and the pairs keep the same cycle length.
        Assert.Equal(new[] { 0.2f, 0.2f, 0.1f, 0.1f, 0f, 0f }, movers.Select(m => MathF.Round(m.enddelayTime, 4)));
        // The even door of a pair opens toward minus and the odd one toward plus; each path lists
        // the open position first, then the closed one.
        Assert.Equal(new[] { new Vector2(-0.5f, 2), new Vector2(0, 2) }, movers[0].posList);
        Assert.Equal(new[] { new Vector2(1.5f, 2), new Vector2(1, 2) }, movers[1].posList);
        Assert.All(movers, m => Assert.True(m.LockY && !m.LockX && !m.isClosePath));
        Assert.All(movers, m => Assert.Equal(1f, m.oneMoveDruation)); // no open time set: the mover's own
    }

    [Fact]
    public void Doors_that_start_open_stand_open_and_close_first_sliding_along_y_when_asked()
    {
        SmartSetDoorOpen d = WithChildren<SmartSetDoorOpen>(2);
        d.Offset = 1f;
        d.changeX = false;
        d.isStartOpen = true;
        d.openTime = 0.4f;
        d.SetPos();
        // Both doors were at zero, so standing open puts them one Offset apart from it along y,
        // the even one below.
        Near(new Vector3(0, -1, 0), Local(d, 0));
        Near(new Vector3(0, 1, 0), Local(d, 1));
        AutoMove m = d.transform.GetChild(1).GetComponent<AutoMove>()!;
        // Entry 1 of the path is the closed position, so a door that already stands open heads
        // there first.
        Assert.Equal(1, m.PosIndex);
        Assert.True(m.LockX && !m.LockY);
        Assert.Equal(0.4f, m.oneMoveDruation);
        float closest = float.MaxValue;
        // 0.6 s of frames covers the 0.4 s closing leg. The door opens again afterwards, so the
        // smallest distance is kept.
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            closest = MathF.Min(closest, Local(d, 1).sqrMagnitude);
        }
        Assert.True(closest < 1e-6f, "its first leg closes the door");
    }

    [Fact]
    public void A_fan_starts_every_blade_at_the_start_angle_and_turns_all_but_the_first()
    {
        SmartSetAutoRotation f = WithChildren<SmartSetAutoRotation>(4);
        f.startRotation = 30f;
        f.Offset = 20f;
        f.rotateSpeed = 2f;
        f.SetPos();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(30f, f.transform.GetChild(i).localEulerAngles.z, 3));
        // The first blade stays where it is and gets no component; the others turn away from it.
        Assert.Null(f.transform.GetChild(0).GetComponent<AutoRotation>());
        AutoRotation third = f.transform.GetChild(2).GetComponent<AutoRotation>()!;
        Assert.True(third.IsWaitRotate && third.IsYOYORotate);
        // The third blade has index 2, so it turns 2 × 20 = 40 degrees and swings back by the same
        // amount.
        Assert.Equal((2f, 40f, 40f), (third.rotate, third.MoveRoate, third.YoyoRoate));
        // One Offset takes 20 / 2 = 10 frames at about 1/60 s, and index 2 waits twice that,
        // roughly 0.33 s.
        Assert.Equal(20f / 2f * 0.0166666f * 2, third.WaitRotateLastTime, 5);
        f.rotateSpeed = 0f;
        f.SetPos();
        // A speed of 0 must give no wait instead of a division by zero, and arranging again must
        // replace the earlier value on this blade.
        Assert.Equal(0f, f.transform.GetChild(1).GetComponent<AutoRotation>()!.WaitRotateLastTime);
    }

    [Fact]
    public void Tile_placement_stands_the_root_and_its_tiles_on_their_coordinates()
    {
        var root = new GameObject("map");
        TileMap map = root.AddComponent<TileMap>();
        var tile = new GameObject("t");
        tile.transform.SetParent(root.transform);
        TilePosSetting t = tile.AddComponent<TilePosSetting>();
        t.tilePos = new TilePos(3, 4) { map = map };
        SmartSortTile.CheckRootObject(root);
        // The second tile coordinate lies on z: (3, 4) stands at (3, 0, 4).
        Assert.Equal(new Vector3(3, 0, 4), tile.transform.position);
    }

    [Fact]
    public void Every_arranger_removes_itself_when_the_scene_starts_and_leaves_what_it_arranged()
    {
        var root = new GameObject("root");
        for (int i = 0; i < 3; i++) new GameObject("c" + i).transform.SetParent(root.transform, false);
        Type[] kinds = [typeof(SmartSetGridPos), typeof(SmartSetPos), typeof(SmartSetRoundPos), typeof(SmartSetDoorOpen),
            typeof(SmartSetAutoRotation), typeof(SmartCreateTileMap), typeof(SmartSortTile), typeof(SmartCopyPostionsToPath), typeof(SmartChangeHero)];
        foreach (Type k in kinds) root.AddComponent(k);
        root.GetComponent<SmartSetPos>()!.XposOffset = 2f;
        // Arranged by hand before the first step, because the arrangers are gone after it.
        root.GetComponent<SmartSetPos>()!.Arrange();
        _host.Step();
        Assert.Empty(root.GetComponents<SmartArranger>());
        // Two steps of 2 give x = 4. Had the arrangers laid the children out again at start, the
        // round one would have moved this child onto its circle.
        Near(new Vector3(4, 0, 0), root.transform.GetChild(2).localPosition);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(1f, 0.5f)]
    public void A_delayed_effect_plays_after_its_delay_at_its_point_scaled_only_when_asked(float scale, float templateScale)
    {
        var folder = Path.Combine(Path.GetTempPath(), "swingcord-fx-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "fx"));
        // The invariant culture keeps the decimal point; a culture with a decimal comma would
        // write 0,5 and break the JSON.
        File.WriteAllText(Path.Combine(folder, "Resources", "fx", "Puff.prefab"), "{\"name\": \"Puff\", \"scale\": " + templateScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        try
        {
            Resources.AssetsRoot = folder;
            DelayPlayEffect d = DelayPlayEffect.setDelayPlayEffect(0.1f, "fx/Puff", new Vector2(3, 4)).setScale(scale);
            // Kept because the carrier destroys itself once the effect has played, and the check
            // below needs the reference.
            GameObject carrier = d.gameObject;
            // 3 frames are 0.06 s, still short of the 0.1 s delay; the 4 below bring it to 0.14 s.
            _host.Step(3);
            Assert.Null(GameObject.Find("Puff"));
            _host.Step(4);
            GameObject puff = GameObject.Find("Puff")!;
            Assert.Equal(new Vector3(3, 4, 0), puff.transform.position);
            // A scale of 1 counts as not asked for, so the template's own 0.5 survives instead of
            // being overwritten with 1.
            Assert.Equal(scale == 1f ? templateScale : scale, puff.transform.localScale.x);
            Assert.True(carrier == null);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
