/*
 * Checks the JSON helpers in two groups. The first covers the number parses, which answer zero
 * where the row reads of DataOneLine throw, and the test for well-formed text. The second sends a
 * Reward with a nested Bonus to JSON and back, to show which fields travel and what happens to
 * members that the text lacks.
 */
using System.Text.Json.Nodes;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Json;

namespace Swingcord.Game.Tests.Data;

public class JsonHelperTests
{
    /// <summary>
    /// Puts the value inside an object and takes it out by name, as callers meet it. A JSON null
    /// comes out as a C# null.
    /// </summary>
    private static JsonNode? Member(string json) => JsonNode.Parse("{\"v\": " + json + "}")!["v"];

    /// <summary>
    /// A fraction is not cut for the whole-number parses: 2.5 gives 0, not 2. 8000000000 is above
    /// the int limit of 2147483647 and gives 0 as an int instead of a wrapped value, while the long
    /// holds it.
    /// </summary>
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

    /// <summary>
    /// A bare value such as 5 counts as JSON, not just objects and arrays. Null and empty text give
    /// false and do not throw.
    /// </summary>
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

public class JsonHelperConversionTests
{
    public sealed class Reward
    {
        /// <summary>
        /// The default is not zero, so a test can tell a kept default from a field that was reset.
        /// </summary>
        public int coins = 5;
        public string title = "";
        public List<float> rates = new();
        public Bonus bonus = new();
        /// <summary>
        /// A private field takes part only with this attribute; _skipped lacks it and stays out of
        /// the JSON.
        /// </summary>
        [Swingcord.Engine.SerializeField] private int _kept;
        private int _skipped;

        public int Kept { get => _kept; set => _kept = value; }
        public int Skipped { get => _skipped; set => _skipped = value; }
    }

    public sealed class Bonus
    {
        public int level;
    }

    [Fact]
    public void Objects_convert_to_JSON_and_back_through_their_serialized_fields()
    {
        // Each value differs from its default, so a field lost on the way would show.
        Reward r = new() { coins = 12, title = "gold ✓", rates = [0.5f, 2f], bonus = new Bonus { level = 3 }, Kept = 4, Skipped = 9 };
        string json = JsonHelper.ClassToJson(r);
        Assert.True(JsonHelper.IsJson(json));
        Assert.DoesNotContain("_skipped", json);

        Reward back = JsonHelper.JsonToClass<Reward>(json);
        Assert.Equal(12, back.coins);
        Assert.Equal("gold ✓", back.title);
        Assert.Equal(new[] { 0.5f, 2f }, back.rates);
        Assert.Equal(3, back.bonus.level);
        Assert.Equal(4, back.Kept);
        // The 9 was never written, so the new object has the int default.
        Assert.Equal(0, back.Skipped);
    }

    [Fact]
    public void Members_the_text_leaves_out_keep_their_defaults()
    {
        // The member "unknown" matches no field and is passed over without an error.
        Reward r = JsonHelper.JsonToClass<Reward>("""{"title": "t", "unknown": 1}""");
        Assert.Equal("t", r.title);
        Assert.Equal(5, r.coins);
    }
}
