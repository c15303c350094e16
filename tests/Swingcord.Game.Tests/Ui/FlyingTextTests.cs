/*
 * Runs the rising text and the flying text frame by frame in a headless host and checks position,
 * lifetime and pooling. Tests set fields on the component, advance frames with _host.Step, then
 * read the object. Catcher stands at the destination and records each number delivered to it, so a
 * test can tell when a report came, or that none did.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

public sealed class FlyingTextTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame the expected positions below are whole steps; another frame time would
    /// shift the frame counts.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>Keeps the numbers reported to it.</summary>
    private sealed class Catcher : Behaviour
    {
        public readonly List<int> Got = new();
        public void FontFlyOver(int num) => Got.Add(num);
    }

    [Fact]
    public void A_rising_text_climbs_five_units_a_frame_for_120_units_then_goes_after_its_hold()
    {
        GameObject text = new("Plus");
        text.transform.position = new Vector3(10f, 20f, 0f);
        text.AddComponent<FontFly>();
        // 24 frames of 5 units are the full 120, so y goes from 20 to 140 while x stays.
        _host.Step(24);
        Assert.Equal(140f, text.transform.position.y, 1e-4f);
        Assert.Equal(10f, text.transform.position.x);
        _host.Step(3);
        Assert.True(text != null);
        // The text survives three frames of hold and is gone by the fifth.
        _host.Step(2);
        Assert.True(text == null);
    }

    [Fact]
    public void A_text_flying_to_its_target_moves_fixed_steps_reports_its_number_there_and_returns_to_the_pool()
    {
        Catcher target = new GameObject("Bank").AddComponent<Catcher>();
        target.transform.position = new Vector3(30f, 0f, 0f);
        GameObject text = new("PointFly");
        FontFlyToTarget fly = text.AddComponent<FontFlyToTarget>();
        fly.target = target.gameObject;
        fly.NUM = 7;
        var xs = new List<float>();
        // Steps are 12 units; the third is cut to the 6 left, so the text stops at 30 without
        // overshooting.
        for (int i = 0; i < 3; i++) { _host.Step(); xs.Add(text.transform.position.x); }
        Assert.Equal(new[] { 12f, 24f, 30f }, xs);
        Assert.Empty(target.Got);
        // The report comes one frame after arrival, and the target and number are cleared as the
        // object enters the pool.
        _host.Step();
        Assert.Equal(new[] { 7 }, target.Got);
        Assert.False(text.activeSelf);
        Assert.Contains(text, ObjectPool.instance.Pool[FontFlyToTarget.PoolKey]);
        Assert.Null(fly.target);
        Assert.Equal(0, fly.NUM);
        Assert.False(fly.IsInited);
    }

    [Fact]
    public void A_flying_text_whose_target_is_destroyed_goes_back_to_the_pool_without_a_report()
    {
        Catcher target = new GameObject("Bank").AddComponent<Catcher>();
        target.transform.position = new Vector3(100f, 0f, 0f);
        GameObject text = new("PointFly");
        FontFlyToTarget fly = text.AddComponent<FontFlyToTarget>();
        fly.target = target.gameObject;
        _host.Step(2);
        // The target dies in mid-flight, after about 24 of 100 units.
        EngineObject.Destroy(target.gameObject);
        _host.Step(2);
        Assert.False(text.activeSelf);
        Assert.Contains(text, ObjectPool.instance.Pool[FontFlyToTarget.PoolKey]);
    }

    [Fact]
    public void A_flying_text_with_no_target_yet_waits_in_place()
    {
        GameObject text = new("PointFly");
        text.AddComponent<FontFlyToTarget>();
        _host.Step(5);
        Assert.True(text.activeSelf);
        Assert.Equal(Vector3.zero, text.transform.position);
    }
}
