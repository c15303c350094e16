/*
 * Tests the playback clock and voice handling of AudioSource against NullAudioDevice, whose voice
 * table can be inspected. A test creates a source and a synthetic clip, plays it, steps the host
 * by quarter-second frames, and compares the source's own state with the voices the device holds.
 * Because frame and clip lengths are exact, most clock values are compared without a tolerance.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Quarter-second frames and whole-second clips keep every clock value exact in binary.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on every use, so it follows a device swapped in during a test. Keep a reference of
    /// your own to inspect the earlier one.
    /// </summary>
    private static NullAudioDevice Device => (NullAudioDevice)World.Required.Devices.Audio;

    /// <summary>
    /// One channel at 1000 Hz, so the sample count is the length in milliseconds: Clip(0.5f) has
    /// 500 samples and lasts two frames.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "c") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    private static AudioSource Source(string name = "s")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        return s;
    }

    private int VoicesOf(AudioClip clip) => Device.Voices.Values.Count(v => ReferenceEquals(v.Clip, clip));

    [Fact]
    public void PlayingFromPlayInTheSameFrameUntilTheEndOfANonLoopingClip()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        Assert.True(src.isPlaying);

        _host.Step(3);
        Assert.True(src.isPlaying);
        Assert.Equal(0.75f, src.time);

        // The fourth frame brings the clock to 1 s, the clip's full length. Playback ends in that
        // frame and the device voice is released with it.
        _host.Step();
        Assert.False(src.isPlaying);
        Assert.Equal(0, VoicesOf(src.clip));
    }

    private sealed class PlaysInUpdate : Behaviour
    {
        public bool seen;
        public override void Update()
        {
            // Starts playback once, during the second frame's update, so the test knows in which
            // frame the clock may begin to run.
            if (Time.frameCount != 2) return;
            var s = GetComponent<AudioSource>()!;
            s.Play();
            seen = s.isPlaying;
        }
    }

    [Fact]
    public void PlayInsideUpdateCountsFromTheNextFrame()
    {
        var src = Source();
        src.clip = Clip(0.5f);
        var player = src.gameObject.AddComponent<PlaysInUpdate>();

        _host.Step(2);
        Assert.True(player.seen);
        // The frame in which Play was called adds no time. The 0.5 s clip therefore plays through
        // frame three and ends in frame four.
        Assert.Equal(0f, src.time);
        _host.Step();
        Assert.True(src.isPlaying);
        _host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void PlayAgainCutsTheSoundingClipAndRestartsIt()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        _host.Step(2);
        // Remembers the voice's key, because the replacement voice plays the same clip and could
        // not be told apart by clip alone.
        int firstVoice = Device.Voices.Keys.Single();

        src.Play();

        Assert.Equal(0f, src.time);
        Assert.True(src.isPlaying);
        Assert.DoesNotContain(firstVoice, Device.Voices.Keys);
        Assert.Equal(1, VoicesOf(src.clip));
        _host.Step(3);
        Assert.True(src.isPlaying); // the restart has its own full second
    }

    [Fact]
    public void PlayWithoutAClipCutsAndPlaysNothing()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        src.clip = null;
        // Play with no clip still cuts the voice that was started with the earlier clip.
        src.Play();
        Assert.False(src.isPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.loop = true;
        src.Play();
        _host.Step(10);
        Assert.True(src.isPlaying);
        // Ten frames make 2.5 s, which is two full passes of the 1 s clip and 0.5 s of the third.
        Assert.Equal(0.5f, src.time);
        Assert.True(Device.Voices.Values.Single().Settings.Loop);

        src.loop = false; // the current pass finishes, then it ends
        _host.Step();
        Assert.True(src.isPlaying);
        _host.Step();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void SeveralSourcesSoundAtOnceAndEndOnTheirOwn()
    {
        float[] lengths = [0.5f, 1f, 2f];
        var sources = lengths.Select((l, i) => { var s = Source("s" + i); s.clip = Clip(l, "c" + i); s.Play(); return s; }).ToArray();
        Assert.Equal(3, Device.Voices.Count);

        var playing = new List<string>();
        for (int frame = 1; frame <= 8; frame++)
        {
            _host.Step();
            playing.Add(string.Concat(sources.Select(s => s.isPlaying ? "1" : "0")));
        }

        // One digit per source, in order of length. The clips of 0.5, 1 and 2 s end in frames 2, 4
        // and 8, and the digit is already 0 in the frame where the end is reached.
        Assert.Equal(new[] { "111", "011", "011", "001", "001", "001", "001", "000" }, playing);
    }

    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0f, false, 0.5f)] // music goes on while the game is frozen
    [InlineData(1f, true, 0f)]    // the listener's pause holds every clock
    public void ClockRunsOnUnscaledTimeAndStopsOnlyForTheListenerPause(float timeScale, bool listenerPause, float expected)
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        Time.timeScale = timeScale;
        AudioListener.pause = listenerPause;
        // Two frames give 0.5 s of real time whatever the time scale. Under the listener's pause
        // the clock stays at 0, yet the source still counts as playing, unlike after its own
        // Pause.
        _host.Step(2);
        Assert.Equal(expected, src.time);
        Assert.True(src.isPlaying);
        Assert.Equal(listenerPause, Device.ListenerPaused);
    }

    [Fact]
    public void PauseHoldsTheClipAndStopEndsItAtOnce()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        _host.Step();
        src.Pause();
        Assert.False(src.isPlaying);
        Assert.True(Device.Voices.Values.Single().Paused);
        // Eight frames are 2 s, longer than the clip, so a clock that ran on during the pause
        // would have ended it. It resumes at 0.25 s instead.
        _host.Step(8);
        src.UnPause();
        Assert.True(src.isPlaying);
        Assert.Equal(0.25f, src.time);

        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void OneShotsLayerOverTheMainVoiceAndStopWithTheSource()
    {
        var src = Source();
        src.clip = Clip(2f, "music");
        src.volume = 0.5f;
        src.Play();
        AudioClip blip = Clip(0.5f, "blip");
        src.PlayOneShot(blip, 0.5f);
        src.PlayOneShot(blip);

        // A one-shot's volume is the source volume times its own scale: 0.5 * 0.5 = 0.25, and 0.5
        // * 1 for the default. Sorting removes any dependence on the order of the voice table.
        Assert.Equal(new[] { 0.25f, 0.5f }, Device.Voices.Values.Where(v => v.Clip == blip).Select(v => v.Settings.Volume).Order());
        _host.Step(2);
        // The blips last 0.5 s and end after two frames, while the 2 s main clip plays on.
        Assert.Equal(0, VoicesOf(blip));
        Assert.True(src.isPlaying);

        src.PlayOneShot(blip);
        src.Stop();
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void MuteAndVolumeChangesReachTheDeviceWithoutTouchingTheClock()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        src.mute = true;
        _host.Step();
        // Mute reaches the device as volume 0 on a voice that stays alive, so the clock keeps
        // running and stands at 0.5 after the two frames.
        Assert.Equal(0f, Device.Voices.Values.Single().Settings.Volume);
        src.mute = false;
        src.volume = 0.25f;
        _host.Step();
        Assert.Equal(0.25f, Device.Voices.Values.Single().Settings.Volume);
        Assert.Equal(0.5f, src.time);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsItsSounds()
    {
        var a = Source("a");
        var b = Source("b");
        a.clip = b.clip = Clip(1f);
        a.Play();
        b.Play();

        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        // The step lets the destruction take effect and the device catch up before the voices are
        // counted.
        _host.Step();

        Assert.False(a.isPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheObjectBecomesActive()
    {
        var go = new GameObject("later");
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = Clip(1f);
        // Adding a source to an inactive object starts nothing. The activation below does, without
        // a call to Play.
        Assert.False(src.isPlaying);

        go.SetActive(true);

        Assert.True(src.isPlaying);
    }

    [Fact]
    public void ANewDeviceTakesOverTheSoundingVoicesWhereTheyAre()
    {
        var src = Source();
        src.clip = Clip(1f);
        src.Play();
        _host.Step(2);
        NullAudioDevice old = Device;
        var fresh = new NullAudioDevice();

        World.Required.Devices.Audio = fresh;
        _host.Step();

        Assert.Empty(old.Voices);
        // The new voice starts at 0.5 s, where the clock stood at the swap. The same frame then
        // moves the clock on to 0.75 s, so the change of device neither restarts nor skips the
        // clip.
        Assert.Equal(0.5, fresh.Voices.Values.Single().StartTime);
        Assert.Equal(0.75f, src.time);
    }
}
