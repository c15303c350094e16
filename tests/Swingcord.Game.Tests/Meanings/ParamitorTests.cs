/*
 * Checks the parameter objects that messages carry, and the Meaning constructors that wrap plain
 * values in them. The typed cases send each parameter through Answers, which calls all six getters
 * and turns the results into text, so one array comparison covers both the filled getter and the
 * neutral ones. The other tests cover array ownership and which parameter a constructor picks.
 */
using Swingcord.Game.Meaning;
using Xunit;

namespace Swingcord.Game.Tests.Meanings;

using Meaning = Swingcord.Game.Meaning.Meaning;

public sealed class ParamitorTests
{
    /// <summary>What each getter answers, as text, in the getters' order: float, int, string, float[], int[], string[].</summary>
    private static string[] Answers(AnyParamitor p) =>
    [
        p.GetFloat("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
        p.GetInt("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
        "'" + p.GetString("k") + "'",
        Level.Recorder.Join(p.GetFloatArray("k")),
        Level.Recorder.Join(p.GetIntArray("k")),
        Level.Recorder.Join(p.GetStringArray("k")),
    ];

    /// <summary>
    /// Getters do not convert between types: IntParamitor(5) answers 5 as an int but 0 as a float.
    /// Expected texts follow the order in Answers, so a getter added there needs a new entry in
    /// every row.
    /// </summary>
    public static TheoryData<string, AnyParamitor, ParaType, string[]> Typed => new()
    {
        { "base", new AnyParamitor(), ParaType.unknow, ["0", "0", "''", "none", "none", "none"] },
        { "int", new IntParamitor(5), ParaType.Int, ["0", "5", "''", "none", "none", "none"] },
        { "float", new FloatParamitor(2.5f), ParaType.Float, ["2.5", "0", "''", "none", "none", "none"] },
        { "string", new StringParamitor("hi"), ParaType.String, ["0", "0", "'hi'", "none", "none", "none"] },
        { "float[]", new FloatArrayParamitor([1.5f, 2f]), ParaType.FloatArray, ["0", "0", "''", "[1.5,2]", "none", "none"] },
        { "int[]", new IntArrayParamitor([3, 4]), ParaType.IntArray, ["0", "0", "''", "none", "[3,4]", "none"] },
        { "string[]", new StringArrayParamitor(["x", "y"]), ParaType.StringArray, ["0", "0", "''", "none", "none", "[x,y]"] },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Each_parameter_answers_its_own_getter_and_the_neutral_value_elsewhere(string _, AnyParamitor p, ParaType type, string[] expected)
    {
        Assert.Equal(type, p.parType);
        Assert.Equal(expected, Answers(p));
    }

    [Fact]
    public void Array_parameters_hold_a_copy_and_hand_out_that_copy_itself()
    {
        int[] ints = [1, 2];
        float[] floats = [1f];
        string[] texts = ["a"];
        var pi = new IntArrayParamitor(ints);
        var pf = new FloatArrayParamitor(floats);
        var ps = new StringArrayParamitor(texts);
        // The sources change after construction; a parameter that kept the caller's array would
        // now show 99 or "changed".
        ints[0] = 99; floats[0] = 99f; texts[0] = "changed";
        Assert.Equal(new[] { 1, 2 }, pi.GetIntArray(""));
        Assert.Equal(new[] { 1f }, pf.GetFloatArray(""));
        Assert.Equal(new[] { "a" }, ps.GetStringArray(""));
        // Reading makes no new copy, so a receiver that writes into the returned array changes the
        // parameter for later readers.
        Assert.Same(pi.GetIntArray(""), pi.GetIntArray(""));
    }

    [Fact]
    public void Message_constructors_wrap_plain_values_and_keep_a_given_parameter_itself()
    {
        var given = new IntParamitor(1);
        Assert.Same(given, new Meaning(1, 2, given).par);
        // Without a third argument par is null rather than a neutral AnyParamitor, so code that
        // reads it has to check first.
        Assert.Null(new Meaning(1, 2).par);
        // The argument's type selects the constructor and so the parameter class; reading back
        // through the matching getter proves the choice.
        Assert.Equal(7, new Meaning(1, 2, 7).par!.GetInt(""));
        Assert.Equal(0.5f, new Meaning(1, 2, 0.5f).par!.GetFloat(""));
        Assert.Equal("t", new Meaning(1, 2, "t").par!.GetString(""));
        Assert.Equal(new[] { 4 }, new Meaning(1, 2, new[] { 4 }).par!.GetIntArray(""));
        Assert.Equal(new[] { 4f }, new Meaning(1, 2, new[] { 4f }).par!.GetFloatArray(""));
        Assert.Equal(new[] { "s" }, new Meaning(1, 2, new[] { "s" }).par!.GetStringArray(""));
        var m = new Meaning(3, 8);
        Assert.Equal((3, 8), (m.meanSpaceCode, m.meanID));
    }
}
