/*
 * Checks the helpers that show, enable, destroy or call back after a delay. The static
 * `DelayActive` methods act through a carrier object which they return and which goes away once
 * its work is done, whereas components added to an existing object remove only themselves. Frames
 * last 1/16 s, so 0.125 s ends on the second frame and 0.0625 s on the first.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public sealed class DelayActiveTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 1f / 16f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; only its `enabled` flag is watched.
    /// </summary>
    private sealed class Plain : Behaviour { }

    [Fact]
    public void SetDelayActive_hides_at_once_and_shows_after_the_delay_removing_its_carrier_then()
    {
        var target = new GameObject("target");
        GameObject carrier = DelayActive.setDelayActive(0.125f, target);
        Assert.False(target.activeSelf);
        _host.Step(1);
        Assert.False(target.activeSelf);
        Assert.True(carrier != null);
        _host.Step(1);
        Assert.True(target.activeSelf);
        // The carrier goes on the same frame as the target appears, so nothing is left behind in
        // the scene.
        Assert.True(carrier == null);
    }

    [Fact]
    public void SetDelayEnable_disables_at_once_and_enables_after_the_delay()
    {
        var script = new GameObject("s").AddComponent<Plain>();
        DelayActive.setDelayEnable(0.0625f, script);
        Assert.False(script.enabled);
        _host.Step(1);
        Assert.True(script.enabled);
    }

    [Fact]
    public void Time_scale_zero_stops_the_countdown()
    {
        var target = new GameObject("target");
        DelayActive.setDelayActive(0.0625f, target);
        Time.timeScale = 0f;
        _host.Step(5);
        Assert.False(target.activeSelf);
        Time.timeScale = 1f;
        // One frame is enough after the pause, because the five frozen frames took nothing off the
        // 0.0625 s.
        _host.Step(1);
        Assert.True(target.activeSelf);
    }

    [Fact]
    public void Targets_destroyed_meanwhile_are_skipped()
    {
        var victim = new GameObject("victim");
        var script = new GameObject("s").AddComponent<Plain>();
        GameObject destroyer = DelayActive.setDelayDestroy(0.125f, victim);
        GameObject enabler = DelayActive.setDelayEnable(0.125f, script);
        // Both targets are gone before the delay ends. The carriers must still finish and remove
        // themselves instead of failing on a missing target.
        EngineObject.Destroy(victim);
        EngineObject.Destroy(script.gameObject);
        _host.Step(3);
        Assert.True(destroyer == null);
        Assert.True(enabler == null);
    }

    [Fact]
    public void SetDelayDestroy_destroys_its_target_after_the_delay()
    {
        var victim = new GameObject("victim");
        DelayActive.setDelayDestroy(0.125f, victim);
        _host.Step(1);
        Assert.True(victim != null);
        _host.Step(1);
        Assert.True(victim == null);
    }

    [Fact]
    public void A_delay_active_placed_in_a_scene_removes_only_itself()
    {
        var holder = new GameObject("holder");
        var target = new GameObject("target");
        // A component placed by hand does not hide its target, so the test does that itself.
        target.SetActive(false);
        var d = holder.AddComponent<DelayActive>();
        d.activeObj = target;
        d.delayTime = 0f;
        _host.Step(1);
        Assert.True(target.activeSelf);
        Assert.True(d == null);
        Assert.True(holder != null);
    }

    [Fact]
    public void RunWithDelayWithIndex_calls_back_with_its_index_once_and_removes_only_itself()
    {
        var holder = new GameObject("holder");
        var got = new List<int>();
        RunWithDelayWithIndex run = RunWithDelayWithIndex.AddDelayCallBack(holder, i => got.Add(i), 0.125f, 7);
        _host.Step(1);
        Assert.Empty(got);
        // The callback is due on frame two; the two further frames would reveal a second call.
        _host.Step(3);
        Assert.Equal(new[] { 7 }, got);
        Assert.True(run == null);
        Assert.True(holder != null);
    }

    [Fact]
    public void Destroying_the_carrier_early_cancels_the_action()
    {
        var target = new GameObject("target");
        // Hiding happened inside the call, so cancelling leaves the target hidden; the returned
        // carrier is the handle for cancelling.
        EngineObject.Destroy(DelayActive.setDelayActive(0.0625f, target));
        _host.Step(3);
        Assert.False(target.activeSelf);
    }
}
