/*
 * Checks which clips the device uploads and which it streams, and how long voices and samples
 * live. The test framework builds a new instance for each test, so the constructor opens a device,
 * plugs it into a headless world and points the asset root at an empty temporary folder, and
 * Dispose undoes this. Tests take a clip from memory or from a WAV file written on the spot, start
 * voices on the device directly and read its state back; the mixer test goes through audio sources
 * instead.
 */
using Swingcord.Engine.Hosting;
using Swingcord.Engine.RaylibBackend.Audio;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Audio;

/// <summary>
/// The desktop device's bookkeeping against a real raylib audio device on the ALSA null output.
/// Playback there is not real time, so nothing here waits for or times a sound.
/// </summary>
public sealed class RaylibAudioDeviceTests : IDisposable
{
    /// <summary>
    /// One Step advances the world by 0.25 s, the whole length of the one-shot in the mixer test.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.25f);
    private readonly RaylibAudioDevice _device;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-rl-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    private readonly string _oldRoot = Resources.AssetsRoot;

    public RaylibAudioDeviceTests()
    {
        // HOME is redirected only while the device opens; the using block restores it even when
        // opening fails and the exception is thrown.
        using (new AlsaNullOutput()) _device = RaylibAudioDevice.TryOpen() ?? throw new InvalidOperationException("the ALSA null output did not open");
        _host.World.Devices.Audio = _device;
        Directory.CreateDirectory(Path.Combine(_dir, "Resources"));
        Resources.AssetsRoot = _dir;
    }

    /// <summary>
    /// The opening test has already disposed the device when this runs, so a second Dispose on it
    /// must do no harm. The asset root is static and would leak into later tests if it were not put
    /// back.
    /// </summary>
    public void Dispose()
    {
        _device.Dispose();
        _host.Dispose();
        Resources.AssetsRoot = _oldRoot;
        Directory.Delete(_dir, true);
    }

