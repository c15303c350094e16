/*
 * Checks the way of a config table from a resource file to its rows: DataGroup loads and looks up
 * files, DataManager serves the level table, and ResourceHelper gives raw bytes. Tests with files
 * of their own put them in a ResourceFixture before they create the HeadlessHost; the using
 * declarations end in reverse order, so the host is gone before the old assets folder returns.
 * LogCapture shows what a failed read reports, as such a read logs and does not throw.
 */
using System.Text;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Swingcord.Game.Level;
using Xunit;
using Swingcord.Game.Data.Tables;

namespace Swingcord.Game.Tests.Data;

public class DataTableResourceTests
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private const string TwoRows = """[{"MAIN_KEY": 1, "v": "one"}, {"MAIN_KEY": 2, "v": "two"}]""";

    [Fact]
    public void The_shipped_level_table_has_one_row_per_hand_made_level()
    {
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();
        DataManager manager = DataManager.instance;
        Assert.Same(manager, DataManager.instance);
        Assert.Equal(20, manager.getMaxLevelNum());
        // Levels count from 1 without a gap, so here the row count is also the highest level.
        for (int level = 1; level <= 20; level++)
            Assert.Equal("LevelsHandMade/Level" + level, manager.getMapFilePath(level));
        Assert.Contains("path=LevelsHandMade/Level7", log.Lines);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_new_world_makes_a_new_manager()
    {
        DataManager first;
        // The first host is disposed at the end of this statement, so the second lookup happens in
        // another world and must not return the manager kept from the first.
        using (HeadlessHost.Create()) first = DataManager.instance;
        using HeadlessHost host = HeadlessHost.Create();
        Assert.NotSame(first, DataManager.instance);
    }

    [Fact]
    public void getMaxLevelNum_counts_rows_not_the_highest_level()
    {
        using HeadlessHost host = HeadlessHost.Create();
        DataManager manager = new();
        manager.levelData.LoadFromText(DataManager.LevelTableName,
            """[{"MAIN_KEY": 100001, "filePath": "A"}, {"MAIN_KEY": 100005, "filePath": "E"}, {"MAIN_KEY": 100009, "filePath": "I"}]""");
        // A level's main key is 100000 plus its number: level 5 finds row 100005 and gives "E".
        // Level 2 would need 100002, which has no row, so it throws. With keys up to 100009 the
        // count is still 3, so in a table with gaps it is no upper bound for valid levels.
        manager.InitData();
        Assert.Equal(3, manager.getMaxLevelNum());
        Assert.Equal("E", manager.getMapFilePath(5));
        KeyNotFoundException e = Assert.Throws<KeyNotFoundException>(() => manager.getMapFilePath(2));
        Assert.Contains("level 2", e.Message);
    }

    [Fact]
    public void Load_reads_the_json_txt_resource_and_its_byte_order_mark()
    {
        using ResourceFixture res = new();
        // Without a folder, "Shop" becomes GameConfigData/Shop.json.txt. The mark in front must be
        // dropped before parsing, since it is not part of the JSON.
        res.Add("GameConfigData/Shop.json.txt", [.. Bom, .. Encoding.UTF8.GetBytes(TwoRows)]);
        using HeadlessHost host = HeadlessHost.Create();
        DataGroup g = new();
        g.Load("Shop");
        Assert.Equal(2, g.GetDataCount());
        Assert.Equal("two", g.GetData(2)!.GetString("v"));
    }

    [Fact]
    public void Load_with_a_folder_reads_folder_plus_name_plus_txt()
    {
        using ResourceFixture res = new();
        // Both files could answer to "Shop", and their keys tell them apart: a 9 would mean that
        // the default folder was read. With a folder given, no ".json" is added, and the folder
        // must bring its own slash.
        res.Add("Cfg/Shop.txt", TwoRows).Add("GameConfigData/Shop.json.txt", """[{"MAIN_KEY": 9}]""");
        using HeadlessHost host = HeadlessHost.Create();
        DataGroup g = new();
        g.Load("Shop", "Cfg/");
        Assert.Equal([1, 2], g.dataDic!.Keys);
    }

    [Fact]
    public void IsHaveFile_asks_for_another_resource_than_Load()
    {
        using ResourceFixture res = new();
        res.Add("GameConfigData/Shop.json.txt", TwoRows).Add("GameConfigData/Other.txt", TwoRows).Add("Cfg/Shop.txt", TwoRows);
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();

        // Shop: Load finds GameConfigData/Shop.json, while IsHaveFile asks for GameConfigData/Shop.
        Assert.False(DataGroup.IsHaveFile("Shop"));
        DataGroup shop = new();
        shop.Load("Shop");
        Assert.Equal(2, shop.GetDataCount());

        // Other: the reverse.
        Assert.True(DataGroup.IsHaveFile("Other"));
        DataGroup other = new();
        other.Load("Other");
        // A table that is not found leaves the group with zero rows and a log line; no exception
        // tells the caller.
        Assert.Equal(0, other.GetDataCount());
        Assert.Contains("[IO]\tunsupport file type, name = GameConfigData/Other.json.txt", log.Lines);

        // With a folder, the check and Load agree: both mean Cfg/Shop.txt.
        Assert.True(DataGroup.IsHaveFile("Shop", "Cfg/"));
        Assert.False(DataGroup.IsHaveFile("Nothing", "Cfg/"));
    }

    [Fact]
    public void QueryFileContent_gives_the_raw_bytes_of_a_text_resource()
    {
        byte[] content = [.. Bom, .. Encoding.UTF8.GetBytes("héllo")];
        using ResourceFixture res = new();
        res.Add("Texts/Greeting.json.txt", content).Add("Texts/Empty.txt", []);
        using HeadlessHost host = HeadlessHost.Create();
        // The byte order mark is still in the result, so a caller that decodes these bytes has to
        // deal with it.
        Assert.Equal(content, ResourceHelper.QueryFileContent("Texts/Greeting.json.txt"));
    }

    /// <summary>
    /// Three causes give the same null and the same line: no such file, a file of zero bytes, and a
    /// name without the closing ".txt". A caller cannot tell an empty file from a missing one.
    /// </summary>
    [Theory]
    [InlineData("Texts/Missing.txt")]
    [InlineData("Texts/Empty.txt")]
    [InlineData("Texts/Greeting.json")]
    public void QueryFileContent_reports_what_it_cannot_read(string fileName)
    {
        using ResourceFixture res = new();
        res.Add("Texts/Greeting.json.txt", "x").Add("Texts/Empty.txt", []);
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();
        Assert.Null(ResourceHelper.QueryFileContent(fileName));
        Assert.Equal(["[IO]\tunsupport file type, name = " + fileName], log.Lines);
    }

    [Fact]
    public void A_damaged_table_loaded_in_play_is_logged_and_the_frames_go_on()
    {
        using ResourceFixture res = new();
        // The third row repeats the key of the first, and the error counts rows from 1, hence "row
        // 3".
        res.Add("GameConfigData/Broken.json.txt", """[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, {"MAIN_KEY": 1}]""");
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();
        TableUser user = new GameObject("Shop").AddComponent<TableUser>();
        // The counter sits on another object, to show that the failed Start of one component does
        // not stop the updates of others.
        TableFrameCounter counter = new GameObject("Counter").AddComponent<TableFrameCounter>();

        host.Step(3);

        Assert.Equal(3, counter.updates);
        // isLoad is true although the load broke off, and the rows before the bad one stay. It
        // therefore does not mean that the table is complete.
        Assert.True(user.group.isLoad);
        Assert.Equal([1, 2], user.group.dataDic!.Keys);
        string error = Assert.Single(log.Errors);
        Assert.Contains("config table \"Broken\", row 3: repeats the main key 1", error);
    }

    /// <summary>Loads a table when it starts, as a game component would.</summary>
    public sealed class TableUser : Behaviour
    {
        [NonSerializedField] public DataGroup group = new();

        /// <summary>
        /// Runs inside host.Step, where the engine catches the exception and logs it; that is why
        /// the test looks in log.Errors and does not use Assert.Throws.
        /// </summary>
        public override void Start() => group.Load("Broken");
    }

    public sealed class TableFrameCounter : Behaviour
    {
        public int updates;

        public override void Update() => updates++;
    }
}
