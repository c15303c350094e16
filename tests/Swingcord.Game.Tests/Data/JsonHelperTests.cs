using System.Text.Json.Nodes;
using Swingcord.Game.Data;
using Xunit;

namespace Swingcord.Game.Tests.Data;

public class JsonHelperTests
{
    private static JsonNode? Member(string json) => JsonNode.Parse("{\"v\": " + json + "}")!["v"];

    [Theory]
    [InlineData("12", 12, 12f, 12L)]
    [InlineData("\"-3\"", -3, -3f, -3L)]
    [InlineData("2.5", 0, 2.5f, 0L)]
    [InlineData("\"2.5\"", 0, 2.5f, 0L)]
    [InlineData("\"abc\"", 0, 0f, 0L)]
    [InlineData("true", 0, 0f, 0L)]
    [InlineData("[1]", 0, 0f, 0L)]
    [InlineData("null", 0, 0f, 0L)]
    [InlineData("\"\"", 0, 0f, 0L)]
    [InlineData("8000000000", 0, 8e9f, 8000000000L)]
    public void Parses_are_lenient(string json, int i, float f, long l)
    {
        JsonNode? node = Member(json);
        Assert.Equal(i, JsonHelper.IntParse(node));
        Assert.Equal(f, JsonHelper.FloatParse(node));
        Assert.Equal(l, JsonHelper.LongParse(node));
    }

    [Fact]
    public void A_missing_node_parses_to_zero()
    {
        JsonNode? missing = JsonNode.Parse("{}")!["nothing"];
        Assert.Equal(0, JsonHelper.IntParse(missing));
        Assert.Equal(0f, JsonHelper.FloatParse(missing));
        Assert.Equal(0L, JsonHelper.LongParse(missing));
    }

    [Theory]
    [InlineData("{\"a\": [1, 2]}", true)]
    [InlineData("[]", true)]
    [InlineData("5", true)]
    [InlineData("{\"a\": ", false)]
    [InlineData("{a: 1}", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsJson_checks_well_formedness(string? text, bool expected) => Assert.Equal(expected, JsonHelper.IsJson(text));
}
