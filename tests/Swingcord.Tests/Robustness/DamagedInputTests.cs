/*
 * Starts the program with one thing broken and checks its exit code and error output. A case names
 * its damage; Prepare makes it inside a scratch folder and returns the environment variables that
 * lead the run to it, Args fills the folder paths into the arguments, and ProgramRun.Start does
 * the run. One theory covers damage that must stop the program with a single line, the other
 * covers damage it must survive. Prepare has to come before the start, because it also creates the
 * data folder and the plain file that the arguments refer to.
 */
using System.Text.Json.Nodes;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Tests.Robustness;

/// <summary>
/// The program, run as a player would run it, against damaged content, settings, preference files
/// and command lines: each case ends with the exit code the error policy gives and says what is
/// wrong in its first line (exit 1 or 2), or plays on with only the damaged piece degraded (exit 0).
/// </summary>
public sealed class DamagedInputTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// Relative to the root of the copied assets.
    /// </summary>
    private const string LevelTable = "Resources/GameConfigData/LevelData.json.txt";

    /// <summary>Makes the case's damage; returns the environment of the run. "{D}" in arguments is the data folder, "{F}" a plain file.</summary>
    private Dictionary<string, string?> Prepare(string damage)
    {
        var env = new Dictionary<string, string?>();
        File.WriteAllText(_scratch.Sub("plain-file"), "not a folder");
        Directory.CreateDirectory(_scratch.Sub("data"));
        // Only "asset:" cases pay for a copy, and the shipped assets are never edited. The prefix
        // is also what makes assets non-null in those branches, so a new case that edits assets
        // must carry it.
        string? assets = damage.StartsWith("asset:", StringComparison.Ordinal) ? _scratch.CopyAssets() : null;
        if (assets != null) env["SWINGCORD_ASSETS"] = assets;
        switch (damage)
        {
            case "none": break;
            case "env:data-dir-is-file": env[DataFolder.EnvironmentVariable] = _scratch.Sub("plain-file"); break;
            case "asset:unknown-component":
                // The component goes onto the first object of the scene, which is why the expected
                // message names 'SoundClipManager'.
                EditScene(assets!, "SLGLoad", root => root["components"]!.AsArray().Add(new JsonObject { ["type"] = "NoSuchComponent" }));
                break;
            case "asset:unknown-field":
                // The component type exists here and only its field is unknown, so loading gets
                // past the type lookup before it fails.
                AddSceneObject(assets!, "SLGLoad", new JsonObject
                {
                    ["name"] = "Odd",
                    ["components"] = new JsonArray { new JsonObject { ["type"] = "LevelInfoConfig", ["noSuchField"] = 3 } },
                });
                break;
            // The text stops in the middle of the first row, so the table can't be parsed at all.
            case "asset:table-not-json": File.WriteAllText(Path.Combine(assets!, LevelTable), "[{\"MAIN_KEY\": 100001, "); break;
            // Renaming key 100002 makes the second row a duplicate of the first, hence "row 2" in
            // the expected message.
            case "asset:table-repeats-key": Replace(Path.Combine(assets!, LevelTable), "100002", "100001"); break;
            // Only the property name changes; the row stays valid JSON and keeps its key, 100003,
            // by which the error can name it.
            case "asset:table-row-without-path": Replace(Path.Combine(assets!, LevelTable), "\"filePath\": \"LevelsHandMade/Level3\"", "\"file\": \"LevelsHandMade/Level3\""); break;
            // The closing quote in the search text limits the match to Level4 itself and leaves
            // names such as Level40 alone.
            case "asset:table-names-missing-template": Replace(Path.Combine(assets!, LevelTable), "LevelsHandMade/Level4\"", "LevelsHandMade/Level44\""); break;
            case "asset:level1-truncated": Truncate(Path.Combine(assets!, "Resources/LevelsHandMade/Level1.prefab"), 200); break;
            // A plain WAV header takes 44 bytes, so the cut falls inside the header and no samples
            // are left.
            case "asset:sound-30-bytes": Truncate(Path.Combine(assets!, "Resources/sound/win.wav"), 30); break;
            case "asset:texture-damaged": Truncate(Path.Combine(assets!, "Resources/UI/bg_sky.png"), 100); break;
            case "prefs:level-below-1": StorePrefs(p => PlayerPrefs.SetInt("LevelNum", -7)); break;
            // The value is stored twice, by two hosts in turn, so that there is a backup copy to
            // fall back on once the main file is deleted.
            case "prefs:main-missing":
                StorePrefs(p => PlayerPrefs.SetInt("LevelNum", 2));
                StorePrefs(p => PlayerPrefs.SetInt("LevelNum", 3));
                File.Delete(Path.Combine(_scratch.Sub("data"), PlayerPrefs.FileName));
                break;
            // A misspelt damage name fails here instead of running undamaged input.
            default: throw new ArgumentException("unknown damage " + damage);
        }
        return env;
    }

    private static void EditScene(string assets, string scene, Action<JsonObject> edit)
    {
        string file = Path.Combine(assets, "Scenes", scene + ".scene");
        JsonObject doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        JsonObject first = doc["objects"]!.AsArray()[0]!.AsObject();
        // An object may have no component list, and the edit appends to it without checking.
        first["components"] ??= new JsonArray();
        edit(first);
        File.WriteAllText(file, doc.ToJsonString());
    }

    private static void AddSceneObject(string assets, string scene, JsonObject node)
    {
        string file = Path.Combine(assets, "Scenes", scene + ".scene");
        JsonObject doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        doc["objects"]!.AsArray().Add(node);
        File.WriteAllText(file, doc.ToJsonString());
    }

    private static void Replace(string file, string from, string to)
    {
        string text = File.ReadAllText(file);
        // string.Replace does nothing when the text is absent. If the content changes, this
        // assertion fails the case instead of letting it run on an undamaged file.
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
    }

    private static void Truncate(string file, int bytes)
    {
        byte[] all = File.ReadAllBytes(file);
        // The range throws if the file is shorter than the requested length, so a cut always keeps
        // exactly that many bytes.
        File.WriteAllBytes(file, all[..bytes]);
    }

    /// <summary>
    /// PlayerPrefs is static and works on the world of the current host, so the action must run
    /// while this host is open. Closing it before the program starts leaves the data folder to the
    /// new process.
    /// </summary>
    private void StorePrefs(Action<object?> set)
    {
        using HeadlessHost host = HeadlessHost.Create(_scratch.Sub("data"));
        set(null);
        host.Step();
    }

    /// <summary>
    /// The order matters: splitting first keeps a folder path with spaces as one argument, and lets
    /// {EMPTY} turn into an empty argument that RemoveEmptyEntries would otherwise have dropped.
    /// </summary>
    private string[] Args(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(a => a.Replace("{D}", _scratch.Sub("data")).Replace("{F}", _scratch.Sub("plain-file")).Replace("{EMPTY}", ""))
        .ToArray();

    /// <summary>
    /// The last two values are the start of the first error line and a text found anywhere in it.
    /// The file's path lies between them and differs per run, so it isn't compared. An empty last
    /// value matches any line.
    /// </summary>
    [Theory]
    // Command-line mistakes: exit 2.
    [InlineData("none", "--headless --frames 2 --data-dir {F}", 2, "swingcord: --data-dir '", "is a file, not a folder")]
    [InlineData("none", "--headless --frames 2 --data-dir {EMPTY}", 2, "swingcord: --data-dir needs a folder", "empty path")]
    [InlineData("none", "--headless --frames 2 --data-dir {F}/under", 2, "swingcord: --data-dir '", "cannot be made or reached")]
    [InlineData("none", "--headless --frames 2 --data-dir /proc/1/unreachable", 2, "swingcord: --data-dir '/proc/1/unreachable'", "cannot be made or reached")]
    [InlineData("none", "--headless --frames 2 --data-dir {D} --scene ../../x/Evil", 2, "swingcord: the scene name '../../x/Evil'", "leads outside the scenes folder")]
    [InlineData("none", "--headless --frames 2 --data-dir {D} --scene /etc/passwd", 2, "swingcord: the scene name '/etc/passwd'", "leads outside the scenes folder")]
    [InlineData("none", "--headless --frames 2 --data-dir {D} --scene NoSuchScene", 2, "swingcord: there is no scene 'NoSuchScene'", "")]
    [InlineData("none", "--headless --frames", 2, "swingcord: Option --frames needs a value.", "")]
    // Bad settings and content: exit 1, one line naming the file (and object, field or row).
    [InlineData("env:data-dir-is-file", "--headless --frames 2", 1, "swingcord: SWINGCORD_DATA_DIR '", "is a file, not a folder")]
    [InlineData("asset:unknown-component", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "SLGLoad.scene: object 'SoundClipManager', field 'components': unknown component type 'NoSuchComponent'.")]
    [InlineData("asset:unknown-field", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "SLGLoad.scene: object 'Odd', field 'noSuchField': LevelInfoConfig has no serialized field 'noSuchField'.")]
    [InlineData("asset:table-not-json", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "LevelData.json.txt: table: not JSON")]
    [InlineData("asset:table-repeats-key", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "LevelData.json.txt: row 2: repeats the main key 100001")]
    [InlineData("asset:table-row-without-path", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "LevelData.json.txt: row 100003: the row has no \"filePath\".")]
    [InlineData("asset:table-names-missing-template", "--headless --frames 2 --data-dir {D} --scene SLGLoad", 1, "swingcord: ", "LevelData.json.txt: row 100004: \"filePath\" names 'LevelsHandMade/Level44'")]
    public void ABadInputEndsTheRunWithItsCodeAndOneClearLine(string damage, string args, int exit, string firstLineStart, string firstLineHas)
    {
        Dictionary<string, string?> env = Prepare(damage);
        ProgramRun run = ProgramRun.Start(Args(args), env);

        Assert.Equal(exit, run.ExitCode);
        Assert.StartsWith(firstLineStart, run.FirstErrorLine);
        Assert.Contains(firstLineHas, run.FirstErrorLine);
        // One line, never a stack trace.
        Assert.Single(run.ErrorLines);
        Assert.DoesNotContain("   at ", run.Err);
    }

    /// <summary>
    /// The explicit data folder matters for the preference cases, since the damaged preferences are
    /// stored there.
    /// </summary>
    private const string PlayTwo = "--headless --scene SLGLoad --autoplay --levels 2 --seed 1 --data-dir {D}";
    private const string Completed = "completed frames=";

    /// <summary>
    /// The third value is the text expected once per completed level. It is empty for the texture
    /// case, which runs 240 frames without autoplay and so has no levels to count.
    /// </summary>
    [Theory]
    // One damaged file degrades only itself: the game plays on and says so once.
    [InlineData("asset:level1-truncated", PlayTwo, Completed, "Level1.prefab: ", "not valid JSON")]
    [InlineData("asset:sound-30-bytes", PlayTwo, Completed, "win.wav: ", "The sound plays as silence.")]
    [InlineData("asset:texture-damaged", "--headless --frames 240 --data-dir {D}", "", "bg_sky.png", "Showing a placeholder instead.")]
    [InlineData("prefs:level-below-1", PlayTwo, Completed, "The stored level number -7", "is below 1; playing level 1.")]
    [InlineData("prefs:main-missing", PlayTwo, Completed, "Preferences file ", "is missing; using the backup copy")]
    public void ADamagedPieceIsReportedOnceAndTheGamePlaysOn(string damage, string args, string perLevel, string lineStart, string lineHas)
    {
        Dictionary<string, string?> env = Prepare(damage);
        ProgramRun run = ProgramRun.Start(Args(args), env);

        Assert.Equal(0, run.ExitCode);
        // Two lines, one for each level asked for with --levels 2, show that play went on past the
        // damage.
        if (perLevel.Length > 0) Assert.Equal(2, run.Out.Split('\n').Count(l => l.Contains(perLevel, StringComparison.Ordinal)));
        // Other error output is allowed here; only the lines about the damaged piece are counted,
        // and a second report of it fails the case.
        string[] reports = run.ErrorLines.Where(l => l.Contains(lineStart, StringComparison.Ordinal)).ToArray();
        string only = Assert.Single(reports);
        Assert.Contains(lineHas, only);
        Assert.DoesNotContain("   at ", run.Err);
    }

    [Fact]
    public void ALevelNumberBelowOneIsStoredAgainAsTheLevelReallyPlayed()
    {
        // The returned environment isn't needed, because the damage sits in the data folder that
        // the arguments name.
        Prepare("prefs:level-below-1");
        // With --levels 1 the run plays level 1 in place of the stored -7 and ends after
        // completing it, so the number is raised once.
        ProgramRun run = ProgramRun.Start(Args("--headless --scene SLGLoad --autoplay --levels 1 --seed 1 --data-dir {D}"));
        Assert.Equal(0, run.ExitCode);
        using HeadlessHost host = HeadlessHost.Create(_scratch.Sub("data"));
        // Level 1 was completed, so the next run starts at 2, not at -6.
        Assert.Equal(2, PlayerPrefs.GetInt("LevelNum", 1));
    }
}
