/*
 * Adds an object with an unknown component type to a copied scene, runs the program on it in a
 * window and headless, and expects the same exit code and first error line from both.
 * XvfbFactAttribute skips such window tests where xvfb-run is not on the PATH, and its Wrapper is
 * the command ProgramRun.Start puts before dotnet.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Swingcord.Tests.Robustness;

/// <summary>A content error in the window ends the run as it does headless: exit 1 and the same one line.</summary>
public sealed class WindowedContentErrorTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [XvfbFact]
    public void AnUnknownComponentTypeInTheWindowIsExitOneAndOneLineNamingFileObjectAndField()
    {
        string assets = _scratch.CopyAssets();
        string scene = Path.Combine(assets, "Scenes", "SLGLoad.scene");
        JsonObject doc = JsonNode.Parse(File.ReadAllText(scene))!.AsObject();
        doc["objects"]!.AsArray().Add(new JsonObject { ["name"] = "Odd", ["components"] = new JsonArray { new JsonObject { ["type"] = "NoSuchComponent" } } });
        File.WriteAllText(scene, doc.ToJsonString());
        var env = new Dictionary<string, string?> { ["SWINGCORD_ASSETS"] = assets };
        string[] args = ["--scene", "SLGLoad", "--frames", "3", "--data-dir", _scratch.Sub("data")];

        ProgramRun windowed = ProgramRun.Start(args, env, XvfbFactAttribute.Wrapper);
        ProgramRun headless = ProgramRun.Start(["--headless", .. args], env);

        // The path is that of the scratch copy, so the message must name the very file that was
        // changed.
        string expected = $"swingcord: {scene}: object 'Odd', field 'components': unknown component type 'NoSuchComponent'.";
        Assert.Equal((1, expected), (windowed.ExitCode, windowed.FirstErrorLine));
        Assert.Equal((1, expected), (headless.ExitCode, headless.FirstErrorLine));
        Assert.DoesNotContain("   at ", windowed.Err);
    }
}

/// <summary>A test that needs a window: run through xvfb-run, skipped where it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <summary>
    /// With -a xvfb-run picks a free display number, so parallel runs do not collide. The screen
    /// setting must stay one element, because -s takes it as a single argument.
    /// </summary>
    public static readonly string[] Wrapper = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];

    public XvfbFactAttribute()
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
        if (!found) Skip = "needs xvfb-run to open a window";
    }
}
