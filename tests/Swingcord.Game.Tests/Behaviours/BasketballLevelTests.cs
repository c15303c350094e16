/*
 * Plays the basketball scene through CourtWorld and checks the content of its levels. The first
 * test lets BasketballAutoPlayer drive the scripted input until the level is completed, then taps
 * on to the next level and reads the saved progress. The second loads levels directly and checks
 * that the parts the game relies on are present and linked.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Game.Gameplay.Behaviours.Autoplay;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class BasketballLevelTests
{
    [Fact]
    public void LevelOneIsPlayedToTheEndByTapsAlone()
    {
        using var w = new CourtWorld(level: 1);
        var player = new BasketballAutoPlayer(new ScriptedInputDriver(w.Host.Input));
        ArmRotateTool last = w.Man(2);
        int frames = 0;
        // The player decides its input before the frame that consumes it. The cap of 3000 frames
        // is 60 s of game time, so a stuck level fails instead of hanging.
        while (!player.completed && frames < 3000)
        {
            player.Tick();
            w.Host.Step();
            frames++;
        }
        Assert.True(player.completed, $"not completed in {frames} frames");
        Assert.InRange(player.throws, 1, 10);
        Assert.Equal(1, w.NextShown);
        Assert.NotNull(last.basketBall);
        // State 5 is where EnterToilet ends, after its door has closed.
        Assert.Equal(5, last.GetComponent<EnterToilet>()!.actionState);

        // The tap needs frames to pass, so the player is handed the step to run.
        Assert.True(player.TapNext(() => w.Host.Step()));
        w.Host.Step(2);
        Assert.Equal(2, LevelInfoConfig.instance!.info.LevelNum);
        Assert.Equal(2, PlayerPrefs.GetInt(CourtWorld.LevelKey, 0));
        // The swing game's level number is its own.
        Assert.Equal(1, PlayerPrefs.GetInt(LevelInfo.LevelNumKey, 1));
        Assert.Equal(3, RandomLevelCreator.createdLevel!.GetComponentsInChildren<ArmRotateTool>().Length);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    [InlineData(8, 5)]
    public void EveryLevelHasItsCharactersHoopAndToilet(int level, int characters)
    {
        using var w = new CourtWorld(level);
        GameObject root = RandomLevelCreator.createdLevel!;
        ArmRotateTool[] men = root.GetComponentsInChildren<ArmRotateTool>();
        Assert.Equal(characters, men.Length);
        // One finishing character and one ball holder per level: with none or two of either, these
        // checks fail.
        Assert.Single(men, m => m.isCompliteGame);
        Assert.Single(men, m => m.basketBall != null);
        Assert.All(men, m => Assert.Equal(Basketball.CatchTag, m.catchTrigger!.tag));
        Assert.NotNull(root.GetComponentInChildren<BallEnterTrigger>());
        Assert.NotNull(root.GetComponentInChildren<EnterToilet>());
        Assert.Same(root.GetComponentInChildren<Basketball>(), CameraLookatPos.instance!.followBall);
    }
}
