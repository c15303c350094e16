/*
 * Loads WAV and Ogg files through Resources and checks their names, lengths and decoded samples,
 * and what a damaged file turns into. The constructor redirects the static asset root to a temp
 * folder, Put writes a sound there and drops cached resources, and the test loads it by its path
 * without the extension. Dispose restores the root before deleting the folder.
 */
using System.Runtime.CompilerServices;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Audio;

public sealed class AudioClipLoadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swingcord-audio-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.AssetsRoot;

    public AudioClipLoadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "sound"));
        Resources.AssetsRoot = _root;
    }

    public void Dispose()
    {
        Resources.AssetsRoot = _oldRoot;
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so fixtures are read from the source
    /// tree and not from the build output. The tree must still be at that path when the tests run.
    /// </summary>
    private static string Fixture(string file, [CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", file);

    private void Put(string relative, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_root, "Resources", relative), bytes);
        Resources.ClearCache();
    }

    [Fact]
    public void WavClipLoadsHeaderFirstAndSamplesOnLoadAudioData()
    {
        // 11025 frames at 44100 Hz last 0.25 s, the length expected below.
        float[] ramp = WavFixture.StereoRamp(11025);
        Put("sound/ramp.wav", WavFixture.Make(ramp, 2, 44100, 16));

        AudioClip clip = Resources.Load<AudioClip>("sound/ramp")!;

        Assert.Equal("ramp", clip.name);
        Assert.Equal(0.25f, clip.length, 6);
        Assert.Equal((11025, 2, 44100), (clip.samples, clip.channels, clip.frequency));
        // Length, channels and rate are already known here although no samples are loaded, so they
        // come from the header alone.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
        Assert.True(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        var frame = new float[2];
        // Reads the last of the 11025 frames. The ramp ends at 1 there, which the fixture scales
        // to 0.9 on the left and -0.5 on the right, so swapped channels would fail.
        Assert.True(clip.GetData(frame, 11024));
        Assert.Equal(0.9f, frame[0], 3);
        Assert.Equal(-0.5f, frame[1], 3);
    }

    [Fact]
    public void OggClipHasTheLengthOfItsLastGranuleAndDecodesTheTone()
    {
        // Fixtures/tone440.ogg: 0.5 s of a 440 Hz sine at half scale, 44.1 kHz mono, encoded with sox.
        Put("sound/tone.ogg", File.ReadAllBytes(Fixture("tone440.ogg")));

        AudioClip clip = Resources.Load<AudioClip>("sound/tone")!;

        Assert.Equal("tone", clip.name);
        Assert.Equal(22050, clip.samples);
        Assert.Equal(0.5f, clip.length, 6);
        var data = new float[clip.samples];
        Assert.True(clip.GetData(data, 0));
        // Counts crossings from negative to non-negative, one per cycle: 440 Hz for 0.5 s gives
        // 220. The margin of two allows for the edges and for lossy coding.
        int rising = 0;
        float peak = 0f;
        for (int i = 1; i < data.Length; i++)
        {
            if (data[i - 1] < 0f && data[i] >= 0f) rising++;
            peak = Math.Max(peak, Math.Abs(data[i]));
        }
        Assert.InRange(rising, 218, 222); // 440 Hz for 0.5 s
        Assert.InRange(peak, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData("sound/broken.wav", "RIFF....")]
    [InlineData("sound/thirty.wav", "RIFF\u0016\0\0\0WAVEfmt \u0010\0\0\0\u0001\0\u0001\0")]
    [InlineData("sound/broken.ogg", "OggS not really")]
    public void ADamagedSoundLoadsAsAShortSilenceReportedOnce(string file, string content)
    {
        // Latin-1 maps each character to one byte, so the escapes in the cases become exact header
        // bytes. In thirty.wav the format chunk claims 16 bytes but the file ends after four of
        // them.
        Put(file, System.Text.Encoding.Latin1.GetBytes(content));
        var errors = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        Debug.Logged += OnLog;
        string path = file[..file.LastIndexOf('.')];
        AudioClip? clip = Resources.Load<AudioClip>(path);
        // Loading again must return the cached silent clip, without a second decode attempt that
        // would log a second error.
        AudioClip? again = Resources.Load<AudioClip>(path);
        Debug.Logged -= OnLog;

        Assert.NotNull(clip);
        Assert.Same(clip, again);
        Assert.True(clip!.samples > 0);
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        Assert.All(data, s => Assert.Equal(0f, s));
        string only = Assert.Single(errors);
        Assert.Contains(Path.GetFileName(file), only);
        Assert.Contains("silence", only);
    }
}
