/*
 * Checks the order and timing of component callbacks over frames stepped by hand. Recorder
 * components append their callbacks to one static log, and the tests compare its entries, some of
 * which carry the frame number. In frame 1 the object named a also creates a second recorder,
 * late, so many logs hold lines from both. Other tests cover deferred destruction, time scale,
 * exceptions and the active state inherited from parents.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Static so that the recorders can reach it. xUnit runs the tests of one class one after
    /// another, so clearing it in the constructor is enough.
    /// </summary>
    private static readonly List<string> Log = new();

    public LifecycleTests() => Log.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        private string id => gameObject.name;
        public override void Awake() => Log.Add(id + ".Awake");
        public override void OnEnable() => Log.Add(id + ".OnEnable");
        public override void Start() => Log.Add(id + ".Start@" + Time.frameCount);
        public override void FixedUpdate() => Log.Add(id + ".Fixed");
        public override void Update()
        {
            Log.Add(id + ".Update@" + Time.frameCount);
            // The name check keeps late from creating further objects.
            if (id == "a" && Time.frameCount == 1) new GameObject("late").AddComponent<Recorder>();
        }
        public override void LateUpdate() => Log.Add(id + ".Late");
        public override void OnDisable() => Log.Add(id + ".OnDisable");
        public override void OnDestroy() => Log.Add(id + ".OnDestroy");
    }

    [Fact]
    public void FirstFrameRunsStartsBeforeFixedStepsAndUpdatesThenLateUpdate()
    {
        // One fixed step at fifty per second is 0.02 s, so this frame holds exactly one; the usual
        // 1/60 s frame is shorter than a step.
        _host.FrameTime = 0.02f;
        new GameObject("a").AddComponent<Recorder>();
        _host.Step();
        // late wakes inside a's Update, but its Start and LateUpdate do not run in this frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start@1", "a.Fixed", "a.Update@1", "late.Awake", "late.OnEnable", "a.Late" }, Log);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        new GameObject("a").AddComponent<Recorder>();
        _host.Step(2);
        int start = Log.IndexOf("late.Start@2");
        Assert.True(start >= 0, string.Join(",", Log));
        Assert.True(start < Log.IndexOf("late.Update@2"));
        Assert.DoesNotContain("late.Update@1", Log);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameAndThenComparesEqualToNull()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        _host.Step();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it still compares as alive and can be found until the
        // next frame ends.
        Assert.True(go != null);
        Assert.Equal(go.transform, GameObject.Find("a")!.transform);
        _host.Step();
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(go);
        // Disable comes before destroy, and both come after the rest of that frame's callbacks, so
        // they are the last two entries.
        Assert.Contains(".OnDisable", Log[^2]);
        Assert.Contains(".OnDestroy", Log[^1]);
    }

    [Fact]
    public void ObjectCreatedAndDestroyedInOneFrameNeverStarts()
    {
        var go = new GameObject("x");
        go.AddComponent<Recorder>();
        // Awake has already run, but Start waits for the next frame, and by then the object is
        // marked for destruction.
        EngineObject.Destroy(go);
        _host.Step(2);
        Assert.DoesNotContain(Log, l => l.StartsWith("x.Start"));
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndCountdowns()
    {
        new GameObject("a").AddComponent<Recorder>();
        _host.Step();
        // Set after a normal first frame, so the clock has already moved and the recorder has
        // started; the saved time must then stay exactly equal.
        Time.timeScale = 0f;
        Log.Clear();
        float t = Time.time;
        _host.Step(30);
        Assert.DoesNotContain("a.Fixed", Log);
        Assert.Equal(t, Time.time);
        Assert.Equal(0f, Time.deltaTime);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAtFiftyPerSecond()
    {
        new GameObject("a").AddComponent<Recorder>();
        _host.Step(60);
        // 60 frames of 1/60 s make one second, which holds 50 steps of 0.02 s.
        Assert.Equal(50, Log.Count(l => l == "a.Fixed"));
    }

    [Fact]
    public void InactiveObjectWakesAndStartsOnlyWhenActivated()
    {
        var go = new GameObject("a");
        // Deactivated before the component is added, which holds back even Awake.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _host.Step();
        Assert.Empty(Log);
        go.SetActive(true);
        // Activation wakes the component inside the SetActive call, without a step; Start still
        // waits for frame 2.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Log);
        _host.Step();
        Assert.Contains("a.Start@2", Log);
        go.SetActive(false);
        Assert.Equal("a.OnDisable", Log[^1]);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesAndResumesWhenEnabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        _host.Step();
        Log.Clear();
        r.enabled = false;
        _host.Step();
        // OnDisable runs as soon as enabled is cleared, before the step, so it is first in the
        // emptied log.
        Assert.Equal("a.OnDisable", Log[0]);
        Assert.DoesNotContain(Log, l => l.StartsWith("a.Update"));
        r.enabled = true;
        _host.Step();
        // Frame 2 was spent disabled, so the first update after enabling carries frame 3.
        Assert.Contains("a.Update@3", Log);
    }

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedWithPathAndTheFrameGoesOn()
    {
        var errors = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        Debug.Logged += OnLog;
        try
        {
            var parent = new GameObject("root");
            var child = new GameObject("bad");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Thrower>();
            // Added after the thrower, so its LateUpdate in the log shows that the frame went on
            // past the exception.
            new GameObject("a").AddComponent<Recorder>();
            _host.Step();
            Assert.Contains("a.Late", Log);
            Assert.Contains(errors, e => e.Contains("root/bad") && e.Contains("boom"));
        }
        finally { Debug.Logged -= OnLog; }
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestorsSetActiveReparentAndClones()
    {
        var top = new GameObject("top");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        var other = new GameObject("other");
        mid.transform.SetParent(top.transform);
        leaf.transform.SetParent(mid.transform);
        Assert.True(leaf.activeInHierarchy); // read once, so a stale answer would show below

        top.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        Assert.False(mid.activeInHierarchy);
        // Moving to an active parent must change the answer at once, with no SetActive call on the
        // leaf itself.
        leaf.transform.SetParent(other.transform);
        Assert.True(leaf.activeInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        // Without a parent, the leaf's own active flag alone decides.
        leaf.transform.SetParent(null);
        Assert.True(leaf.activeInHierarchy);

        // A copy made under an inactive parent is inactive with it, though its template was read as active.
        var template = new GameObject("template");
        Assert.True(template.activeInHierarchy);
        var copy = EngineObject.Instantiate(template, other.transform);
        Assert.False(copy.activeInHierarchy);
        // The copy's own flag stayed active, so activating the parent is enough.
        other.SetActive(true);
        Assert.True(copy.activeInHierarchy);
    }
}
