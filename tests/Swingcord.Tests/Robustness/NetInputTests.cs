/*
 * Starts the program as a child process for each case and checks the exit code, standard output
 * and standard error that come back. The constructor makes an empty data folder inside a scratch
 * folder, Env points the child at it, and some tests put a bad net-settings.json there before the
 * start, because the child has ended by the time ProgramRun.Start returns. Rejected input is
 * judged by AssertOneLine, while the tests against a local GameStandIn compare the lines the probe
 * prints. The last three tests start the game instead of net-probe and pass the folder as
 * --data-dir.
 */
using System.Text.Json.Nodes;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Tests.Robustness;

/// <summary>
/// The socket kit's inputs, run as a user runs the program: net-probe's command line (exit 2), the
/// kit's settings file and variables (exit 1), each one line and never a stack trace; what the
/// probe prints when the server misbehaves or closes; and the game's start with a bad settings file,
/// which matters only to scenes that use the kit.
/// </summary>
public sealed class NetInputTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    /// <summary>
    /// The folder must exist before a test writes the settings file, since File.WriteAllText does
    /// not create directories. xUnit builds a new instance for each theory row, so a bad file from
    /// one row cannot reach the next.
    /// </summary>
    public NetInputTests() => Directory.CreateDirectory(_scratch.Sub("data"));

    public void Dispose() => _scratch.Dispose();

    private string Data => _scratch.Sub("data");

    private string SettingsFile => Path.Combine(Data, "net-settings.json");

    /// <summary>
    /// ProgramRun.Start drops an inherited SWINGCORD_DATA_DIR and then applies this dictionary, so
    /// the child reads the scratch folder. Extras are set last and would replace the default entry
    /// if they used its key.
    /// </summary>
    private Dictionary<string, string?> Env(params (string key, string value)[] extra)
    {
        var env = new Dictionary<string, string?> { ["SWINGCORD_DATA_DIR"] = Data };
        foreach (var (k, v) in extra) env[k] = v;
        return env;
    }

    /// <summary>
    /// The text is matched as a substring, so a case may give only the stable beginning of a
    /// message. The count covers the whole of standard error: a second non-empty line fails the
    /// test even when the first one is right.
    /// </summary>
    private static void AssertOneLine(ProgramRun run, int exit, string firstLineHas)
    {
        Assert.Equal(exit, run.ExitCode);
        Assert.Contains(firstLineHas, run.FirstErrorLine);
        Assert.Single(run.ErrorLines);
        // Three spaces and "at" begin a .NET stack frame, so this catches a trace even where no
        // exception type is named.
        Assert.DoesNotContain("   at ", run.Err);
        Assert.DoesNotContain("Exception", run.Err);
    }

    /// <summary>
    /// The rows sit on and just past the limits: 0 is already too small and 3601 is the first whole
    /// number too large. NaN needs its own row because it compares false with both limits, so a
    /// check that only rejects "too low or too high" would let it through.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("3601")]
    [InlineData("soon")]
    public void A_bad_seconds_value_is_a_command_line_mistake(string seconds)
    {
        // Host and port are well formed, which leaves --seconds as the only mistake the message
        // can be about.
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", "1", "--seconds", seconds], Env());
        AssertOneLine(run, 2, "net-probe: --seconds needs a number above 0 and at most 3600, not " + seconds);
    }

    [Theory]
    [InlineData("--port 99999", "net-probe: --port needs an integer from 1 to 65535, not 99999")]
    [InlineData("--port 0", "net-probe: --port needs an integer from 1 to 65535, not 0")]
    [InlineData("--colour red", "net-probe: unknown option --colour")]
    [InlineData("--host", "net-probe: missing value after --host")]
    public void Other_command_line_mistakes_are_one_line_and_exit_2(string args, string line)
    {
        // The row is split at spaces into separate arguments: "--port 99999" becomes two, while a
        // lone "--host" stays one and so has no value after it.
        ProgramRun run = ProgramRun.Start(["net-probe", .. args.Split(' ')], Env());
        AssertOneLine(run, 2, line);
    }

    /// <summary>
    /// Each file holds one mistake; in the 'Colour' row the port 10122 is in range, so only the
    /// unknown name can be reported. Some expected texts stop early, such as "not JSON (", so that
    /// what follows is not pinned down.
    /// </summary>
    [Theory]
    [InlineData("not json", "net-settings.json: not JSON (")]
    [InlineData("[1, 2]", "net-settings.json: the settings must be a JSON object, not the list.")]
    [InlineData("{\"SocketPort\": 99999}", "net-settings.json: member 'SocketPort': a port must be a whole number from 1 to 65535, not '99999'.")]
    [InlineData("{\"SocketPort\": 0}", "net-settings.json: member 'SocketPort': a port must be a whole number from 1 to 65535, not '0'.")]
    [InlineData("{\"ChatPort\": \"10112\"}", "net-settings.json: member 'ChatPort': must be a whole number, not the text \"10112\".")]
    [InlineData("{\"SocketHost\": 5}", "net-settings.json: member 'SocketHost': must be a text in quotes, not the number 5.")]
    [InlineData("{\"LogRecordLines\": \"yes\"}", "net-settings.json: member 'LogRecordLines': must be true or false, not the text \"yes\".")]
    [InlineData("{\"SocketPort\": 10122, \"Colour\": 1}", "net-settings.json: member 'Colour': unknown setting; known: SocketHost,")]
    [InlineData("{\"TimeUrl\": \"file:///etc/passwd\"}", "net-settings.json: member 'TimeUrl': must be an http:// or https:// address")]
    public void A_bad_settings_file_is_one_line_naming_the_file_and_member_and_exit_1(string json, string line)
    {
        File.WriteAllText(SettingsFile, json);
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", "1", "--seconds", "0.2"], Env());
        // The slice cuts the file name off the path and keeps the folder with its separator,
        // because each row's text begins with the file name again. Together they demand the full
        // path in the message.
        AssertOneLine(run, 1, "net-probe: " + SettingsFile[..^"net-settings.json".Length] + line);
    }

    /// <summary>
    /// A known variable is reported under its member name, so SOCKET_PORT becomes 'SocketPort',
    /// while an unknown one keeps its spelling, 'COLOUR'.
    /// </summary>
    [Theory]
    [InlineData("SWINGCORD_NET_SOCKET_PORT", "99999", "member 'SocketPort': a port must be a whole number from 1 to 65535, not '99999'.")]
    [InlineData("SWINGCORD_NET_CHAT_PORT", "0", "member 'ChatPort': a port must be a whole number from 1 to 65535, not '0'.")]
    [InlineData("SWINGCORD_NET_SECONDARY_PORT", "many", "member 'SecondaryPort': a port must be a whole number from 1 to 65535, not 'many'.")]
    [InlineData("SWINGCORD_NET_MAX_RECORD_BYTES", "3", "member 'MaxRecordBytes': must be a whole number of at least 17, not '3'.")]
    [InlineData("SWINGCORD_NET_COLOUR", "red", "member 'COLOUR': unknown setting")]
    public void A_bad_settings_variable_is_one_line_naming_the_variable_and_member_and_exit_1(string variable, string value, string line)
    {
        // No settings file is written in this test, so the variable is the only bad setting the
        // child is given.
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", "1", "--seconds", "0.2"], Env((variable, value)));
        AssertOneLine(run, 1, "net-probe: environment variable " + variable + ": " + line);
    }

    /// <summary>
    /// A bad record from the server is a result to report, not a failure of the probe, so the exit
    /// code stays 0. The record before it must still be printed, and the close line follows on
    /// standard output while the warning goes to standard error.
    /// </summary>
    [Fact]
    public void A_hostile_record_is_reported_in_one_warning_and_a_close_line_without_log()
    {
        using GameStandIn server = GameStandIn.Start();
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", server.Port.ToString(), "--send", "login:standin:hostile", "--seconds", "1.5"], Env());

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(new[] { "204 0 before hostile", "close" }, lines);
        string warning = Assert.Single(run.ErrorLines);
        // 2147483647 is the largest int and 16777216 is 2 to the power 24, so the announced length
        // is far above the limit named in the message.
        Assert.Equal("[warning] socket exception:record length 2147483647 is outside 0..16777216", warning);
    }

    /// <summary>
    /// The counterpart of the hostile case: both records and the close line are printed, and
    /// standard error must stay empty because an ordinary close is no warning.
    /// </summary>
    [Fact]
    public void A_server_close_after_whole_records_prints_a_close_line()
    {
        using GameStandIn server = GameStandIn.Start();
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", server.Port.ToString(), "--send", "login:standin:glue 2", "--send", "login:standin:close", "--seconds", "1.5"], Env());

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(new[] { "204 1 glue 1", "204 2 glue 2", "close" }, lines);
        Assert.Empty(run.ErrorLines);
    }

    /// <summary>
    /// The null row leaves the variable unset and so tests the default, which must match an
    /// explicit "false".
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void The_connect_test_line_is_written_only_when_the_debug_switch_asks_for_it(string? debugSwitch, bool written)
    {
        using GameStandIn server = GameStandIn.Start();
        Dictionary<string, string?> env = debugSwitch == null ? Env() : Env(("SWINGCORD_NET_DEBUG_CONSOLE_LINE", debugSwitch));
        ProgramRun run = ProgramRun.Start(["net-probe", "--host", "127.0.0.1", "--port", server.Port.ToString(), "--send", "head", "--seconds", "0.5"], env);

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        // The trailing space belongs to the expected line. It survives because the split lines are
        // trimmed of '\r' only, and the comparison below relies on the same.
        Assert.Contains("49 0 ", lines);
        Assert.Equal(written ? 1 : 0, lines.Count(l => l == "this is Console Write line test "));
    }

    /// <summary>
    /// The file is as bad as in the net-probe cases, yet the level must complete and standard error
    /// must not even mention the file.
    /// </summary>
    [Fact]
    public void A_bad_settings_file_does_not_stop_the_game_whose_scenes_do_not_use_the_kit()
    {
        File.WriteAllText(SettingsFile, "{\"SocketPort\": 99999}");
        ProgramRun run = ProgramRun.Start(["--headless", "--scene", "SLGLoad", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", Data]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("completed frames=", run.Out);
        Assert.DoesNotContain("net-settings.json", run.Err);
    }

    /// <summary>A copy of the content whose SLGLoad scene has a component of the kit (the time client reads the settings when it is made).</summary>
    private string AssetsWithKitScene()
    {
        // Only the scratch copy is edited, so the real content and other tests stay untouched.
        string assets = _scratch.CopyAssets();
        string scene = Path.Combine(assets, "Scenes", "SLGLoad.scene");
        JsonObject doc = JsonNode.Parse(File.ReadAllText(scene))!.AsObject();
        doc["objects"]!.AsArray().Add(new JsonObject { ["name"] = "Clock", ["components"] = new JsonArray { new JsonObject { ["type"] = "GetNetTime" } } });
        File.WriteAllText(scene, doc.ToJsonString());
        return assets;
    }

    [Fact]
    public void A_scene_that_uses_the_kit_with_a_bad_settings_file_is_exit_1_and_one_line_headless()
    {
        string assets = AssetsWithKitScene();
        File.WriteAllText(SettingsFile, "{\"SocketPort\": 99999}");
        ProgramRun run = ProgramRun.Start(["--headless", "--scene", "SLGLoad", "--frames", "3", "--data-dir", Data], new Dictionary<string, string?> { ["SWINGCORD_ASSETS"] = assets });

        // The same member message as from net-probe, but with the program's own prefix,
        // "swingcord: ".
        AssertOneLine(run, 1, $"swingcord: {SettingsFile}: member 'SocketPort': a port must be a whole number from 1 to 65535, not '99999'.");
    }

    [XvfbFact]
    public void In_the_window_a_bad_settings_file_stops_only_a_scene_that_uses_the_kit()
    {
        string assets = AssetsWithKitScene();
        File.WriteAllText(SettingsFile, "{\"SocketPort\": 99999}");
        var env = new Dictionary<string, string?> { ["SWINGCORD_ASSETS"] = assets };

        // Both runs share the content copy and the bad file, so the scene is the only difference
        // that can explain two outcomes.
        ProgramRun kitScene = ProgramRun.Start(["--scene", "SLGLoad", "--frames", "3", "--data-dir", Data], env, XvfbFactAttribute.Wrapper);
        ProgramRun game = ProgramRun.Start(["--scene", "Splash", "--frames", "3", "--data-dir", Data], env, XvfbFactAttribute.Wrapper);

        // Only the first error line is compared, unlike in AssertOneLine, so further lines are
        // accepted as long as none is a stack frame.
        Assert.Equal((1, $"swingcord: {SettingsFile}: member 'SocketPort': a port must be a whole number from 1 to 65535, not '99999'."), (kitScene.ExitCode, kitScene.FirstErrorLine));
        Assert.DoesNotContain("   at ", kitScene.Err);
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("net-settings.json", game.Err);
    }
}
