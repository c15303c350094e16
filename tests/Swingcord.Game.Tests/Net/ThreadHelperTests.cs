/*
 * Checks that callbacks handed to ThreadHelper from any thread run once, in order, on the main
 * thread during a later host frame. Most tests create a started helper through Started, post
 * through the static RunInMainThread or the instance methods, and then step the host by hand to
 * see in which frame the callbacks ran. The helper is reached through a static instance, so each
 * test disposes its host afterwards.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary><see cref="ThreadHelper"/>: posting from any thread, running on the main thread.</summary>
public class ThreadHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates a helper and steps once, because the helper accepts posts through RunInMainThread
    /// only after it has started.
    /// </summary>
    private ThreadHelper Started()
    {
        var h = new GameObject("ThreadHelper").AddComponent<ThreadHelper>();
        _host.Step();
        Assert.Same(h, ThreadHelper.instance);
        return h;
    }

    [Fact]
    public void Two_callbacks_posted_from_a_worker_run_in_order_once_in_the_next_frame()
    {
        Started();
        var ran = new List<(string, int thread, int frame)>();
        var t = new Thread(() =>
        {
            ThreadHelper.RunInMainThread(() => ran.Add(("a", Environment.CurrentManagedThreadId, Time.frameCount)));
            ThreadHelper.RunInMainThread(() => ran.Add(("b", Environment.CurrentManagedThreadId, Time.frameCount)));
        });
        t.Start();
        t.Join();
        // The worker has finished, yet nothing has run: posting queues the callback and leaves
        // running it to the next frame.
        Assert.Empty(ran);
        int frame = Time.frameCount + 1;
        _host.Step();
        Assert.Equal(new[] { ("a", _mainThread, frame), ("b", _mainThread, frame) }, ran);
        // Further frames would show a callback that had stayed in the queue and ran again.
        _host.Step(3);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void RunInMainThread_before_any_helper_started_drops_the_callback()
    {
        // Relies on no live helper being left over from an earlier test, since the instance is
        // static.
        bool ran = false;
        ThreadHelper.RunInMainThread(() => ran = true);
        var h = new GameObject("ThreadHelper").AddComponent<ThreadHelper>();
        ThreadHelper.RunInMainThread(() => ran = true); // created, not yet started
        _host.Step(3);
        Assert.False(ran);
        Assert.Same(h, ThreadHelper.instance);
    }

    [Fact]
    public void Argument_less_callbacks_run_before_the_ones_with_a_text()
    {
        var h = Started();
        var order = new List<string>();
        // Posted first on purpose: the text callbacks have their own list, which is drained after
        // the plain one, so posting order does not hold between the two kinds.
        h.AddRunINMainThreadWithMessage(m => order.Add("text " + m), "hi");
        h.AddRunINMainThread(() => order.Add("plain"));
        // A null callback must neither throw nor stay behind in the list.
        h.AddRunINMainThread(null);
        _host.Step();
        Assert.Equal(new[] { "plain", "text hi" }, order);
        Assert.False(h.IsNeedCheckUpdate);
        Assert.Empty(h.actionList);
        Assert.Empty(h.actionWithmessageList);
    }

    [Fact]
    public void A_callback_posted_while_draining_runs_in_a_later_frame()
    {
        var h = Started();
        var frames = new List<int>();
        h.AddRunINMainThread(() =>
        {
            frames.Add(Time.frameCount);
            // Posted from inside the drain, so it must wait for the next frame; otherwise a
            // callback that reposts itself would keep one frame busy forever.
            h.AddRunINMainThread(() => frames.Add(Time.frameCount));
        });
        _host.Step(2);
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void A_second_helper_in_a_later_scene_removes_its_own_object()
    {
        var first = Started();
        var secondObject = new GameObject("ThreadHelper 2");
        secondObject.AddComponent<ThreadHelper>();
        _host.Step(2);
        // The engine's == treats a destroyed object as null, although the variable still holds a
        // reference; Assert.Null would fail here.
        Assert.True(secondObject == null);
        Assert.Same(first, ThreadHelper.instance);
        bool ran = false;
        // Removing the second helper must not clear the static instance, or this callback would be
        // dropped.
        ThreadHelper.RunInMainThread(() => ran = true);
        _host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Many_workers_posting_lose_nothing_and_run_nothing_twice()
    {
        Started();
        int ran = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 1000; i++) ThreadHelper.RunInMainThread(() => ran++);
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) _host.Step();
        threads.ForEach(t => t.Join());
        _host.Step();
        // 4 × 1000 posts. A lower number means lost callbacks, a higher one means repeated ones;
        // ran changes on the main thread alone.
        Assert.Equal(4000, ran);
    }
}
