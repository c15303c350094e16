/*
 * Checks how DataGroup turns the JSON text of a config table into rows keyed by MAIN_KEY, and what
 * remains after a failed load. LoadFromText works once per group and marks it as loaded even when
 * it throws, so the tests use a new group per text. Problems come in two kinds: a damaged row
 * keeps the rows before it and is named in the exception, while text that is no table at all
 * leaves the group empty and names the table alone.
 */
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Tables;

namespace Swingcord.Game.Tests.Data;

public class DataGroupParsingTests
{
    private static DataGroup Parse(string text, string table = "T")
    {
        DataGroup g = new();
        g.LoadFromText(table, text);
        return g;
    }

    /// <summary>
    /// The member names "a" and "b" of the object form play no part as keys. MAIN_KEY may be a
    /// number or a string holding an integer, and a byte order mark before the text is skipped.
    /// </summary>
    [Theory]
    [InlineData("""{"a": {"MAIN_KEY": 1, "v": "x"}, "b": {"MAIN_KEY": "2", "v": "y"}}""")]
    [InlineData("""[{"MAIN_KEY": 1, "v": "x"}, {"MAIN_KEY": "2", "v": "y"}]""")]
    [InlineData("\uFEFF[{\"MAIN_KEY\": 1, \"v\": \"x\"},\n {\"MAIN_KEY\": \"2\", \"v\": \"y\"}]")]
    public void Object_and_array_tops_give_the_same_rows(string text)
    {
        DataGroup g = Parse(text);
        Assert.True(g.isLoad);
        Assert.Equal([1, 2], g.dataDic!.Keys);
        Assert.Equal("x", g.GetData(1)!.GetString("v"));
        Assert.Equal("y", g.GetData(2)!.GetString("v"));
        Assert.Equal(2, g.GetData(2)!.id);
        Assert.Null(g.GetData(3));
    }

    [Fact]
    public void Before_loading_there_is_no_map()
    {
        DataGroup g = new();
        Assert.False(g.isLoad);
        Assert.Null(g.dataDic);
        Assert.Equal(0, g.GetDataCount());
        // Asking before the load gives null rather than an exception, although the map does not
        // exist yet.
        Assert.Null(g.GetData(1));
    }

    [Fact]
    public void A_second_load_changes_nothing()
    {
        DataGroup g = Parse("""[{"MAIN_KEY": 1}]""");
        // The second text is neither merged nor swapped in, so a group can't be used to reload a
        // table.
        g.LoadFromText("Other", """[{"MAIN_KEY": 7}, {"MAIN_KEY": 8}]""");
        Assert.Equal([1], g.dataDic!.Keys);
    }

    [Fact]
    public void Missing_text_gives_a_loaded_empty_table()
    {
        DataGroup g = new();
        // Null stands for a table without text and counts as loaded; text that is present but no
        // JSON is an error, as tested further down.
        g.LoadFromText("T", null);
        Assert.True(g.isLoad);
        Assert.NotNull(g.dataDic);
        Assert.Equal(0, g.GetDataCount());
    }

    /// <summary>
    /// Rows are counted from 1, and the object form adds the member name. The third row is the bad
    /// one in each case, so keys 1 and 2 stay, while the sound row 4 is never reached.
    /// </summary>
    [Theory]
    [InlineData("""[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, {"name": "no key"}, {"MAIN_KEY": 4}]""", "row 3", "no \"MAIN_KEY\"")]
    [InlineData("""[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, {"MAIN_KEY": "3x"}, {"MAIN_KEY": 4}]""", "row 3", "not an integer: 3x")]
    [InlineData("""[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, {"MAIN_KEY": 2.5}, {"MAIN_KEY": 4}]""", "row 3", "not an integer: 2.5")]
    [InlineData("""[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, {"MAIN_KEY": 1}, {"MAIN_KEY": 4}]""", "row 3", "repeats the main key 1")]
    [InlineData("""[{"MAIN_KEY": 1}, {"MAIN_KEY": 2}, 5, {"MAIN_KEY": 4}]""", "row 3", "must be a JSON object")]
    [InlineData("""{"a": {"MAIN_KEY": 1}, "b": {"MAIN_KEY": 2}, "c": {"MAIN_KEY": null}}""", "row 3 (\"c\")", "no \"MAIN_KEY\"")]
    public void A_damaged_row_stops_the_load_and_keeps_the_rows_before_it(string text, string row, string problem)
    {
        DataGroup g = new();
        DataTableException e = Assert.Throws<DataTableException>(() => g.LoadFromText("Shop", text));
        Assert.Equal("Shop", e.Table);
        Assert.Equal(row, e.Row);
        Assert.Contains("\"Shop\"", e.Message);
        Assert.Contains(row, e.Message);
        Assert.Contains(problem, e.Message);
        Assert.True(g.isLoad);
        Assert.Equal([1, 2], g.dataDic!.Keys);
    }

    /// <summary>
    /// Here the whole text is at fault, so Row stays null. The first case holds a complete row
    /// before it breaks off, yet nothing is kept: the text has to parse as a whole before rows are
    /// read. 42 is valid JSON but neither an object nor an array.
    /// </summary>
    [Theory]
    [InlineData("""[{"MAIN_KEY": 1}""")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("42")]
    [InlineData("""{"a": {"MAIN_KEY": 1}, "a": {"MAIN_KEY": 2}}""")]
    public void Text_that_is_no_table_fails_naming_the_table(string text)
    {
        DataGroup g = new();
        DataTableException e = Assert.Throws<DataTableException>(() => g.LoadFromText("Shop", text));
        Assert.Equal("Shop", e.Table);
        Assert.Null(e.Row);
        Assert.StartsWith("config table \"Shop\": ", e.Message);
        Assert.True(g.isLoad);
        Assert.Equal(0, g.GetDataCount());
    }

    [Fact]
    public void A_row_repeating_a_member_name_is_a_damaged_row()
    {
        DataGroup g = new();
        DataTableException e = Assert.Throws<DataTableException>(
            () => g.LoadFromText("Shop", """[{"MAIN_KEY": 1}, {"MAIN_KEY": 2, "v": 1, "v": 2}]"""));
        // A repeated name inside a row counts against that row, so row 1 survives; at the top
        // level it spoils the whole table.
        Assert.Equal("row 2", e.Row);
        Assert.Equal([1], g.dataDic!.Keys);
    }

    /// <summary>
    /// The folder also decides the ending: the default folder goes with .json.txt, a given one with
    /// .txt. A given folder is put in front as it is, so it has to bring its own slash.
    /// </summary>
    [Fact]
    public void File_names_follow_the_folder_rule()
    {
        Assert.Equal("GameConfigData/LevelData.json.txt", DataGroup.FileName("LevelData", ""));
        Assert.Equal("Cfg/LevelData.txt", DataGroup.FileName("LevelData", "Cfg/"));
    }
}
