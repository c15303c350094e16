/*
 * Exercises the background music player through its play modes, its start delay and the music
 * switch. Tracks supplies clips of a chosen length, Player builds a component from them, and
 * stepping the host lets the component start and change tracks. The tests follow the static
 * BGMPlayer.playingAudio, which is shared between players, and look into the NullAudioDevice where
 * they need to know which voices really exist.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Tests.App;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

public class BGMPlayerTests
{
    private static AudioClip Clip(string name) => Resources.Load<AudioClip>("sound/" + name)!;

    /// <summary>
    /// The caller disposes the folder and must keep it alive while clips are loaded from it. Clip
    /// lengths are chosen against the frame time, so that tracks end within a few steps.
    /// </summary>
    private static ContentFolder Tracks(float seconds, params string[] names)
    {
        var content = new ContentFolder();
        foreach (string n in names) content.Sound(n, seconds);
        return content;
    }

    /// <summary>A music player added at run time; its first update comes with the next frame.</summary>
    private static BGMPlayer Player(string name, AudioPlayType type, params string[] clips)
    {
        var p = new GameObject(name).AddComponent<BGMPlayer>();
        p.PlayType = type;
        // The first clip is also set as SingleClip, so one helper serves the list modes and the
        // single modes.
        foreach (string c in clips) p.MultyClips.Add(Clip(c));
        if (clips.Length > 0) p.SingleClip = Clip(clips[0]);
        return p;
    }

    /// <summary>
    /// Throws when no music source or clip exists, so call it after the player has started.
    /// </summary>
    private static string Playing => BGMPlayer.playingAudio!.clip!.name;

    [Fact]
    public void LoopListPlaysInOrderAsEachTrackEnds()
    {
        using var content = Tracks(0.25f, "a", "b", "c");
        using var host = HeadlessHost.Create(frameTime: 0.1f);
        Player("Music", AudioPlayType.MultyPlay_Loop, "a", "b", "c");

        var order = new List<string>();
        // Forty frames are 4 s. A 0.25 s track spans three frames of 0.1 s, and even at four
        // frames per track ten tracks would fit.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // Records changes of clip, so a track played twice in a row would appear once.
            if (order.Count == 0 || order[^1] != Playing) order.Add(Playing);
        }

        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c", "a"], order.Take(10));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomListNeverPlaysAClipTwiceInARow(int count)
    {
        string[] names = Enumerable.Range(0, count).Select(i => "t" + i).ToArray();
        using var content = Tracks(1f, names);
        using var host = HeadlessHost.Create();
        // A fixed seed makes the random picks the same in each run, so a failure can be repeated.
        RandomHelper.SetSeed(1234);
        BGMPlayer player = Player("Music", AudioPlayType.MultyPlay_Random, names);

        var order = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // StartPlay is called directly, without stepping, to get 200 picks without waiting for
            // tracks to end.
            player.StartPlay();
            order.Add(Playing);
        }

        Assert.Equal("t0", order[0]);
        for (int i = 1; i < order.Count; i++) Assert.NotEqual(order[i - 1], order[i]);
        // Every clip must turn up, which rules out a picker that merely swaps between two of them.
        // With two clips the no-repeat rule leaves one choice, hence the strict t0, t1, t0 order
        // checked next.
        Assert.Equal(count, order.Distinct().Count());
        if (count == 2) Assert.Equal(Enumerable.Range(0, 200).Select(i => "t" + (i % 2)), order);
    }

    [Fact]
    public void AListOfOneClipLoopsItWithoutAskingForTheNext()
    {
        using var content = Tracks(0.25f, "only");
        using var host = HeadlessHost.Create(frameTime: 0.1f);
        Player("Music", AudioPlayType.MultyPlay_Loop, "only");
        host.Step();
        var device = (NullAudioDevice)World.Required.Devices.Audio;
        // The key identifies the voice on the device. Finding the same key after 30 frames, or
        // twelve track lengths, proves that the source loops by itself instead of being started
        // again.
        int voice = Assert.Single(device.Voices).Key;

        host.Step(30);

        Assert.True(BGMPlayer.playingAudio!.loop);
        Assert.True(BGMPlayer.playingAudio.isPlaying);
        Assert.Equal(voice, Assert.Single(device.Voices).Key);
    }

    [Theory]
    [InlineData(AudioPlayType.SinglePlay_Once, false)]
    [InlineData(AudioPlayType.SinglePlay_Loop, true)]
    public void SingleModesLoopOnlyWhenAskedTo(AudioPlayType type, bool loops)
    {
        using var content = Tracks(0.25f, "song");
        using var host = HeadlessHost.Create(frameTime: 0.1f);
        Player("Music", type, "song");
        host.Step();

        Assert.Equal(loops, BGMPlayer.playingAudio!.loop);
        // Ten frames are 1 s, four times the length of the clip, so a track played once has ended
        // by now.
        host.Step(10);
        Assert.Equal(loops, BGMPlayer.playingAudio.isPlaying);
    }

    [Fact]
    public void ASecondMusicPlayerStopsAndRemovesTheFirstOnesSource()
    {
        using var content = Tracks(5f, "first", "second");
        using var host = HeadlessHost.Create(frameTime: 0.1f);
        BGMPlayer a = Player("A", AudioPlayType.SinglePlay_Loop, "first");
        BGMPlayer b = Player("B", AudioPlayType.SinglePlay_Loop, "second");
        // The delay lets A start first. At 0.1 s a frame the count passes 0.25 s on frame 3 and B
        // takes over on frame 4.
        b.DelayTime = 0.25f;

        host.Step();
        Assert.Same(a.GetComponent<AudioSource>(), BGMPlayer.playingAudio);
        host.Step(3);

        Assert.Null(a.GetComponent<AudioSource>());
        Assert.Same(b.GetComponent<AudioSource>(), BGMPlayer.playingAudio);
        var device = (NullAudioDevice)World.Required.Devices.Audio;
        // Checking the device as well shows that the first track's voice was released along with
        // its source.
        Assert.Equal("second", Assert.Single(device.Voices).Value.Clip.name);
    }

    [Fact]
    public void MusicWaitsWhileSwitchedOffAndFlushRestartsOrStopsIt()
    {
        using var content = Tracks(5f, "song");
        using var host = HeadlessHost.Create(frameTime: 0.1f);
        // The switch is static and must be off before the player's first update, or the music
        // would start at once.
        BGMPlayer.IsMusicOn = false;
        BGMPlayer p = Player("Music", AudioPlayType.SinglePlay_Loop, "song");
        host.Step(3);
        Assert.Equal(PlayingState.WaitPlaying, p.state);
        Assert.Null(BGMPlayer.playingAudio);

        BGMPlayer.IsMusicOn = true;
        host.Step();
        Assert.True(BGMPlayer.playingAudio!.isPlaying);

        BGMPlayer.IsMusicOn = false;
        // Flush applies the switch to the current source immediately, so no frame is stepped
        // before the checks.
        BGMPlayer.FlushBGMPlaying();
        Assert.False(BGMPlayer.playingAudio.isPlaying);
        BGMPlayer.IsMusicOn = true;
        BGMPlayer.FlushBGMPlaying();
        Assert.True(BGMPlayer.playingAudio.isPlaying);
    }
}
