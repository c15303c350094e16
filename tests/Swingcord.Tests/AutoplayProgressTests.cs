using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Tests;

/// <summary>The demo player never moves a player's stored level unless it was given a data folder of its own.</summary>
public sealed class AutoplayProgressTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-demo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void StoreLevel(int level)
    {
        using HeadlessHost host = HeadlessHost.Create(_dir);
        PlayerPrefs.SetInt(LevelInfo.LevelNumKey, level);
    }

    private int StoredLevel()
    {
        using HeadlessHost host = HeadlessHost.Create(_dir);
        return PlayerPrefs.GetInt(LevelInfo.LevelNumKey, -1);
    }

    /// <summary>Plays two levels with the built-in player on a world whose data folder is the player's.</summary>
    private int PlayTwoLevels(params string[] args)
    {
        CommandLine cl = CommandLine.Parse(args);
        using HeadlessHost host = HeadlessHost.Create(_dir);
        GameLauncher.StartGame(host.World, cl, "SLGLoad");
        var output = new StringWriter();
        Assert.Equal(0, GameSetup.RunAutoplayLevels(host, 2, output));
        Assert.StartsWith("level ", output.ToString(), StringComparison.Ordinal);
        return LevelInfoConfig.instance!.info.LevelNum;
    }

    [Fact]
    public void AutoplayWithoutADataFolderLeavesTheStoredLevelAlone()
    {
        StoreLevel(7);
        int reached = PlayTwoLevels("--autoplay", "--levels", "2", "--seed", "4");
        // The demo played from the first level and climbed in memory only.
        Assert.Equal(3, reached);
        Assert.Equal(7, StoredLevel());
    }

    [Fact]
    public void AutoplayWithADataFolderKeepsItsProgressThere()
    {
        StoreLevel(2);
        int reached = PlayTwoLevels("--autoplay", "--levels", "2", "--seed", "4", "--data-dir", _dir);
        Assert.Equal(4, reached);
        Assert.Equal(4, StoredLevel());
    }
}
