/*
 * Checks delayed and looping calls, which are kept in a list on one `FuctionDelayRun` component
 * per object. The component walks its list each frame, drops calls that are finished, and removes
 * itself after standing idle. `Mark` notes the frame number at each firing, so the expected lists
 * state both when and how often a call ran. Frames last 1/16 s, hence 0.5 s is 8 frames and 1 s is
 * 16.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public sealed class FuctionDelayRunTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 1f / 16f);
    private readonly GameObject _obj = new("obj");
    private readonly List<int> _fired = new();

    public void Dispose() => _host.Dispose();

    private void Mark() => _fired.Add(Time.frameCount);

    [Fact]
    public void A_zero_delay_fires_on_the_next_frame()
    {
        FuctionDelayRun.DelayCall(_obj, 0f, Mark);
        Assert.Empty(_fired);
        _host.Step(3);
        Assert.Equal(new[] { 1 }, _fired);
    }

    [Fact]
    public void A_delay_is_counted_in_frame_time()
    {
        FuctionDelayRun.DelayCall(_obj, 0.5f, Mark);
        _host.Step(7);
        Assert.Empty(_fired);
        _host.Step(3);
        Assert.Equal(new[] { 8 }, _fired);
    }

    [Fact]
    public void A_loop_fires_once_per_period_each_measured_from_the_last_firing()
    {
        FuctionDelayRun.LoopCall(_obj, 1f, Mark);
        _host.Step(48);
        Assert.Equal(new[] { 16, 32, 48 }, _fired);
    }

    [Fact]
    public void Time_scale_zero_holds_pending_calls()
    {
        FuctionDelayRun.DelayCall(_obj, 0.5f, Mark);
        Time.timeScale = 0f;
        _host.Step(10);
        Assert.Empty(_fired);
        Time.timeScale = 1f;
        _host.Step(9);
        // Frozen frames still raise the frame count: 10 held frames plus the 8 that make up 0.5 s
        // give 18.
        Assert.Equal(new[] { 18 }, _fired);
    }

    [Fact]
    public void Calls_share_one_component_per_object_and_clearing_drops_them()
    {
        FuctionDelayRun first = FuctionDelayRun.DelayCall(_obj, 0.5f, Mark)!;
        // A delayed call and a looping call land in the same component, which is why a single
        // clear drops both.
        Assert.Same(first, FuctionDelayRun.LoopCall(_obj, 0.25f, Mark));
        FuctionDelayRun.ClearDelayCall(_obj);
        _host.Step(10);
        Assert.Empty(_fired);
    }

    [Fact]
    public void Clearing_an_object_without_delayed_calls_adds_nothing()
    {
        FuctionDelayRun.ClearDelayCall(_obj);
        // Null is accepted, and clearing must not create the component it looks for.
        FuctionDelayRun.ClearDelayCall(null);
        Assert.Null(_obj.GetComponent<FuctionDelayRun>());
    }

    [Fact]
    public void A_call_added_by_a_callback_is_walked_in_the_same_frame()
    {
        // The inner call joins the list while that list is being walked and still fires on frame
        // 1, so the walk has to reach entries added during it.
        FuctionDelayRun.DelayCall(_obj, 0f, () => FuctionDelayRun.DelayCall(_obj, 0f, Mark));
        _host.Step();
        Assert.Equal(new[] { 1 }, _fired);
    }

    [Fact]
    public void An_idle_component_removes_itself_five_seconds_after_its_last_call_and_the_object_stays()
    {
        FuctionDelayRun run = FuctionDelayRun.DelayCall(_obj, 0f, Mark)!;
        _host.Step(1 + 79); // fired on frame 1, then 79/16 s idle
        Assert.True(run != null);
        _host.Step(1);
        // Five idle seconds are 80 frames, counted from the firing on frame 1, so the component is
        // gone after frame 81.
        Assert.True(run == null);
        Assert.True(_obj != null);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run_once()
    {
        int failures = 0;
        FuctionDelayRun.DelayCall(_obj, 0f, () => { failures++; throw new InvalidOperationException("boom"); });
        FuctionDelayRun.DelayCall(_obj, 0f, Mark);
        _host.Step(3);
        // The failing call is dropped like any other fired call; otherwise it would have thrown on
        // each of the three frames.
        Assert.Equal(1, failures);
        Assert.Equal(new[] { 1 }, _fired);
    }

    [Fact]
    public void A_callback_clearing_its_own_list_ends_the_walk_cleanly()
    {
        // The first callback empties the list under the running walk, so the second call is never
        // reached.
        FuctionDelayRun.DelayCall(_obj, 0f, () => FuctionDelayRun.ClearDelayCall(_obj));
        FuctionDelayRun.DelayCall(_obj, 0f, Mark);
        _host.Step(2);
        Assert.Empty(_fired);
    }

    /// <summary>Adds a delayed call on the frame its neighbour's idle countdown runs out.</summary>
    private sealed class LateCaller : Behaviour
    {
        public FuctionDelayRun? watched;
        public Action? call;
        public override void Update()
        {
            // Waits for the neighbour's countdown to reach zero while the neighbour still exists,
            // then adds its call once.
            if (watched != null && watched.DestroyTime <= 0f && call != null)
            {
                FuctionDelayRun.DelayCall(gameObject, 0f, call);
                call = null;
            }
        }
    }

    [Fact]
    public void A_call_added_on_the_frame_the_component_removes_itself_is_not_lost()
    {
        var run = _obj.AddComponent<FuctionDelayRun>();
        // Added after the component it watches, so that it finds the countdown already at zero on
        // frame 48. The call must not be tied to the component that is leaving, and fires on frame
        // 49.
        var caller = _obj.AddComponent<LateCaller>();
        caller.watched = run;
        caller.call = Mark;
        _host.Step(49); // 3 s idle runs out on frame 48
        Assert.True(run == null);
        Assert.Equal(new[] { 49 }, _fired);
    }
}
