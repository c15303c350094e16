/*
 * Loads the shipped Effects scene in a headless host and checks the state its components reach
 * after a number of steps. One test covers the scene at rest, the other follows a single tap
 * through the floating text and the energy bar.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Samples;

public sealed class EffectsSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_effects_sample_builds_with_its_effects_on_and_its_decorators_applied()
    {
        // Opened before the load so that errors logged while the scene is built are captured.
        using var log = new LogCapture();
        _host.LoadScene("Effects");
        _host.Step(30);
        GameObject cam = GameObject.Find("Main Camera")!;
        Assert.True(cam.GetComponent<BloomEffect>()!.enabled);
        Assert.True(cam.GetComponent<WaterWaveEffect>()!.enabled);
        Assert.Equal(4, GameObject.Find("Crystals")!.transform.childCount);
        Assert.Equal(0f, GameObject.Find("OrbGlow")!.transform.localScale.z);
        // The glow takes the camera's exact rotation, so it faces the viewer.
        Assert.Equal(cam.transform.rotation, GameObject.Find("MintGlow")!.transform.rotation);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Effects", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_floats_a_plus_one_that_goes_away_and_steps_the_energy_bar()
    {
        _host.LoadScene("Effects");
        _host.Step(2);
        BarSlowChange bar = GameObject.Find("Canvas/Energy/Fill")!.GetComponent<BarSlowChange>()!;
        _host.Input.Press(new Vector2(360, 700));
        // The step between press and release gives the press a frame of its own.
        _host.Step();
        _host.Input.Release();
        GameObject plus = GameObject.Find("Canvas/PlusOne")!;
        Assert.Equal("+1", plus.GetComponent<Text>()!.text);
        float startY = plus.transform.position.y;
        // The target jumps to an eighth at once, while fillAmount follows over the later steps.
        Assert.Equal(0.125f, bar.targetRate);
        _host.Step(10);
        Assert.True(plus.transform.position.y > startY + 40f);
        _host.Step(60);
        // The variable still holds a reference, so this relies on the engine's own == treating a
        // destroyed object as null. Assert.Null would look at the reference and fail.
        Assert.True(plus == null);
        Assert.Equal(0.125f, bar.BarIMG!.fillAmount, 1e-4f);
    }
}
