/*
 * Checks when coroutines, delayed invokes and sent messages run. Runner logs each mark with the
 * frame it happened in, so one comparison covers both order and timing. The tests drive frames by
 * hand through the headless host.
 */
using System.Collections;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();
        public void Mark(string s) => log.Add(s + "@" + Time.frameCount);
        public void Hello() => Mark("hello");
    }

    private static IEnumerator Steps(Runner r)
    {
        r.Mark("begin");
        yield return null;
        r.Mark("next");
        yield return new WaitForSeconds(0.5f);
        r.Mark("half");
        // Yielding another enumerator starts it in the same frame and waits for its end: inner is
        // marked at 32, and its one-frame wait brings this routine back at 33.
        yield return Inner(r);
        r.Mark("after-inner");
        yield return new WaitForEndOfFrame();
        r.Mark("eof");
    }

    private static IEnumerator Inner(Runner r)
    {
        r.Mark("inner");
        yield return null;
    }

    [Fact]
    public void CoroutineRunsToFirstYieldAtOnceThenResumesByItsWaits()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        // Moves to frame 1, so a start that runs at once is told apart from one that waits for
        // frame 2.
        _host.Step();
        r.StartCoroutine(Steps(r));
        _host.Step(40);
        // 1/60 s frames: 0.5 s after frame 2 is frame 32.
        Assert.Equal(new[] { "begin@1", "next@2", "half@32", "inner@32", "after-inner@33", "eof@33" }, r.log);
    }

    [Fact]
    public void CoroutineStopsWhenItsObjectIsDeactivated()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Steps(r));
        r.gameObject.SetActive(false);
        _host.Step(5);
        // Activating the object again must not revive the stopped coroutine, so the log stays at
        // its first entry.
        r.gameObject.SetActive(true);
        _host.Step(5);
        Assert.Equal(new[] { "begin@0" }, r.log);
    }

    [Fact]
    public void InvokeWithZeroDelayRunsInTheNextFramesUpdatePass()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        _host.Step();
        r.Invoke("Hello", 0f);
        // Even with zero delay the method does not run inside the Invoke call.
        Assert.Empty(r.log);
        _host.Step();
        Assert.Equal(new[] { "hello@2" }, r.log);
    }

    [Fact]
    public void SendMessageReachesEveryComponentAndAMissingReceiverIsNoErrorWhenNotRequired()
    {
        var go = new GameObject("r");
        var a = go.AddComponent<Runner>();
        // Two receivers on one object; each must get the message exactly once.
        var b = go.AddComponent<Runner>();
        go.SendMessage("Mark", "m", SendMessageOptions.DontRequireReceiver);
        go.SendMessage("Nothing", SendMessageOptions.DontRequireReceiver);
        Assert.Single(a.log);
        Assert.Single(b.log);
    }
}
