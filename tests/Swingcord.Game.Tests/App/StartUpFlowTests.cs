/*
 * Boots the shipped scenes from a data folder and checks what a player would see after the splash.
 * Boot steps until the title menu is active and its music has had time to start, and Tap then
 * feeds pointer input at fixed screen points. Stored settings are tested by running two hosts one
 * after the other on the same ScratchFolder, where the first must be disposed before the second
 * starts.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Audio;
using Swingcord.Game.Level;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.App;

/// <summary>The shipped start-up scenes: splash, then the title menu, driven by taps as a player would.</summary>
public class StartUpFlowTests
{
    // Design-size screen: the menu's Play button and its sound switch (top right) in pixels from the bottom left.
    private static readonly Vector2 PlayButton = new(360f, 350f);
    private static readonly Vector2 SoundSwitch = new(630f, 1190f);

    /// <summary>
    /// The caller owns the returned host and must dispose it. The limit of 400 frames turns a
    /// splash that hangs into a failed assertion instead of an endless loop.
    /// </summary>
    private static HeadlessHost Boot(string dataDir)
    {
        var host = HeadlessHost.Create(dataDir);
        host.LoadScene("Splash");
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "LoginUI", 400));
        // The menu's music comes in after a short delay.
        host.Step(30);
        return host;
    }

    /// <summary>
    /// Press and release get a frame each, so the engine sees the pointer go down and then up;
    /// without the step between them the press could be lost.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.Press(at);
        host.Step();
        host.Input.Release();
        host.Step();
    }

    [Fact]
    public void TheSplashHandsOverToTheMenuWhichShowsTheStoredLevel()
    {
        using var data = new ScratchFolder();
        // This short run exists to store the level number; it is disposed at the end of the
        // statement, before Boot opens the same folder.
        using (var first = HeadlessHost.Create(data.Path)) PlayerPrefs.SetInt(LevelInfo.LevelNumKey, 7);
        // Capturing starts before Boot because the expected line is logged during start-up.
        using var log = new LogCapture();
        using var host = Boot(data.Path);

        Assert.Equal("LEVEL 7", GameObject.Find("Canvas/LevelPill/Label")!.GetComponent<Text>()!.text);
        Assert.NotNull(SoundClipManager.instance);
        Assert.True(BGMPlayer.playingAudio is { isPlaying: true });
        Assert.Contains("ABTest 初始化完成！！！！！", log.Lines);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheSoundSwitchMutesAndStaysMutedInTheNextRun()
    {
        using var data = new ScratchFolder();
        using (var host = Boot(data.Path))
        {
            Tap(host, SoundSwitch);
            Assert.True(SoundClipManager.instance!.IsMuteSoundEffct);
            // Muting mid-run leaves the music source in place but stopped, whereas a run that
            // starts muted has no source at all, as the null check below shows.
            Assert.False(BGMPlayer.playingAudio!.isPlaying);
            Assert.Equal("icon_sound_off", GameObject.Find("Canvas/SoundToggle/Icon")!.GetComponent<Image>()!.sprite!.name);
        }

        using (var again = Boot(data.Path))
        {
            Assert.False(GameObject.Find("Canvas/SoundToggle")!.GetComponent<Toggle>()!.isOn);
            Assert.Null(BGMPlayer.playingAudio);
            Tap(again, SoundSwitch);
            Assert.False(SoundClipManager.instance!.IsMuteSoundEffct);
            // The music waited out its start delay while off; it comes in once that has passed.
            again.Step(30);
            Assert.True(BGMPlayer.playingAudio is { isPlaying: true });
        }
    }

    [Fact]
    public void PlaySwitchesToTheGameSceneOnceWhateverTheTaps()
    {
        using var data = new ScratchFolder();
        using var host = Boot(data.Path);
        GameObject play = GameObject.Find("Canvas/PlayButton")!;

        Tap(host, PlayButton);
        Tap(host, PlayButton);

        // Two taps must leave one SceneChange on the button, so the second neither adds a
        // component nor restarts the load.
        SceneChange change = Assert.Single(play.GetComponents<SceneChange>());
        Assert.Equal("SLGLoad", change.SceneName);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "SLGLoad", 120));
    }
}
