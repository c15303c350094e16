/*
 * Plays whole levels on the headless host and checks what surrounds the swinging: the hint, the
 * opening camera glide, the stage progress and the analytics log. GameScene loads the chosen level
 * and runs three frames before a test gets control. Tests then press, release or send game events,
 * and use its helpers to lose, win or click a result button. Those helpers return a frame count,
 * or −1 when the limit runs out, so a result above 0 means the outcome was reached.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Platform.Sdk;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Flow;

public sealed class FirstLevelTests
{
    [Fact]
    public void TheHintSaysHoldThenLetGoAndRetiresOnceBothAreDone()
    {
        using var scene = new GameScene(level: 1);
        HintLabel hint = EngineObject.FindObjectOfType<HintLabel>()!;
        scene.Host.Step(5);
        Assert.Equal("Hold to swing", hint.shown);
        Assert.True(hint.panel!.activeInHierarchy);
        scene.Host.Input.Press(RhythmPlayer.CardButtonPoint);
        // Ten frames into the press the hint is merely hidden. Only a longer hold, 50 frames by
        // the next check, counts as learnt and brings up the second hint.
        scene.Host.Step(10);
        Assert.Equal("", hint.shown);
        scene.Host.Step(40);
        Assert.True(SwingHint.holdLearnt);
        Assert.Equal("Let go to fly", hint.shown);
        scene.Host.Input.Release();
        scene.Host.Step(3);
        // The flags belong to the SwingHint type and not to a scene object, so restarting the
        // level does not clear them.
        Assert.True(SwingHint.releaseLearnt);
        Assert.Equal("", hint.shown);
        // Learnt for the run: a retry of the level teaches nothing again.
        GameEvent.send(GameEventStr.ReStartGame);
        scene.Host.Step(10);
        Assert.Equal("", hint.shown);
        Assert.False(hint.panel!.activeInHierarchy);
    }

    [Fact]
    public void LevelsWithoutTheHintShowNone()
    {
        using var scene = new GameScene(level: 2);
        scene.Host.Step(5);
        // The label must still exist in this level, since the lookup is not guarded; it just has
        // no text.
        Assert.Equal("", EngineObject.FindObjectOfType<HintLabel>()!.shown);
    }

    [Fact]
    public void ANewLevelOpensOnItsEndGateAndGlidesDownToItsStart()
    {
        using var scene = new GameScene(level: 3);
        LevelIntroCamera intro = EngineObject.FindObjectOfType<LevelIntroCamera>()!;
        LevelInfo info = LevelInfoConfig.instance!.info;
        Transform look = CameraLookatPos.instance!.transform;
        // Three frames have already run in the GameScene constructor, and the look-at point is
        // still level with the end gate to two decimals.
        Assert.True(intro.isRunning);
        Assert.True(GameScene.Shown("IntroCamera"));
        // The level's own markers: the end above the start.
        Assert.StartsWith("Level3", info.endMan!.transform.parent!.name, StringComparison.Ordinal);
        // The gap of more than 5 units makes the later height checks meaningful: after 200 frames
        // the view must be at least 1 unit down, and after 400 it must have arrived at the start.
        Assert.True(info.endMan.transform.position.y > info.startMan!.transform.position.y + 5f);
        Assert.Equal(info.endMan.transform.position.y, look.position.y, 2);
        scene.Host.Step(200);
        Assert.True(look.position.y < info.endMan.transform.position.y - 1f);
        scene.Host.Step(200);
        Assert.Equal(info.startMan.transform.position.y, look.position.y, 2);
        Assert.False(intro.isRunning);
        Assert.False(GameScene.Shown("IntroCamera"));
    }

    [Fact]
    public void TheFirstTouchEndsTheIntroAndARetrySkipsIt()
    {
        using var scene = new GameScene(level: 3);
        LevelIntroCamera intro = EngineObject.FindObjectOfType<LevelIntroCamera>()!;
        scene.Host.Input.Press(RhythmPlayer.CardButtonPoint);
        // Two frames are far fewer than the glide needs, so it is the press that ends it.
        scene.Host.Step(2);
        Assert.False(intro.isRunning);
        scene.Host.Input.Release();
        GameEvent.send(GameEventStr.ReStartGame);
        // These frames give the restart a chance to bring the intro back, which it must not do.
        scene.Host.Step(3);
        Assert.False(intro.isRunning);
    }

    [Fact]
    public void TheStageRowFillsWithTheClimbAndIsFullAtTheGate()
    {
        using var scene = new GameScene(level: 2);
        SwingStageProgress stages = EngineObject.FindObjectOfType<SwingStageProgress>()!;
        Assert.Equal(0f, stages.reached);
        Assert.True(scene.WinWithAutoplay() > 0);
        // The logical progress is full as soon as the level is won, while the drawn bar still lags
        // behind and is checked separately below.
        Assert.Equal(1f, stages.reached);
        LevelInfo info = LevelInfoConfig.instance!.info;
        for (int i = 0; i < info.LevelProgressCount; i++) Assert.Equal(1f, info.GetProgressRate(i));
        // The bar eases there: a whole bar takes its change time.
        LevelProgress last = stages.GetComponentsInChildren<LevelProgress>(true)[2];
        // Waits for the change time rounded up to whole frames, plus one. For example, 0.32 s at
        // 0.05 s a frame is 6.4, so 7 + 1 = 8 frames.
        scene.Host.Step((int)MathF.Ceiling(last.img!.GetComponent<BarSlowChange>()!.MaxChangeTime / scene.Host.FrameTime) + 1);
        Assert.Equal(1f, last.img!.fillAmount);
    }

    [Fact]
    public void LevelStartFailRetryAndCompletionGoToTheAnalyticsLog()
    {
        string dir = Path.Combine(Path.GetTempPath(), "swingcord-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the scene before the log is read, so the file is examined only
            // after the host has shut down.
            using (var scene = new GameScene(level: 1, dataDir: dir))
            {
                Assert.True(scene.LoseByFalling() > 0);
                Assert.True(scene.ClickButton(ResultButtons.RetryButtonName));
                scene.Host.Step(5);
                Assert.True(scene.WinWithAutoplay() > 0);
            }
            string[] lines = File.ReadAllLines(Path.Combine(dir, LocalAnalyticsService.EventsFileName));
            // Each line is a JSON object of its own. Events without the level_ prefix are dropped,
            // so other logging does not disturb the order check.
            var events = lines.Select(l => System.Text.Json.Nodes.JsonNode.Parse(l)!).Where(n => n["event"]!.GetValue<string>().StartsWith("level_", StringComparison.Ordinal)).ToList();
            // Falling gives the fail, and the retry click gives both level_retry and a second
            // level_start before the win completes the level.
            Assert.Equal(new[] { "level_start", "level_fail", "level_retry", "level_start", "level_complete" }, events.Select(e => e["event"]!.GetValue<string>()));
            Assert.All(events, e => Assert.Equal("1", e["values"]!["level"]!.GetValue<string>()));
            // Index 4 is the completion. Its values are stored as text, hence the parsing, and
            // 3600 is the frame limit WinWithAutoplay uses by default.
            int frames = int.Parse(events[4]["values"]!["frames"]!.GetValue<string>());
            Assert.InRange(frames, 10, 3600);
            Assert.Equal("0", events[4]["values"]!["followers"]!.GetValue<string>());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
