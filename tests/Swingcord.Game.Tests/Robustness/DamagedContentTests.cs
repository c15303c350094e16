/*
 * Copies the shipped assets into a temporary directory, damages one file there and runs the game
 * against the copy. The constructor builds the copy, a test then spoils a template or the level
 * table, and Start opens a host, points Resources.AssetsRoot at the copy and collects logged
 * errors in _errors. The damage has to be done before Start, so that the first read already meets
 * it.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data.Tables;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Robustness;

/// <summary>
/// The game scene over a copy of the shipped content with one piece damaged: the damage is
/// reported once, and only the damaged piece is lost.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "swingcord-damaged-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public DamagedContentTests()
    {
        string from = Resources.DefaultRoot;
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The separators on both sides match only a directory named music, not a file whose
            // name contains the word.
            if (file.Contains(Path.DirectorySeparatorChar + "music" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string target = Path.Combine(_assets, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The game scene names two music files; silence stands in for them as for any damaged sound.
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "music"));
        // Thirty bytes are fewer than the 44 of a plain WAV header, so these files hold no
        // playable sound.
        foreach (string m in new[] { "bgm1", "bgm2" }) File.WriteAllBytes(Path.Combine(_assets, "Resources", "music", m + ".wav"), new byte[30]);
    }

    /// <summary>
    /// The tests keep their save data inside this directory too, and their using declarations close
    /// the hosts before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, true);

    private HeadlessHost Start(string dataDir)
    {
        HeadlessHost host = HeadlessHost.Create(dataDir);
        Resources.AssetsRoot = _assets;
        // The lock is there because messages can be logged off the main thread, as content is also
        // read from worker tasks.
        Debug.Logged += (t, m) => { if (t == LogType.Error) lock (_errors) _errors.Add(m); };
        return host;
    }

    private void Truncate(string relative, int bytes)
    {
        string file = Path.Combine(_assets, relative);
        // The range throws when the file is shorter than the requested length, so a template that
        // has become too small cannot pass as damaged.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..bytes]);
    }

    /// <summary>
    /// The search for a usable template wraps around: level 1 moves on to Level2, and level 20, the
    /// last, goes back to Level1.
    /// </summary>
    [Theory]
    [InlineData(1, "Level2")]
    [InlineData(20, "Level1")]
    public void ALevelWhoseTemplateIsDamagedPlaysTheNextTemplateThatLoaded(int damagedLevel, string played)
    {
        Truncate($"Resources/LevelsHandMade/Level{damagedLevel}.prefab", 200);
        string data = Path.Combine(_assets, "data");
        // This host only stores the level number. It has to be closed before Start opens the same
        // data directory, because a second host cannot save there while the first is open.
        using (HeadlessHost first = HeadlessHost.Create(data)) PlayerPrefs.SetInt(LevelInfo.LevelNumKey, damagedLevel);
        using HeadlessHost host = Start(data);
        host.LoadScene("SLGLoad");
        host.Step(3);

        GameObject? level = RandomLevelCreator.createdLevel;
        Assert.NotNull(level);
        Assert.StartsWith(played, level!.name);
        Assert.Single(_errors, e => e.Contains($"Level{damagedLevel}.prefab", StringComparison.Ordinal));

        // A restart builds the level again without reading or reporting the damaged file again.
        EventDispacher.GetInstance().send(GameEventStr.ReStartGame);
        host.Step(3);
        Assert.StartsWith(played, RandomLevelCreator.createdLevel!.name);
        Assert.Single(_errors, e => e.Contains($"Level{damagedLevel}.prefab", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedLevelTableMatchesTheShippedTemplates()
    {
        using HeadlessHost host = HeadlessHost.Create();
        Assert.Equal(20, LevelTableCheck.Run());
    }

    /// <summary>
    /// A row is named by its MAIN_KEY when that can be read, as in "row 7", and otherwise by its
    /// position counted from 1. The row with a repeated member is "row 1" despite its key of
    /// 100001, so repeats are rejected before the key is used. A valid key is 100000 plus the
    /// level, so 100001 means level 1.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": {\"MAIN_KEY\": 100001, \"filePath\": \"LevelsHandMade/Level1\"}, \"a\": {\"MAIN_KEY\": 100002, \"filePath\": \"LevelsHandMade/Level2\"}}", "table: the top-level object repeats a member name")]
    [InlineData("[{\"MAIN_KEY\": 100001, \"filePath\": \"LevelsHandMade/Level1\", \"filePath\": \"x\"}]", "row 1: the row repeats a member name")]
    [InlineData("[{\"filePath\": \"LevelsHandMade/Level1\"}]", "row 1: the row has no \"MAIN_KEY\"")]
    [InlineData("[{\"MAIN_KEY\": 7, \"filePath\": \"LevelsHandMade/Level1\"}]", "row 7: \"MAIN_KEY\" must be 100000 plus a level number")]
    [InlineData("[]", "table: the level table has no rows.")]
    [InlineData("[{\"MAIN_KEY\": 100001, \"filePath\": \"../../../etc/passwd\"}]", "row 100001: \"filePath\" names '../../../etc/passwd', and there is no level template")]
    public async Task ABadLevelTableIsOneErrorNamingTheFileAndTheRow(string table, string expected)
    {
        File.WriteAllText(Path.Combine(_assets, "Resources", "GameConfigData", "LevelData.json.txt"), table);
        using HeadlessHost host = Start(Path.Combine(_assets, "data"));
        // The start's warm-up meets the same table first, off the main thread: it throws nothing and leaves the check's answer as it is.
        await Task.Run(LevelTableCheck.WarmUp);
        var e = Assert.Throws<ContentException>(() => LevelTableCheck.Run());
        // Only the start of the message is compared: the file name, two characters for ": " and
        // the expected text. The wording after that is free to change.
        Assert.Equal(LevelTableCheck.TableFile + ": " + expected, e.Message[..(LevelTableCheck.TableFile.Length + 2 + expected.Length)]);
    }
}