    private static AudioClip Tone(float seconds)
    {
        // Mono at 8000 Hz, so 0.5 s gives 4000 samples.
        var clip = AudioClip.Create("tone", (int)(seconds * 8000), 1, 8000);
        var data = new float[clip.samples];
        for (int i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(i * 0.35f);
        clip.SetData(data, 0);
        return clip;
    }

    private AudioClip FileClip(string name, float seconds)
    {
        int frames = (int)(seconds * 8000);
        using (var w = new BinaryWriter(File.Create(Path.Combine(_dir, "Resources", name + ".wav"))))
        {
            // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the format chunk, 8
            // for the data chunk's header, then 2 per frame. A 0.25 s clip has 2000 frames, so
            // 4036.
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            // PCM, one channel, 8000 frames a second, 16000 bytes a second, 2 bytes a frame, 16
            // bits a sample. These must agree with each other and with the loop below.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2);
            for (int i = 0; i < frames; i++) w.Write((short)(8000 * MathF.Sin(i * 0.35f)));
        }
        Resources.ClearCache();
        return Resources.Load<AudioClip>(name)!;
    }

    [Fact]
    public void OpeningOpensTheSoundCardAndDisposingClosesIt()
    {
        Assert.True(Raylib_cs.Raylib.IsAudioDeviceReady());
        _device.Dispose();
        Assert.False(Raylib_cs.Raylib.IsAudioDeviceReady());
    }

    [Fact]
    public void EachVoiceOfAShortClipIsAnAliasOfOneUpload()
    {
        AudioClip clip = Tone(0.5f);
        int a = _device.Start(clip, 0, new VoiceSettings(1f, 1f, false));
        int b = _device.Start(clip, 0, new VoiceSettings(0.5f, 1f, false));

        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.True(_device.HasUpload(clip));
        Assert.Equal(new RaylibVoiceState(false, false, true), _device.Inspect(a));
        Assert.Equal(new RaylibVoiceState(false, false, true), _device.Inspect(b));

        _device.Stop(a);
        Assert.Null(_device.Inspect(a));
        Assert.Equal(1, _device.VoiceCount);
        // Voice b is still there, so releasing the clip has to end its voices as well as drop the
        // upload.
        _device.Release(clip);
        Assert.Equal(0, _device.VoiceCount);
        Assert.False(_device.HasUpload(clip));
    }

    [Theory]
    [InlineData(1f, true)]   // looping: a stream loops without a gap
    [InlineData(10f, false)] // long: not held decoded
    public void LoopingOrLongFileClipsPlayAsMusicStreams(float seconds, bool loop)
    {
        AudioClip clip = FileClip("m" + seconds, seconds);
        int v = _device.Start(clip, 0, new VoiceSettings(1f, 1f, loop));

        Assert.Equal(new RaylibVoiceState(true, loop, true), _device.Inspect(v));
        // Flipping the loop setting must not change the kind of voice: the 1 s clip stays a stream
        // once it stops looping, although a short clip started without looping plays as a sound.
        _device.Apply(v, new VoiceSettings(0.5f, 1f, !loop));
        Assert.Equal(new RaylibVoiceState(true, !loop, true), _device.Inspect(v));
        Assert.False(_device.HasUpload(clip)); // streamed, never held decoded on the device
        _device.Update(0.25f);
        _device.Stop(v);
        Assert.Equal(0, _device.VoiceCount);
    }

    [Fact]
    public void ShortOneShotFileClipPlaysAsASound()
    {
        AudioClip clip = FileClip("blip", 0.25f);
        int v = _device.Start(clip, 0, new VoiceSettings(1f, 1f, false));
        Assert.Equal(new RaylibVoiceState(false, false, true), _device.Inspect(v));
    }

    [Fact]
    public void AnUploadedFileClipLetsItsSamplesGoAndReadsThemAgainOnGetData()
    {
        AudioClip clip = FileClip("drop", 0.25f);
        Assert.True(clip.LoadAudioData()); // read ahead: the device takes the sound now
        Assert.True(_device.HasUpload(clip));
        Assert.False(clip.HoldsSamples);
        Assert.True(clip.isReadyToPlay);

        var frame = new float[4];
        Assert.True(clip.GetData(frame, 10));
        // The offset of 10 makes frame[0] the file's sample 10: 8000 * sin(3.5) is about -2806.3,
        // cut to -2806 by the same cast the writer uses, then divided by 32768 to about -0.0856.
        for (int i = 0; i < frame.Length; i++)
            Assert.Equal((short)(8000 * MathF.Sin((10 + i) * 0.35f)) / 32768f, frame[i], 6);
        Assert.True(clip.HoldsSamples); // code asked for them: they stay

        int v = _device.Start(clip, 0, new VoiceSettings(1f, 1f, false));
        Assert.Equal(new RaylibVoiceState(false, false, true), _device.Inspect(v));
        Assert.True(clip.HoldsSamples);
    }

    [Fact]
    public void ClipsMadeInCodeKeepTheirSamplesWhenUploaded()
    {
        AudioClip clip = Tone(0.25f);
        _device.Start(clip, 0, new VoiceSettings(1f, 1f, false));
        Assert.True(_device.HasUpload(clip));
        Assert.True(clip.HoldsSamples); // no file to read them from again
    }

    [Fact]
    public void AudioSourcesDriveTheDeviceThroughTheMixer()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.clip = Tone(1f);
        src.Play();
        src.PlayOneShot(Tone(0.25f));
        // The source's own clip and the one-shot each take a voice. After one step the 1 s tone
        // still has 0.75 s left, so it is the voice that remains until Stop.
        Assert.Equal(2, _device.VoiceCount);

        _host.Step();
        Assert.Equal(1, _device.VoiceCount); // the quarter-second one-shot ended on the mixer's clock

        src.Stop();
        Assert.Equal(0, _device.VoiceCount);
    }
}
