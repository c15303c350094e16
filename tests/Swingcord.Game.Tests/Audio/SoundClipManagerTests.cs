/*
 * Covers the SoundClipManager as the shared owner of the mute flag, the clip cache and the effect
 * sources. Scenes that contain the manager are loaded, after which it is reached through its
 * static instance and asked to play effects by name. Its state is then read from playerList,
 * FreePlayerIndex and GetClip. The mute test runs two hosts on one data folder to prove that the
 * flag survives the first run.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Tests.App;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

public class SoundClipManagerTests
{
    private const string ManagerScene = """
        {"objects": [{"name": "Sound", "components": [{"type": "SoundClipManager"}]}]}
        """;

    [Fact]
    public void MuteFlagIsStoredAtOnceAndReadBackByANewRunBeforeAnySound()
    {
        using var data = new ScratchFolder();
        using var content = new ContentFolder().Scene("Boot", ManagerScene).Sound("eat");

        using (var first = HeadlessHost.Create(data.Path))
        {
            first.LoadScene("Boot");
            // The setter has to write through to the store itself, since the file is read below
            // while the first run is still alive.
            SoundClipManager.instance!.IsMuteSoundEffct = true;
            // No frame has ended and the run is not over: the entry must be on disk already.
            string stored = File.ReadAllText(PlayerPrefs.StorePath);
            Assert.Contains("\"IsMuteSoundEffctBool\"", stored);
            Assert.Contains("True", stored);
        }

        using var second = HeadlessHost.Create(data.Path);
        second.LoadScene("Boot");
        SoundClipManager manager = SoundClipManager.instance!;
        Assert.True(manager.IsMuteSoundEffct);
        // Loading the manager also passes the stored flag on to the static switches of the effect
        // and music players, without a frame being stepped.
        Assert.False(SoundPlayer.IsSoundEffectOn);
        Assert.False(BGMPlayer.IsMusicOn);

        manager.playGameSoundEffect("eat");
        second.Step();
        Assert.All(manager.playerList, s => Assert.False(s.isPlaying));
        // A muted request returns without taking a source, so the index stays at 0.
        Assert.Equal(0, manager.FreePlayerIndex);
    }

    /// <summary>
    /// A host without a data folder begins with no stored flag, and a missing entry must read as
    /// unmuted.
    /// </summary>
    [Fact]
    public void ANewStoreReadsUnmutedAndEffectsPlay()
    {
        using var content = new ContentFolder().Scene("Boot", ManagerScene).Sound("eat");
        using var host = HeadlessHost.Create();
        host.LoadScene("Boot");
        SoundClipManager manager = SoundClipManager.instance!;

        Assert.False(manager.IsMuteSoundEffct);
        manager.playGameSoundEffect("eat");
        Assert.True(manager.playerList[0].isPlaying);
        Assert.Equal("eat", manager.playerList[0].clip!.name);
        // Playing a name puts its clip in the cache, so GetClip returns the same object rather
        // than another load.
        Assert.Same(manager.playerList[0].clip, manager.GetClip("eat"));
    }

    [Fact]
    public void ElevenEffectsInOneFrameUseSourcesZeroToNineThenZero()
    {
        using var content = new ContentFolder().Scene("Boot", ManagerScene);
        for (int i = 0; i < 11; i++) content.Sound("s" + i);
        using var host = HeadlessHost.Create();
        host.LoadScene("Boot");
        SoundClipManager manager = SoundClipManager.instance!;

        // No frame is stepped between the calls, so no source becomes free. The index wraps after
        // 9, and the eleventh effect takes source 0 although it is still playing.
        for (int i = 0; i < 11; i++) manager.playGameSoundEffect("s" + i);

        string[] onSources = manager.playerList.Select(s => s.clip!.name).ToArray();
        Assert.Equal(["s10", "s1", "s2", "s3", "s4", "s5", "s6", "s7", "s8", "s9"], onSources);
        Assert.All(manager.playerList, s => Assert.True(s.isPlaying));
        // After eleven plays the index has gone from 0 through 9, back to 0, and on to 1, the
        // source for the next effect.
        Assert.Equal(1, manager.FreePlayerIndex);
        var device = (NullAudioDevice)World.Required.Devices.Audio;
        // Reusing source 0 must also end the voice of "s0" on the device, not just replace the
        // clip on the source.
        Assert.DoesNotContain(device.Voices.Values, v => v.Clip.name == "s0");
    }

    [Fact]
    public void ANameWithoutASoundPlaysNothingAndIsNotCached()
    {
        using var content = new ContentFolder().Scene("Boot", ManagerScene);
        using var host = HeadlessHost.Create();
        host.LoadScene("Boot");
        SoundClipManager manager = SoundClipManager.instance!;

        manager.playGameSoundEffect("nothing-here");

        // A failed lookup must neither throw nor occupy a source, and the name stays without a
        // clip.
        Assert.Null(manager.GetClip("nothing-here"));
        Assert.All(manager.playerList, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void PreloadedClipsAreCachedByNameAndALaterManagerRemovesItself()
    {
        // The null in audioArray checks that an empty slot is skipped during preloading. The
        // second manager finds an instance already set and removes its whole object, not just its
        // component.
        using var content = new ContentFolder().Sound("eat").Scene("Boot", """
            {"objects": [
              {"name": "Sound", "components": [{"type": "SoundClipManager", "audioArray": [{"asset": "sound/eat"}, null]}]},
              {"name": "Sound2", "components": [{"type": "SoundClipManager"}]}
            ]}
            """);
        using var host = HeadlessHost.Create();
        host.LoadScene("Boot");
        SoundClipManager manager = SoundClipManager.instance!;
        host.Step();

        Assert.Equal("Sound", manager.gameObject.name);
        Assert.Null(GameObject.Find("Sound2"));
        Assert.Equal(AudioDataLoadState.Loaded, manager.GetClip("eat")!.loadState);
        // The scene lists the manager alone, so it makes its ten child objects, matching the ten
        // effect sources, and its AndroidSoundCenter by itself.
        Assert.Equal(10, manager.transform.childCount);
        Assert.NotNull(manager.GetComponent<AndroidSoundCenter>());
    }
}
