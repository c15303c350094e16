/*
 * Drives the touch ripple and the self-starting ripple through simulated frames and checks the
 * values they hand to their shader. Input and time advance through the host, after which Render
 * calls the effect's image hook directly and returns the recorded blit. Positions reach the shader
 * as fractions of the screen, and ripple timing is measured from waveStartTime.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Effects;

/// <summary>Frames of 1/20 s on a 1080 x 1920 screen.</summary>
public sealed class WaveEffectTests : IDisposable
{
    private readonly RecordingGraphics _gpu = new();
    private readonly HeadlessHost _host;

    public WaveEffectTests() => _host = HeadlessHost.Create(graphics: _gpu, width: 1080, height: 1920, frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clears earlier blits first, so that Assert.Single both demands exactly one blit from this
    /// render and returns it.
    /// </summary>
    private RecordingGraphics.BlitCall Render(PostEffectBase effect)
    {
        _gpu.Blits.Clear();
        effect.OnRenderImage(new RenderTexture(1080, 1920, 24), new RenderTexture(1080, 1920, 0));
        return Assert.Single(_gpu.Blits);
    }

    [Fact]
    public void A_one_frame_tap_centres_the_ripple_grows_it_at_its_speed_then_fades_it_after_its_full_time()
    {
        WaterWaveEffect wave = new GameObject("Main Camera").AddComponent<WaterWaveEffect>();
        // Ten frames move the clock to about 0.5 s, so the start time compared below is not simply
        // zero.
        _host.Step(10);
        _host.Input.Press(new Vector2(540, 960));
        _host.Step();
        // Released before the next step, so the touch lasts one frame. A longer one would keep
        // renewing the start time and the ripple would not fade.
        _host.Input.Release();
        float started = wave.waveStartTime;
        Assert.Equal(Time.time, started);

        RecordingGraphics.BlitCall first = Render(wave);
        // 540 / 1080 and 960 / 1920 both give 0.5.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), first.Vectors["_startPos"]);
        Assert.Equal(-1, first.Pass);
        Assert.Equal((60f, -30f, 0.3f, 1f, 0f), (first.Floats["_distanceFactor"], first.Floats["_timeFactor"], first.Floats["_waveWidth"], first.Floats["_totalFactor"], first.Floats["_curWaveDis"]));

        var strength = new List<float>();
        var distance = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _host.Step();
            RecordingGraphics.BlitCall c = Render(wave);
            strength.Add(c.Floats["_totalFactor"]);
            distance.Add(c.Floats["_curWaveDis"]);
        }
        // The ripple travels at 0.3 per second, so each frame adds 0.05 × 0.3 = 0.015, and the
        // tenth sample is 0.15.
        for (int i = 0; i < distance.Count; i++) Assert.Equal((i + 1) * 0.05f * 0.3f, distance[i], 1e-4f);
        // Full strength for 0.3 s from the tap (where exactly 0.3 s falls is float rounding),
        // then a straight fall over 0.1 s: halfway after one 0.05 s frame, 0 after the next.
        Assert.All(strength.Take(5), s => Assert.Equal(1f, s));
        // Sample i lies (i + 1) × 0.05 s after the tap, so index 5 is the 0.3 s frame. Rounding
        // decides whether the fall shows there or at index 6, and both are accepted.
        int half = strength.FindIndex(s => s < 1f);
        Assert.InRange(half, 5, 6);
        Assert.Equal(0.5f, strength[half], 1e-4f);
        Assert.All(strength.Skip(half + 1), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_held_touch_restarts_the_ripple_under_the_finger_every_frame()
    {
        WaterWaveEffect wave = new GameObject("Main Camera").AddComponent<WaterWaveEffect>();
        _host.Step();
        _host.Input.Press(new Vector2(108, 384));
        // Twenty frames are 1 s, well beyond the 0.4 s a single tap lasts. Full strength and zero
        // distance are therefore only possible if the ripple was restarted in the latest frame.
        for (int i = 0; i < 20; i++) _host.Step();
        Assert.Equal(Time.time, wave.waveStartTime);
        Assert.Equal(1f, wave.totalFactorNow);
        RecordingGraphics.BlitCall c = Render(wave);
        // 108 / 1080 = 0.1 and 384 / 1920 = 0.2; y is not flipped on its way to the shader.
        Assert.Equal(0.1f, c.Vectors["_startPos"].x, 1e-5f);
        Assert.Equal(0.2f, c.Vectors["_startPos"].y, 1e-5f);
        Assert.Equal(0f, c.Floats["_curWaveDis"]);
    }

    [Fact]
    public void The_self_starting_ripple_fires_every_one_to_two_seconds_near_the_middle()
    {
        RandomHelper.SetSeed(1234);
        FullScreenWaveEffect wave = new GameObject("Main Camera").AddComponent<FullScreenWaveEffect>();
        var starts = new List<(float time, Vector4 at)>();
        float last = wave.waveStartTime;
        for (int i = 0; i < 600; i++)
        {
            _host.Step();
            // A changed start time is the sign of a new ripple, so the loop sees each start in the
            // frame it happens.
            if (wave.waveStartTime != last)
            {
                last = wave.waveStartTime;
                starts.Add((last, wave.startPos));
            }
        }
        // The loop covers 600 × 0.05 = 30 s. Gaps of one second give at most 30 starts; gaps of
        // two seconds plus up to a frame of delay give 14.
        Assert.InRange(starts.Count, 14, 30);
        Assert.InRange(starts[0].time, 1f, 2.06f);
        // The upper bound is 2 s plus one 0.05 s frame, because a start can only fall on a frame,
        // plus a little for rounding.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i].time - starts[i - 1].time, 0.99f, 2.06f);
        Assert.All(starts, s =>
        {
            Assert.InRange(s.at.x, 0.3f, 0.7f);
            Assert.InRange(s.at.y, 0.3f, 0.7f);
        });
        RecordingGraphics.BlitCall c = Render(wave);
        Assert.Equal(1f, c.Floats["_totalFactor"]);
        Assert.Equal(wave.startPos, c.Vectors["_startPos"]);
    }

    [Fact]
    public void The_ripple_shader_declares_the_six_inputs()
    {
        Shader s = Resources.Load<Shader>("Shaders/WaterWave")!;
        // RecordingGraphics stores only declared properties, so a name missing from the shader
        // would make the lookups in the tests above throw. The name is passed as the message to
        // show which one failed.
        foreach (string p in new[] { "_distanceFactor", "_timeFactor", "_totalFactor", "_waveWidth", "_curWaveDis", "_startPos" })
            Assert.True(s.HasProperty(p), p);
    }
}
