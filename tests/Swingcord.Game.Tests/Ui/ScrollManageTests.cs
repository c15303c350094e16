/*
 * Tests the generic scrolling list through WordList, a concrete subclass that records what it is
 * asked to fill. MakeList builds a canvas, list and panel with up to three example cells, whose
 * positions define the spacing the list works from. Tests then call InitScrollData, SetItemCount
 * or ShowCellsData and inspect ItemSlotList, the pool of cells, which grows on demand and hides
 * what it does not need. Taps go through the host's input to reach the cells' buttons.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class ScrollManageTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>A concrete list that writes each item's text on its cell's label.</summary>
    private sealed class WordList : ScrollManage<string>
    {
        /// <summary>
        /// Texts in the order they were filled, so tests can check both the order and that nothing
        /// was filled twice.
        /// </summary>
        public readonly List<string> Filled = new();

        /// <summary>
        /// Runs once for each item shown. The text is recorded before the label is looked up, so a
        /// cell without button/Label still counts as filled.
        /// </summary>
        public override void SetNewCellData(string fish, Transform transform)
        {
            Filled.Add(fish);
            Text? label = transform.Find("button/Label")?.GetComponent<Text>();
            if (label != null) label.text = fish;
        }
    }

    /// <summary>
    /// A list 1000 units tall in the middle of the screen; its panel hangs from the top edge. The
    /// three example cells sit at the given local positions on the panel (an absent third one is left out).
    /// </summary>
    private static WordList MakeList(Vector2 first, Vector2 second, Vector2? secondRow, int perGroup = 1, bool vertical = true, bool withPanel = true, Action<WordList>? configure = null)
    {
        Canvas canvas = UiBuilder.Canvas();
        RectTransform root = UiBuilder.Element("List", canvas.transform, 640f, 1000f);
        // Kept inactive while the fields are set, so the list's start-up code cannot run on a
        // half-configured component; the SetActive call near the end releases it.
        root.gameObject.SetActive(false);
        WordList list = root.gameObject.AddComponent<WordList>();
        list.NumOneGroup = perGroup;
        list.IsVertical = vertical;
        if (withPanel)
        {
            // The panel is not handed to the list here; tests later read it back from scrollPanel,
            // which the list fills in itself.
            RectTransform panel = UiBuilder.Element("scrollpanel", root, 0f, 600f);
            // Anchored across the top edge with its pivot there too: a sizeDelta.x of 0 means as
            // wide as the list, and extra height grows downwards.
            panel.anchorMin = new Vector2(0f, 1f);
            panel.anchorMax = new Vector2(1f, 1f);
            panel.pivot = new Vector2(0.5f, 1f);
            panel.anchoredPosition = Vector2.zero;
            list.CellFirstGroup1 = Example("Example1", panel, first);
            list.CellFirstGroup2 = Example("Example2", panel, second);
            if (secondRow is { } row) list.CellSecondGroup1 = Example("Example3", panel, row);
        }
        // Last chance to change a field, such as a path, before activation.
        configure?.Invoke(list);
        root.gameObject.SetActive(true);
        return list;
    }

    /// <summary>
    /// Examples only mark positions and stay inactive. They remain children of the panel, so counts
    /// of its children include them.
    /// </summary>
    private static GameObject Example(string name, Transform panel, Vector2 at)
    {
        RectTransform rt = UiBuilder.Element(name, panel, 600f, 128f);
        rt.localPosition = new Vector3(at.x, at.y, 0f);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Drops z so that positions compare as plain pairs.
    /// </summary>
    private static Vector2 LocalXY(Transform t) => new(t.localPosition.x, t.localPosition.y);

    /// <summary>
    /// The gaps come from the examples: 150 - (-150) = 300 between cells and -230 - (-80) = -150
    /// between rows. Cell 4 is the first of the third row, at x -150 and y -80 - 2 x 150 = -380.
    /// </summary>
    [Fact]
    public void Set_up_makes_the_default_number_of_cells_from_the_template_and_lays_them_out_in_rows()
    {
        WordList list = MakeList(new Vector2(-150, -80), new Vector2(150, -80), new Vector2(-150, -230), perGroup: 2);
        list.InitScrollData();
        Assert.True(list.IsInited);
        Assert.Equal(21, list.ItemSlotList.Count);
        Assert.Equal(300f, list.PluseCellDistance);
        Assert.Equal(-150f, list.PluseGroupDistance);
        Assert.Equal(new[] { new Vector2(-150, -80), new Vector2(150, -80), new Vector2(-150, -230), new Vector2(150, -230), new Vector2(-150, -380) },
            list.ItemSlotList.Take(5).Select(LocalXY));
        Assert.All(list.ItemSlotList, c => Assert.Equal("itembutton", c.name));
        // Each cell carries its place in the list as CellIndex, which click reports later pass on.
        Assert.Equal(Enumerable.Range(0, 21), list.ItemSlotList.Select(c => c.GetComponent<ScrollCellClick>()!.CellIndex));
    }

    /// <summary>
    /// Rows still drop by 150, but x alternates between the first example's -100 and the third's
    /// 60. The second example's x of 0 appears nowhere. Cell 3 is odd, so it sits at x 60 and y -80
    /// - 3 x 150 = -530.
    /// </summary>
    [Fact]
    public void With_one_cell_per_row_odd_cells_take_the_second_rows_x_so_the_list_is_staggered()
    {
        WordList list = MakeList(new Vector2(-100, -80), new Vector2(0, -80), new Vector2(60, -230));
        list.InitScrollData();
        Assert.Equal(new[] { new Vector2(-100, -80), new Vector2(60, -230), new Vector2(-100, -380), new Vector2(60, -530) },
            list.ItemSlotList.Take(4).Select(LocalXY));
    }

    /// <summary>
    /// The axes swap roles: the second example now gives the step down a column, -230 - (-80) =
    /// -150, and the third gives the step between columns, 400 - 100 = 300.
    /// </summary>
    [Fact]
    public void A_horizontal_list_stacks_columns_along_x_and_cells_of_a_column_along_y()
    {
        WordList list = MakeList(new Vector2(100, -80), new Vector2(100, -230), new Vector2(400, -80), perGroup: 2, vertical: false);
        list.InitScrollData();
        Assert.Equal(-150f, list.PluseCellDistance);
        Assert.Equal(300f, list.PluseGroupDistance);
        Assert.Equal(new[] { new Vector2(100, -80), new Vector2(100, -230), new Vector2(400, -80), new Vector2(400, -230) },
            list.ItemSlotList.Take(4).Select(LocalXY));
        // 11 columns of two: the panel's width follows the last column; its height stays.
        var panel = (RectTransform)list.scrollPanel!;
        // The first column's x of 100 counts as a margin at both ends, and ten gaps of 300 bring
        // the width to 3200.
        Assert.Equal(2f * 100f + 300f * 10f, panel.sizeDelta.x);
        Assert.Equal(600f, panel.sizeDelta.y);
    }

    /// <summary>
    /// The length is twice the first cell's distance from the edge plus the gaps between rows,
    /// raised to the minimum if shorter. Five cells need 160 + 4 x 150 = 760; two need only 310 and
    /// get 600.
    /// </summary>
    [Theory]
    [InlineData(5, 160f + 600f)]  // 2 x |start| + four row spacings
    [InlineData(2, 600f)]         // shorter than the minimum
    [InlineData(0, 600f)]         // one row before the first: 160 + 150, still under the minimum
    public void The_panel_fits_the_shown_cells_but_never_shrinks_below_the_minimum(int count, float height)
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230));
        list.InitScrollData();
        list.SetItemCount(count);
        var panel = (RectTransform)list.scrollPanel!;
        Assert.Equal(height, panel.sizeDelta.y);
        Assert.Equal(0f, panel.sizeDelta.x);
        // A lower minimum exposes the bare result for no cells: the last row counts as -1 and its
        // distance is taken without sign, which gives 160 + 150 = 310.
        list.PanelHeightMinValue = 100f;
        Assert.Equal(310f, list.PanelLength(0));
    }

    [Fact]
    public void Fewer_cells_hide_the_rest_and_more_cells_grow_the_pool_without_remaking_any()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230));
        list.InitScrollData();
        // A copy of the list, to prove later that the same cell objects are still there after
        // growth.
        List<Transform> before = list.ItemSlotList.ToList();
        // SetItemCount returns only the cells it had to make, so showing 3 of the 21 already
        // present returns an empty list.
        Assert.Empty(list.SetItemCount(3));
        Assert.Equal(new[] { true, true, true }, list.ItemSlotList.Take(3).Select(c => c.gameObject.activeSelf));
        Assert.All(list.ItemSlotList.Skip(3), c => Assert.False(c.gameObject.activeSelf));

        // 25 wanted and 21 present makes 4 new cells, appended at the end; the hidden ones are
        // switched on again.
        List<Transform> made = list.SetItemCount(25);
        Assert.Equal(4, made.Count);
        Assert.Equal(before, list.ItemSlotList.Take(21));
        Assert.Equal(list.ItemSlotList.Skip(21), made);
        Assert.All(list.ItemSlotList, c => Assert.True(c.gameObject.activeSelf));
        // The panel holds the three examples and every cell ever made, nothing more.
        Assert.Equal(3 + 25, list.scrollPanel!.childCount);
        // Numbering carries on from the pool, so the last of 25 cells has index 24.
        Assert.Equal(24, made[^1].GetComponent<ScrollCellClick>()!.CellIndex);

        // Zero hides the cells but destroys none: 3 examples and 25 cells remain under the panel.
        list.SetItemCount(0);
        Assert.All(list.ItemSlotList, c => Assert.False(c.gameObject.activeSelf));
        Assert.Equal(28, list.scrollPanel!.childCount);
    }

    /// <summary>
    /// No InitScrollData call is needed first. Only the three shown cells are filled, although the
    /// pool holds more.
    /// </summary>
    [Fact]
    public void Showing_data_fills_one_cell_per_item_in_order()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230));
        list.ShowCellsData(new List<string> { "one", "two", "three" });
        Assert.Equal(new[] { "one", "two", "three" }, list.Filled);
        Assert.Equal(3, list.ItemSlotList.Count(c => c.gameObject.activeSelf));
        Assert.Equal("two", list.ItemSlotList[1].Find("button/Label")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Clicking_a_cells_first_button_highlights_it_alone_and_reports_its_index()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230));
        var first = new List<int>();
        var second = new List<int>();
        list.OnSelectedRecall += first.Add;
        list.OnSelectedRecall2 += second.Add;
        // Five cells reach down to y -80 - 4 x 150 = -680, inside the 1000-unit list, so the taps
        // below land on visible buttons.
        list.ShowCellsData(new List<string> { "a", "b", "c", "d", "e" });
        _host.Step();

        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[1].Find("button")!));
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[3].Find("button")!));
        Assert.Equal(new[] { 1, 3 }, first);
        Assert.Empty(second);
        // The second tap moved the highlight from cell 1 to cell 3, so at most one select object
        // is on.
        Assert.Equal(new[] { false, false, false, true, false }, list.ItemSlotList.Take(5).Select(c => c.Find("select")!.gameObject.activeSelf));

        // The second button reports through its own callback and leaves the highlight where it was.
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[4].Find("button2")!));
        Assert.Equal(new[] { 4 }, second);
        Assert.Equal(new[] { 1, 3 }, first);
        Assert.True(list.ItemSlotList[3].Find("select")!.gameObject.activeSelf);
        Assert.False(list.ItemSlotList[4].Find("select")!.gameObject.activeSelf);
    }

    /// <summary>
    /// The template still has its select object; it just stays off while the index is reported as
    /// usual.
    /// </summary>
    [Fact]
    public void Without_a_highlight_path_clicks_still_report_and_nothing_lights_up()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230), configure: l => l.SelectImagePath = "");
        var first = new List<int>();
        list.OnSelectedRecall += first.Add;
        list.ShowCellsData(new List<string> { "a", "b", "c" });
        _host.Step();
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[2].Find("button")!));
        Assert.Equal(new[] { 2 }, first);
        Assert.All(list.ItemSlotList, c => Assert.False(c.Find("select")!.gameObject.activeSelf));
    }

    /// <summary>
    /// IsInited and IsUsable differ here: set-up has run, but without a panel there is nothing to
    /// work on. The later calls must return quietly instead of failing on the missing panel.
    /// </summary>
    [Fact]
    public void A_list_without_its_panel_is_inited_and_does_nothing_more()
    {
        WordList list = MakeList(default, default, null, withPanel: false);
        list.InitScrollData();
        Assert.True(list.IsInited);
        Assert.False(list.IsUsable);
        Assert.Empty(list.SetItemCount(5));
        list.ShowCellsData(new List<string> { "a" });
        list.ClearSelect();
        list.OnClick(0);
        Assert.Empty(list.ItemSlotList);
        Assert.Empty(list.Filled);
        Assert.Equal(0, list.transform.childCount);
    }

    /// <summary>
    /// Three calls in a row would each need cells, yet only one line is logged: after the first
    /// failure the list does not report the path again.
    /// </summary>
    [Fact]
    public void A_missing_template_is_reported_once_and_the_list_stops_making_cells()
    {
        using var log = new LogCapture();
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230), configure: l => l.CellPrefabPath = "Prefab/SLGUI/NoSuchCell");
        list.InitScrollData();
        list.SetItemCount(30);
        list.ShowCellsData(new List<string> { "a", "b" });
        Assert.Empty(list.ItemSlotList);
        Assert.Single(log.Lines, l => l == "wrong prefab path:Prefab/SLGUI/NoSuchCell");
    }

    /// <summary>
    /// Keeping the world size when a cell is parented would leave a local scale of 2 under a canvas
    /// at 0.5. The local scale must stay 1, so that cells shrink with the canvas.
    /// </summary>
    [Fact]
    public void Cells_keep_the_templates_own_size_under_a_scaled_canvas()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230));
        list.transform.parent!.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        list.InitScrollData();
        Assert.All(list.ItemSlotList, c => Assert.Equal(Vector3.one, c.localScale));
        Assert.Equal(0.5f, list.ItemSlotList[0].lossyScale.x, 1e-5f);
    }

    /// <summary>
    /// Three cells fall into three rows 150 apart, just as with a group size of 1.
    /// </summary>
    [Fact]
    public void Zero_cells_per_group_counts_as_one()
    {
        WordList list = MakeList(new Vector2(0, -80), new Vector2(0, -80), new Vector2(0, -230), perGroup: 0);
        list.InitScrollData();
        Assert.Equal(new[] { -80f, -230f, -380f }, list.ItemSlotList.Take(3).Select(c => c.localPosition.y));
    }
}
