using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// The window demo (<see cref="AutoPlayerBehaviour"/> in its show style) on the headless host:
/// what a person watching would see of the game, frame by frame.
/// </summary>
public sealed class AutoPlayerDemoTests
{
    /// <summary>What one level of the demo looked like.</summary>
    private sealed class Watch
    {
        public int playFrames, ropeFrames, maxFollowers, followersAtEnd = -1, firstChainFrame = -1;
        public int pickupsAtStart = -1, cubesAtStart = -1, pickupsAtEnd, cubesAtEnd;
        public int completedAt = -1, failures;
    }

    private static HeadlessHost Scene(int level, int seed)
    {
        HeadlessHost host = HeadlessHost.Create();
        RandomHelper.SetSeed(seed);
        if (level > 1) PlayerPrefs.SetInt(LevelInfo.LevelNumKey, level);
        host.LoadScene("SLGLoad");
        return host;
    }

    private static int Tagged(string tag) => GameObject.FindGameObjectsWithTag(tag).Length;

    /// <summary>Steps the demo until the level is completed (or <paramref name="maxFrames"/> pass), watching the ball.</summary>
    private static Watch PlayOneLevel(HeadlessHost host, int maxFrames)
    {
        var w = new Watch();
        bool completed = false;
        GameEvent.addListener(GameEventStr.ShowRetryUI, () => w.failures++);
        GameEvent.addListener(GameEventStr.ShowNextUI, () => completed = true);
        for (int f = 1; f <= maxFrames; f++)
        {
            PlayerControl? before = EngineObject.FindObjectOfType<PlayerControl>();
            int followersBefore = before != null ? before.Followers.Count : 0;
            host.Step();
            PlayerControl ball = EngineObject.FindObjectOfType<PlayerControl>()!;
            RotateAnchorManager? registry = RotateAnchorManager.instance;
            if (w.pickupsAtStart < 0 && registry != null && registry.IsInited)
            {
                w.pickupsAtStart = Tagged(PlayerControl.PickupTag);
                w.cubesAtStart = Tagged(PlayerControl.RedCubeTag);
            }
            if (completed)
            {
                // Completed this frame: the chain is cleared with the ball, so read it from the frame before.
                w.completedAt = f;
                w.followersAtEnd = followersBefore;
                w.pickupsAtEnd = Tagged(PlayerControl.PickupTag);
                w.cubesAtEnd = Tagged(PlayerControl.RedCubeTag);
                return w;
            }
            if (!ball.isStartMove || ball.IsStopControl) continue;
            w.playFrames++;
            if (ball.ring != null) w.ropeFrames++;
            int n = ball.Followers.Count;
            if (n > w.maxFollowers) w.maxFollowers = n;
            if (n >= 3 && w.firstChainFrame < 0) w.firstChainFrame = w.playFrames;
        }
        return w;
    }

    [Fact]
    public void OnTheFirstLevelWithPickupsTheDemoSwingsOnTheRopeGathersAChainKeepsItAndCompletes()
    {
        // Level 4 brings the pickups; the three before it teach the swing alone.
        using HeadlessHost host = Scene(4, seed: 21);
        AutoPlayerBehaviour demo = AutoPlayerBehaviour.Attach();
        Assert.Equal(SwingStyle.Show, demo.style);
        Watch w = PlayOneLevel(host, 3000);

        Assert.True(w.completedAt > 0, "level 4 was not completed");
        Assert.Equal(0, w.failures);
        // On the rope most of the time.
        Assert.True(w.ropeFrames >= 0.8f * w.playFrames, $"rope in {w.ropeFrames} of {w.playFrames} frames");
        // It holds each rope for a good part of an orbit, so a level of 8 anchors takes a while.
        Assert.True(w.playFrames >= 8 * 60, $"played only {w.playFrames} frames");
        // A chain of three forms in the first half of the level and is still there at the end.
        Assert.InRange(w.firstChainFrame, 1, w.playFrames / 2);
        Assert.True(w.followersAtEnd >= 3, $"{w.followersAtEnd} followers at the end");
        Assert.Equal(w.maxFollowers, w.followersAtEnd);
        Assert.True(w.pickupsAtStart >= 3);
        Assert.Equal(w.pickupsAtStart - w.followersAtEnd, w.pickupsAtEnd);
    }

    [Fact]
    public void TheDemoLeavesTheResultCardUpForItsPauseThenTapsNext()
    {
        using HeadlessHost host = Scene(1, seed: 22);
        AutoPlayerBehaviour demo = AutoPlayerBehaviour.Attach();
        Watch w = PlayOneLevel(host, 3000);
        Assert.True(w.completedAt > 0);
        Assert.Equal(1, LevelInfoConfig.instance!.info.LevelNum);

        int pauseFrames = (int)MathF.Floor(demo.resultPause * 60f) - 1;
        host.Step(pauseFrames);
        Assert.Equal(1, LevelInfoConfig.instance!.info.LevelNum);
        Assert.True(host.StepUntil(() => LevelInfoConfig.instance!.info.LevelNum == 2, 30), "Next was not tapped after the pause");
        Assert.True(host.StepUntil(() => RandomLevelCreator.createdLevel != null && RandomLevelCreator.createdLevel.name == "Level2(Clone)", 30));
        // And it plays the next level.
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<PlayerControl>()!.ring != null
            && EngineObject.FindObjectOfType<PlayerControl>()!.isStartMove, 120));
    }

    [Theory]
    [InlineData(8, 31)]
    [InlineData(12, 32)]
    [InlineData(20, 33)]
    public void OnLevelsWithRedCubesTheDemoTakesThePickupsAndStaysClearOfTheCubes(int level, int seed)
    {
        using HeadlessHost host = Scene(level, seed);
        AutoPlayerBehaviour.Attach();
        Watch w = PlayOneLevel(host, 6000);

        Assert.True(w.completedAt > 0, $"level {level} was not completed");
        Assert.Equal(0, w.failures);
        Assert.True(w.cubesAtStart > 0, "the level has no red cube to avoid");
        Assert.Equal(w.cubesAtStart, w.cubesAtEnd);
        Assert.True(w.ropeFrames >= 0.75f * w.playFrames, $"rope in {w.ropeFrames} of {w.playFrames} frames");
        // Most pickups end up in the chain, and none of them were lost on the way.
        Assert.True(w.followersAtEnd >= 0.75f * w.pickupsAtStart, $"{w.followersAtEnd} followers of {w.pickupsAtStart} pickups");
        Assert.Equal(w.maxFollowers, w.followersAtEnd);
    }
}
