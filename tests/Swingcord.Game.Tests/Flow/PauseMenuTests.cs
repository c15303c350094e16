/*
 * Plays level 2 in a GameScene and drives the pause menu by Escape taps and pointer clicks. After
 * each input the tests run frames, then read the time scale, the card's visibility and the ball's
 * state. Every test makes its own scene and disposes it, so a time scale left at zero has to be
 * caught inside the test that caused it.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Flow;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Averages corners 0 and 2, which lie diagonally opposite, so (100, 40) and (300, 100) give
    /// (200, 70). The result is used directly as a pointer position, which needs the canvas corners
    /// to be in screen units.
    /// </summary>
    private static Vector2 CentreOf(string name)
    {
        var rt = (RectTransform)GameObject.Find(name)!.transform;
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].x + c[2].x) * 0.5f, (c[0].y + c[2].y) * 0.5f);
    }

    [Fact]
    public void EscPausesPhysicsAndCountdownsAndEscAgainGivesThemBack()
    {
        using var scene = new GameScene(level: 2);
        int fired = 0;
        // The delay is still pending when the pause comes, so the test covers a countdown caught
        // halfway and not one started while paused.
        FuctionDelayRun.DelayCall(scene.Ball.gameObject, 0.5f, () => fired++);
        scene.Host.Step(10);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        PauseMenu menu = EngineObject.FindObjectOfType<PauseMenu>()!;
        Assert.True(menu.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(GameScene.Shown("PauseCard"));
        float fixedTime = Time.fixedTime;
        scene.Host.Step(120);
        Assert.Equal(fixedTime, Time.fixedTime);
        Assert.Equal(0, fired);

        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        Assert.False(menu.isPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameScene.Shown("PauseCard"));
        // These frames must cover what the ten before the pause left of the half second. A count
        // of exactly one also shows that the delay does not fire twice.
        scene.Host.Step(40);
        Assert.True(Time.fixedTime > fixedTime);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ThePauseButtonPausesAndAPressOnItDoesNotSwingTheBall()
    {
        using var scene = new GameScene(level: 2);
        scene.Host.Input.Click(CentreOf("PauseButton"));
        scene.Host.Step(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(scene.Ball.isStartMove);
        scene.Host.Input.Click(CentreOf("ResumeButton"));
        scene.Host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameScene.Shown("PauseCard"));
        Assert.False(scene.Ball.isStartMove);
    }

    [Fact]
    public void RestartFromThePauseCardRebuildsTheLevelAndPlaysOn()
    {
        using var scene = new GameScene(level: 2);
        // A press held and released before the pause means the restart is tried after swing input,
        // not on an untouched level.
        scene.Host.Input.Press(RhythmPlayer.CardButtonPoint);
        scene.Host.Step(20);
        scene.Host.Input.Release();
        scene.Host.Step(5);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        scene.Host.Input.Click(CentreOf("RestartButton"));
        scene.Host.Step(5);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, scene.Count(GameEventStr.ReStartGame));
        Assert.False(scene.Ball.isStartMove);
        Assert.False(scene.Ball.IsStopControl);
        // Restarting from the pause card must not pass through a loss, which would announce the
        // retry card.
        Assert.Equal(0, scene.Count(GameEventStr.ShowRetryUI));
    }

    [Fact]
    public void MenuFromThePauseCardGoesToTheTitleAndLeavesTimeRunning()
    {
        using var scene = new GameScene(level: 2);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        scene.Host.Input.Click(CentreOf("MenuButton"));
        scene.Host.Step(3);
        Assert.Equal("LoginUI", SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheCardFadesInOnTheRealClockWhileGameTimeStandsStill()
    {
        using var scene = new GameScene(level: 2);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        var group = GameObject.Find("PauseCard")!.GetComponent<CanvasGroup>()!;
        // One frame of fading has already run, so the alpha may be above zero; the range only
        // rules out a finished fade.
        float early = group.alpha;
        Assert.InRange(early, 0f, 0.99f);
        scene.Host.Step(3);
        Assert.True(group.alpha > early);
        scene.Host.Step(30);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(0f, Time.timeScale);

        // A second pause starts the fade over.
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(group.alpha < 1f);
    }

    [Fact]
    public void TheCardCoversTextsMadeOnTheCanvasDuringPlay()
    {
        using var scene = new GameScene(level: 2);
        Transform card = EngineObject.FindObjectOfType<PauseMenu>()!.card!.transform;
        // The new object becomes the last sibling, in front of the card. The card must therefore
        // move itself to the end when it shows, or this object would be drawn over it.
        var late = new GameObject("LateText");
        late.transform.SetParent(card.parent, false);
        scene.Host.Input.KeyTap(KeyCode.Escape);
        scene.Host.Step();
        Assert.Equal(card.parent!.childCount - 1, card.GetSiblingIndex());
    }
}
