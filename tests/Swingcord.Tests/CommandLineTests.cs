/*
 * Tests CommandLine.Parse on argument arrays, without starting the game: accepted options are
 * compared as parsed properties and mistakes by the message of the ParseException. Only the last
 * test goes through Program.Main, to see that exception become an exit code.
 */
using Xunit;

namespace Swingcord.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed "-4" shows that a leading dash alone doesn't disqualify a value; in the failing
        // cases below, "--headless" is refused as the value of --scene.
        var cl = CommandLine.Parse(["--scene", "SLGLoad", "--headless", "--frames", "300", "--data-dir", "D", "--seed", "-4", "--autoplay", "--levels", "20", "--remote-config", "rc.json"]);
        Assert.Equal(("SLGLoad", true, 300, "D", -4), (cl.Scene, cl.Headless, cl.Frames, cl.DataDir, cl.Seed));
        Assert.Equal((true, 20, "rc.json"), (cl.Autoplay, cl.Levels, cl.RemoteConfig));
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "many" }, "not 'many'")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--levels", "3" }, "--levels needs --autoplay")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
    [InlineData(new[] { "--scene", "--headless" }, "needs a value")]
    [InlineData(new[] { "--bloom", "maybe" }, "needs on or off, not 'maybe'")]
    public void WrongOptionsFailWithAClearMessage(string[] args, string expected)
    {
        // Some of these options are valid alone and fail only in combination, such as --levels
        // without --autoplay.
        var e = Assert.Throws<CommandLine.ParseException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("on", "off", true, false)]
    [InlineData("off", "yes", false, true)]
    public void TheScreenEffectSwitchesReadOnAndOff(string bloom, string ripple, bool bloomOn, bool rippleOn)
    {
        var cl = CommandLine.Parse(["--bloom", bloom, "--ripple", ripple]);
        Assert.Equal((bloomOn, rippleOn), (cl.Bloom, cl.Ripple));
        // An absent switch is null, so it can be told apart from "off".
        Assert.Null(CommandLine.Parse([]).Bloom);
    }

    [Fact]
    public void NetProbeTakesTheRestAsItsOwnArguments()
    {
        // After the net-probe word, "--host" isn't looked up among the game's options, where it
        // would be unknown.
        var cl = CommandLine.Parse(["net-probe", "--host", "127.0.0.1", "--port", "5"]);
        Assert.Equal("net-probe", cl.Command);
        Assert.Equal(new[] { "--host", "127.0.0.1", "--port", "5" }, cl.CommandArgs);
    }

    [Fact]
    public void WrongOptionExitsWithTwo() => Assert.Equal(2, Program.Main(["--nope"]));
}
