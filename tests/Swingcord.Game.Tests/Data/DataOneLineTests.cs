/*
 * Checks how one row of a config table turns its JSON members into ints, floats, strings and
 * arrays. Most tests take the row from Line(), which loads the shared Row text through a DataGroup
 * named "T", so that errors can be checked for the table and row they report. The last test skips
 * the group and loads a DataOneLine straight from a JsonNode. An absent member gives a default,
 * while text that is no number throws.
 */
using System.Text.Json.Nodes;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Tables;

namespace Swingcord.Game.Tests.Data;

public class DataOneLineTests
{
    /// <summary>
    /// The main key is written as a string here, yet the row is found under the int 100003.
    /// </summary>
    private const string Row = """
        {"MAIN_KEY": "100003", "i": 12, "is": "-7", "f": 1.25, "fs": "2.5", "s": "text", "n": 3.50, "b": true,
         "ia": [1, "2", 3], "fa": [1, "2.5", 3], "sa": ["a", 2, "", true], "empty": [], "obj": {"x": 4, "y": "5"},
         "nul": null, "bad": "x1", "dup": {"x": 1, "x": 2}}
        """;

    private static DataOneLine Line()
    {
        DataGroup g = new();
        g.LoadFromText("T", "[" + Row + "]");
        return g.GetData(100003)!;
    }

    [Theory]
    [InlineData("i", 12)]
    [InlineData("is", -7)]
    [InlineData("missing", 0)]
    [InlineData("nul", 0)]
    public void GetInt_reads_numbers_and_digit_strings(string key, int expected) => Assert.Equal(expected, Line().GetInt(key));

    [Theory]
    [InlineData("f", 1.25f)]
    [InlineData("fs", 2.5f)]
    [InlineData("i", 12f)]
    [InlineData("missing", 0f)]
    public void GetFloat_reads_numbers_and_number_strings(string key, float expected) => Assert.Equal(expected, Line().GetFloat(key));

    /// <summary>
    /// "n" must come back as "3.50": a read that went through a double would lose the zero. A bool
    /// gives the JSON word "true", not .NET's "True".
    /// </summary>
    [Theory]
    [InlineData("s", "text")]
    [InlineData("n", "3.50")]
    [InlineData("b", "true")]
    [InlineData("missing", "")]
    public void GetString_gives_the_member_text(string key, string expected) => Assert.Equal(expected, Line().GetString(key));

    [Fact]
    public void Arrays_read_each_child_like_the_scalar_reads()
    {
        DataOneLine line = Line();
        Assert.Equal(new[] { 1, 2, 3 }, line.GetIntArray("ia"));
        Assert.Equal(new[] { 1f, 2.5f, 3f }, line.GetFloatArray("fa"));
        Assert.Equal(new[] { "a", "2", "", "true" }, line.GetStringArray("sa"));
        // An object is read like an array: its values 4 and "5" count in order and the names are
        // dropped.
        Assert.Equal(new[] { 4, 5 }, line.GetIntArray("obj"));
    }

    /// <summary>
    /// The result is null, not an empty array, so callers must check before they loop. "i" is
    /// present but a single number, which has no children.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("i")]
    public void Arrays_are_none_without_children(string key)
    {
        DataOneLine line = Line();
        Assert.Null(line.GetIntArray(key));
        Assert.Null(line.GetFloatArray(key));
        Assert.Null(line.GetStringArray(key));
    }

    [Fact]
    public void A_value_that_is_no_number_is_an_error_of_the_table()
    {
        DataOneLine line = Line();
        DataTableException e = Assert.Throws<DataTableException>(() => line.GetInt("bad"));
        Assert.Equal("T", e.Table);
        Assert.Equal("row 100003", e.Row);
        Assert.Contains("\"bad\"", e.Message);
        Assert.Throws<DataTableException>(() => line.GetFloat("s"));
        Assert.Throws<DataTableException>(() => line.GetIntArray("sa"));
        // The row loads in spite of the repeated name; the error comes only when the children of
        // "dup" are read.
        Assert.Contains("\"dup\" repeats a member name", Assert.Throws<DataTableException>(() => line.GetIntArray("dup")).Message);
    }

    [Fact]
    public void Load_takes_the_node_and_its_main_key()
    {
        DataOneLine line = new();
        JsonNode node = JsonNode.Parse("""{"MAIN_KEY": -4, "v": 1}""")!;
        line.Load(node);
        Assert.Equal(-4, line.id);
        Assert.Same(node, line.mJson);
        // The space before the 4 is enough to refuse the key.
        Assert.Throws<FormatException>(() => new DataOneLine().Load(JsonNode.Parse("""{"MAIN_KEY": " 4"}""")));
    }
}
