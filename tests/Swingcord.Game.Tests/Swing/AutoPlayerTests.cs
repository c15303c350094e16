/*
 * Plays the real game scene with the automatic player to show that levels can be finished and that
 * progress is stored. One test drives each hand-made level through a runner and restarts failed
 * tries itself; the other lets the scene's own buttons lead from level to level and then opens a
 * second host on the same data folder.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class AutoPlayerTests
{
    /// <summary>
    /// The level number is stored before the scene loads so that the scene starts on it. Zero
    /// writes nothing, which leaves saved progress in charge.
    /// </summary>
    private static HeadlessHost Scene(string? dataDir, int levelNum, int seed)
    {
        HeadlessHost host = HeadlessHost.Create(dataDir);
        RandomHelper.SetSeed(seed);
        if (levelNum > 0) PlayerPrefs.SetInt(LevelInfo.LevelNumKey, levelNum);
        host.LoadScene("SLGLoad");
        return host;
    }

    public static TheoryData<int> HandMadeLevels()
    {
        // xUnit calls this to collect the cases, before the test body creates its host. Levels are
        // numbered from 1.
        var data = new TheoryData<int>();
        int count = Resources.Load<LevelPrefabConfig>("LevelsHandMade/LevelPrefabConfig")!.LevelsHandMade.Count;
        for (int n = 1; n <= count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(HandMadeLevels))]
    public void EveryHandMadeLevelCanBeCompleted(int level)
    {
        using HeadlessHost host = Scene(null, level, seed: 100 + level);
        var player = new AutoPlayer(new ScriptedInputDriver(host.Input), () => host.FrameTime);
        var runner = new LevelRunner(player, () => host.Step());
        host.Step(3);
        Assert.Equal($"Level{level}(Clone)", RandomLevelCreator.createdLevel!.name);
        // Any value but Completed would do here; it lets the loop make its first try.
        LevelOutcome outcome = LevelOutcome.Stuck;
        int frames = 0;
        // The bound is inclusive: the first try plus MaxRetries more. The frame count runs on
        // across tries.
        for (int attempt = 0; attempt <= AutoPlayer.MaxRetries && outcome != LevelOutcome.Completed; attempt++)
        {
            if (attempt > 0)
            {
                // The test plays the Retry button's part.
                player.ClearOutcome();
                // The old outcome is cleared before the restart, and three frames then pass before
                // the next try.
                GameEvent.send(GameEventStr.ReStartGame);
                host.Step(3);
            }
            outcome = runner.PlayTry(ref frames);
        }
        Assert.Equal(LevelOutcome.Completed, outcome);
        // Completing a level does not raise its number; that takes the Next button.
        Assert.Equal(level, LevelInfoConfig.instance!.info.LevelNum);
    }

    [Fact]
    public void LevelsInARowTapNextStoreTheNumberAndTheNextRunGoesOnFromIt()
    {
        // A fresh folder name keeps the stored level apart from that of other runs.
        string dir = Path.Combine(Path.GetTempPath(), "swingcord-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            // The scene's own result buttons raise the level and restart it.
            using (HeadlessHost host = Scene(dir, 0, seed: 5))
                Assert.Equal(0, AutoPlayer.RunLevels(host, 2, output));
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^level 1: completed frames=\d+ retries=\d+$", lines[0].TrimEnd());
            Assert.Matches(@"^level 2: completed frames=\d+ retries=\d+$", lines[1].TrimEnd());

            using HeadlessHost again = Scene(dir, 0, seed: 6);
            again.Step(2);
            // Two levels were completed and the first host is already disposed, so 3 can only come
            // from the stored data.
            Assert.Equal(3, LevelInfoConfig.instance!.info.LevelNum);
            Assert.Equal("Level3(Clone)", RandomLevelCreator.createdLevel!.name);
        }
        finally
        {
            // The second host is disposed before this block runs. A failed delete is ignored so
            // that it cannot hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
