/*
 * Plays whole games without a display, with timed presses that take no account of the ball, and
 * counts how many rhythms reach the end of a level. Each run has its own host and a fixed seed, so
 * a change in the counts points to a change in the game and not to chance. The time for each
 * rhythm goes to the test output, which helps when a level is retuned.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;
using Xunit.Abstractions;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// The difficulty curve against a player who keeps a steady rhythm and never watches: the first
/// level gives way to most rhythms within 40 s, the last levels hold out against most of them.
/// </summary>
public sealed class RhythmPlayerTests
{
    private readonly ITestOutputHelper _out;

    public RhythmPlayerTests(ITestOutputHelper output) => _out = output;

    private static readonly (float hold, float gap)[] Rhythms = Build();

    /// <summary>
    /// Four holds times three gaps give twelve rhythms, and the pass marks below are shares of that
    /// number.
    /// </summary>
    private static (float, float)[] Build()
    {
        var list = new List<(float, float)>();
        foreach (float h in new[] { 0.5f, 0.65f, 0.8f, 1.0f })
            foreach (float g in new[] { 0.2f, 0.35f, 0.5f })
                list.Add((h, g));
        return list.ToArray();
    }

    /// <summary>Seconds the rhythm player took to finish <paramref name="level"/> (retries included), or null within <paramref name="limit"/> seconds.</summary>
    internal static float? SecondsToFinish(int level, float hold, float gap, float limit, int seed)
    {
        using HeadlessHost host = HeadlessHost.Create();
        // The seed and the stored level number are set before the scene loads, so that the scene
        // starts from both.
        RandomHelper.SetSeed(seed);
        PlayerPrefs.SetInt(LevelInfo.LevelNumKey, level);
        host.LoadScene("SLGLoad");
        bool done = false;
        GameEvent.addListener(GameEventStr.ShowNextUI, () => done = true);
        host.Step(2);
        var player = new RhythmPlayer(new ScriptedInputDriver(host.Input), hold, gap);
        // The cast drops any part of a frame, so a run never exceeds the limit. The two warm-up
        // steps above are not counted.
        int frames = (int)(limit / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // Input is fed before the step, so the frame that follows already sees it.
            player.Tick(host.FrameTime);
            host.Step();
            // i counts from 0, so a finish seen at i = 2 took three frames.
            if (done) return (i + 1) * host.FrameTime;
        }
        return null;
    }

    [Fact]
    public void MostSteadyRhythmsFinishTheFirstLevelWithinFortySeconds()
    {
        int finished = 0;
        foreach (var (hold, gap) in Rhythms)
        {
            float? t = SecondsToFinish(1, hold, gap, 40f, seed: 11);
            _out.WriteLine($"level 1, hold {hold} s, gap {gap} s: {(t.HasValue ? $"{t:0.0} s" : "not finished")}");
            if (t.HasValue) finished++;
        }
        // Whole-number form of at least three quarters: with twelve rhythms, nine must finish.
        Assert.True(finished * 4 >= Rhythms.Length * 3, $"{finished} of {Rhythms.Length} rhythms finished level 1");
    }

    [Fact]
    public void MostSteadyRhythmsDoNotFinishTheLastLevelOnTheirFirstMinute()
    {
        int finished = 0;
        foreach (var (hold, gap) in Rhythms)
        {
            float? t = SecondsToFinish(LevelPlanCount, hold, gap, 60f, seed: 11);
            _out.WriteLine($"level {LevelPlanCount}, hold {hold} s, gap {gap} s: {(t.HasValue ? $"{t:0.0} s" : "not finished")}");
            if (t.HasValue) finished++;
        }
        // At most a quarter may finish, which is three of twelve.
        Assert.True(finished * 4 <= Rhythms.Length, $"{finished} of {Rhythms.Length} rhythms finished the last level");
    }

    /// <summary>
    /// Level numbers start at 1, so the number of templates is also the number of the last level.
    /// </summary>
    private static int LevelPlanCount => Resources.Load<LevelPrefabConfig>("LevelsHandMade/LevelPrefabConfig")!.LevelsHandMade.Count;
}
