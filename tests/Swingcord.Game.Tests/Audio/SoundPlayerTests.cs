/*
 * Tests the effect component SoundPlayer, mostly in click mode, where a button press plays a clip.
 * ClickPlayer builds the button and the component, and Manager adds the SoundClipManager whose
 * life and mute flag decide whether effects sound. A click may end up on a source on the button,
 * on a temporary object or in the Android bridge, and the tests tell these paths apart by where a
 * playing source is found. The last test triggers the same component by a game event.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Level;
using Swingcord.Game.Platform.Android;
using Swingcord.Game.Tests.App;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

public class SoundPlayerTests
{
    /// <summary>
    /// The file list is set before the first frame, when the bridge reads it.
    /// </summary>
    private static SoundClipManager Manager(params string[] bridgeFiles)
    {
        var m = new GameObject("Sound").AddComponent<SoundClipManager>();
        m.andriodAudioArray = bridgeFiles;
        return m;
    }

    /// <summary>A click-mode effect player on a button; the player is created after its fields are set, as content does.</summary>
    private static (Button button, SoundPlayer player) ClickPlayer(bool skipBridge = true, bool ownObject = false)
    {
        var go = new GameObject("Button");
        // The object stays inactive while the fields are set, so the component wakes with its
        // final play type, clip and flags when the object is activated.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var player = go.AddComponent<SoundPlayer>();
        player.playtype = SoundEffectPlayType.PlayOnClick;
        // The caller's content folder must contain "click" and the host must be running, or the
        // player is left without a clip.
        player.audioClip = Resources.Load<AudioClip>("sound/click");
        player.DontUseAndroidSoundPool = skipBridge;
        player.IsNeedCreateNewObject = ownObject;
        go.SetActive(true);
        return (button, player);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EffectPlayersFollowTheStoredMuteFlag(bool muted, bool sounds)
    {
        using var content = new ContentFolder().Sound("click");
        using var host = HeadlessHost.Create();
        // Muting comes before the player is created, so the component meets a flag that is already
        // stored.
        Manager().IsMuteSoundEffct = muted;
        var (button, player) = ClickPlayer();

        // In click mode the component disables itself, yet it still answers the button, so enabled
        // says nothing about whether it can play.
        Assert.False(player.enabled);
        button.onClick.Invoke();

        Assert.Equal(sounds, SoundPlayer.IsSoundEffectOn);
        Assert.Equal(sounds, player.GetComponent<AudioSource>() is { isPlaying: true });
    }

    [Fact]
    public void NothingPlaysWhileNoSoundManagerLives()
    {
        using var content = new ContentFolder().Sound("click");
        using var host = HeadlessHost.Create();
        var (button, player) = ClickPlayer();

        button.onClick.Invoke();

        // With no manager the click stops before a source is even created; a silent source would
        // fail this check.
        Assert.Null(player.GetComponent<AudioSource>());
    }

    [Fact]
    public void ATemporaryPlayerObjectRemovesItselfAfterItsLifetime()
    {
        using var content = new ContentFolder().Sound("click");
        using var host = HeadlessHost.Create(frameTime: 0.5f);
        Time.maximumDeltaTime = 0.5f;
        Manager();
        var (button, player) = ClickPlayer(ownObject: true);
        // The lifetime is changed after the component has woken, so the value in force at the
        // click is what counts.
        player.newObjectdeadTime = 2f;

        button.onClick.Invoke();
        GameObject temp = GameObject.Find(SoundPlayer.TempObjectName)!;
        Assert.True(temp.GetComponent<AudioSource>()!.isPlaying);
        Assert.Same(temp.GetComponent<AudioSource>(), player.playingAudio);
        // The sound belongs to the temporary object, and the button gets no source of its own.
        Assert.Null(player.GetComponent<AudioSource>());

        // Three frames of 0.5 s make 1.5 s, short of the 2 s lifetime; the fourth reaches it and
        // the object is gone.
        host.Step(3);
        Assert.True(temp);
        host.Step();
        Assert.False(temp);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBridgePlaysListedSoundsUnlessTheComponentSkipsIt(bool skipBridge, bool bridgePlays)
    {
        using var content = new ContentFolder().Sound("click");
        using var host = HeadlessHost.Create();
        Manager("click.mp3");
        // The bridge loads "click.mp3" during this frame and files it under "click", the name of
        // the player's clip.
        host.Step();
        var (button, player) = ClickPlayer(skipBridge);

        button.onClick.Invoke();

        var bridge = (AudioCenterAndroidStandIn)AndroidSoundCenter.soundObj!.Target!;
        // Both sides are checked, so a click that played through the bridge and the engine at once
        // would fail.
        Assert.Equal(bridgePlays, bridge.Sources.Any(s => s.isPlaying && s.clip!.name == "click"));
        Assert.Equal(!bridgePlays, player.GetComponent<AudioSource>() is { isPlaying: true });
    }

    [Fact]
    public void AnEventTriggerPlaysItsEffectEachTimeTheEventIsSent()
    {
        using var content = new ContentFolder().Sound("win", 0.1f).Scene("Win", """
            {"objects": [
              {"name": "Sound", "components": [{"type": "SoundClipManager"}]},
              {"name": "WinSound", "components": [
                {"type": "SoundPlayer", "playtype": "PlayOnClick", "DontUseAndroidSoundPool": true, "audioClip": {"asset": "sound/win"}},
                {"type": "EventSoundTrigger", "eventName": "GE_ShowNextUI"}
              ]}
            ]}
            """);
        using var host = HeadlessHost.Create();
        host.LoadScene("Win");
        host.Step();
        GameObject win = GameObject.Find("WinSound")!;
        // Loading the scene neither plays the effect nor creates its source; the first event does
        // that.
        Assert.Null(win.GetComponent<AudioSource>());

        // A second round shows that the trigger stays subscribed after it has fired. The clip
        // lasts 0.1 s, and the 30 frames let it end before the next event.
        for (int round = 0; round < 2; round++)
        {
            GameEvent.send(GameEventStr.ShowNextUI);
            Assert.True(win.GetComponent<AudioSource>()!.isPlaying);
            host.Step(30);
            Assert.False(win.GetComponent<AudioSource>()!.isPlaying);
        }
        // A different event must not set off this trigger, which is bound by eventName.
        GameEvent.send(GameEventStr.ShowRetryUI);
        Assert.False(win.GetComponent<AudioSource>()!.isPlaying);
    }
}
