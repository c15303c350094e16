/*
 * Drives the Animator through a headless host, one quarter-second frame per step, and checks
 * states, transitions, parameters, behaviours and clip events. A test writes its controller as
 * JSON, has AnimationFixtures read it, and attaches it to a new object with Make. It then
 * alternates calls on the animator with _host.Step and looks at the state, the object's position
 * or a log of calls. How many steps are taken matters, since the expected times and event frames
 * are counted from them.
 */
using Swingcord.Engine.Hosting;
using Xunit;
using static Swingcord.Engine.Tests.Animation.AnimationFixtures;

namespace Swingcord.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own host. The initialiser runs
    /// before the constructor body, which therefore sets the time limit with the host already in
    /// place.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.25f);

    // Quarter-second frames keep every playback time exact in binary.
    public AnimatorTests() => Time.maximumDeltaTime = 0.25f;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Composes the JSON text only. It hides the imported fixture method of the same name, which is
    /// why the tests write AnimationFixtures.Controller in full to read the text.
    /// </summary>
    private static string Controller(string states, string parameters = "[]", string any = "[]") =>
        $$"""{"parameters": {{parameters}}, "states": {{states}}, "anyStateTransitions": {{any}}}""";

    private static readonly string Inline = Slide(loop: true);

    private static Animator Make(RuntimeAnimatorController ctl, string name = "hero")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = ctl;
        return a;
    }

    /// <summary>
    /// The state info can only be asked whether it matches a name, so this tries each state of the
    /// controller and gives "?" when none matches.
    /// </summary>
    private static string StateOf(Animator a)
    {
        var info = a.GetCurrentAnimatorStateInfo(0);
        foreach (var s in a.runtimeAnimatorController!.states) if (info.IsName(s.name)) return s.name;
        return "?";
    }

    [Fact]
    public void DefaultStatePlaysItsClipOnTheObject()
    {
        var a = Make(AnimationFixtures.Controller(Controller($$"""[{"name": "Run", "clip": {{Inline}}}]""")));

        _host.Step(3); // 0 → 0.25 → 0.5 → 0.75
        var info = a.GetCurrentAnimatorStateInfo(0);

        Assert.True(info.IsName("Run"));
        Assert.True(info.IsName("Base Layer.Run"));
        Assert.False(info.IsName("Walk"));
        Assert.Equal(0.75f, info.normalizedTime, 5);
        Assert.Equal(0.75f, a.transform.localPosition.x, 4);
        // Five steps make 1.25 s in all. The normalized time keeps counting, while the position
        // uses the part within the loop, 0.25.
        _host.Step(2);
        Assert.Equal(1.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 5); // looping: grows past 1
        Assert.Equal(0.25f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void PlayJumpsToTheStateFromItsStartEvenWhenItIsPlaying()
    {
        var a = Make(AnimationFixtures.Controller(Controller($$"""[{"name": "Idle"}, {"name": "move1", "clip": {{Slide(false)}}}]""")));
        _host.Step();

        // Checked before any step: Play has to switch the state at once, not at the next frame.
        a.Play("move1");
        Assert.Equal("move1", StateOf(a));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        _host.Step(2);
        // Two steps have brought the clip to 0.5, so this jumps back within the playing state. One
        // more step gives 0.5; had the call been ignored, x would be 0.75.
        a.Play("move1", 0, 0.25f);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
        _host.Step();
        Assert.Equal(0.5f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void TriggerTakesItsTransitionOnceAndIsUsedUp()
    {
        var a = Make(AnimationFixtures.Controller(Controller(
            """
            [{"name": "Idle", "transitions": [{"to": "Pressed", "conditions": [{"parameter": "Pressed", "mode": "If"}]}]},
             {"name": "Pressed", "clip": {"length": 0.5}, "transitions": [{"to": "Idle", "hasExitTime": true, "exitTime": 1}]}]
            """,
            """[{"name": "Pressed", "type": "Trigger"}]""")));
        _host.Step();
        Assert.Equal("Idle", StateOf(a));

        a.SetTrigger("Pressed");
        var seen = new List<string>();
        // A trigger left set would lead from Idle back to Pressed in the fourth frame, so six
        // frames are enough to show it.
        for (int i = 0; i < 6; i++) { _host.Step(); seen.Add(StateOf(a)); }

        // Half a second of "Pressed", back by its exit time, and the used trigger does not fire again.
        Assert.Equal(new[] { "Pressed", "Pressed", "Idle", "Idle", "Idle", "Idle" }, seen);
    }

    /// <summary>
    /// 0 and 7 match neither threshold and must leave the animator in Idle.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Walk")]
    [InlineData(2, "Jump")]
    [InlineData(7, "Idle")]
    public void IntegerParameterPicksTheTransition(int value, string expected)
    {
        var a = Make(AnimationFixtures.Controller(Controller(
            """
            [{"name": "Idle", "transitions": [
                {"to": "Walk", "conditions": [{"parameter": "aniType", "mode": "Equals", "threshold": 1}]},
                {"to": "Jump", "conditions": [{"parameter": "aniType", "mode": "Equals", "threshold": 2}]}]},
             {"name": "Walk"}, {"name": "Jump"}]
            """,
            """[{"name": "aniType", "type": "Int"}]""")));
        a.SetInteger("aniType", value);
        _host.Step();

        Assert.Equal(expected, StateOf(a));
        Assert.Equal(value, a.GetInteger("aniType"));
    }

    [Fact]
    public void AnyStateTransitionLeavesWhateverStatePlays()
    {
        var a = Make(AnimationFixtures.Controller(Controller(
            """[{"name": "Idle"}, {"name": "Run"}, {"name": "Die"}]""",
            """[{"name": "dead", "type": "Bool"}]""",
            """[{"to": "Die", "conditions": [{"parameter": "dead", "mode": "If"}]}]""")));
        // Leaves the default state first, so the transition is seen to work from a state that
        // declares none of its own.
        a.Play("Run");
        _host.Step(2);
        a.SetBool("dead", true);
        _host.Step();
        Assert.Equal("Die", StateOf(a));
        // The bool is still true, so the condition holds in each of these frames. Entering Die
        // again each time would keep its normalized time near 0 instead of letting it pass 0.9.
        _host.Step(3);
        Assert.Equal("Die", StateOf(a)); // it does not restart itself
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.9f);
    }

    [Fact]
    public void RebindStartsOverWithDefaultParametersAndTheDefaultState()
    {
        var a = Make(AnimationFixtures.Controller(Controller(
            """[{"name": "Idle"}, {"name": "Run"}]""",
            """[{"name": "aniType", "type": "Int", "default": 3}]""")));
        // Both the parameter and the state are moved off their defaults, so the checks after
        // Rebind cannot pass by chance.
        a.SetInteger("aniType", 9);
        a.Play("Run");
        _host.Step();

        a.Rebind();

        Assert.Equal(3, a.GetInteger("aniType"));
        Assert.Equal("Idle", StateOf(a));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// Named by the "type" entry in the controller JSON, whose "label" value ends up in the public
    /// field. The list is static because the test holds no reference to the behaviour instances; it
    /// is shared by them all, so the test clears it first.
    /// </summary>
    public sealed class EnterCounter : StateMachineBehaviour
    {
        public static readonly List<string> Entered = new();
        public string label = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
            => Entered.Add($"{animator.name}:{label}:{(stateInfo.IsName("Attack") ? "Attack" : "other")}:{layerIndex}");
    }

    [Fact]
    public void StateBehavioursHearEachEntryOfTheirStateOnTheirOwnAnimator()
    {
        EnterCounter.Entered.Clear();
        var ctl = AnimationFixtures.Controller(Controller(
            """[{"name": "Idle"}, {"name": "Attack", "behaviours": [{"type": "EnterCounter", "label": "hit"}]}]"""));
        var a = Make(ctl, "a");
        var b = Make(ctl, "b");
        _host.Step();
        Assert.Empty(EnterCounter.Entered);

        a.Play("Attack");
        _host.Step();
        b.Play("Attack");
        _host.Step();
        // Leaving and re-entering with no frame between still counts as one new entry, the third
        // in the expected list.
        a.Play("Idle");
        a.Play("Attack");
        _host.Step(2);

        Assert.Equal(new[] { "a:hit:Attack:0", "b:hit:Attack:0", "a:hit:Attack:0" }, EnterCounter.Entered);
    }

    [Fact]
    public void EventsFireOncePerPassWithTheArgumentTheReceiverTakes()
    {
        AnimationClip clip = Clip("""
            {"loop": true, "length": 1, "events": [
              {"functionName": "Step", "time": 0},
              {"functionName": "Hit", "time": 0.5, "floatParameter": 2.5},
              {"functionName": "Say", "time": 0.5, "stringParameter": "hey"},
              {"functionName": "Count", "time": 0.75, "intParameter": 4},
              {"functionName": "Nobody", "time": 0.8}]}
            """, "Walk");
        var ctl = AnimationFixtures.Controller(Controller("""[{"name": "Walk"}]"""));
        // The clip is put on the state before an animator gets the controller, so playback starts
        // with its events in place.
        ctl.states[0].motion = clip;
        var a = Make(ctl);
        var log = a.gameObject.AddComponent<EventLog>();
        var childLog = new GameObject("child").AddComponent<EventLog>();
        childLog.transform.SetParent(a.transform);

        var perFrame = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            perFrame.Add(string.Join(" ", log.calls));
            log.calls.Clear();
        }

        // A frame fires the events from its start time up to, but not including, its end time. The
        // third runs from 0.5 to 0.75, so it takes Hit and Say and leaves Count to the fourth.
        // Nobody, at 0.8, is passed in the fourth and logs nothing. The fifth begins the second
        // loop, and Step fires again.
        Assert.Equal(new[] { "Step", "", "Hit:2.5 Say:hey", "Count:4", "Step" }, perFrame);
        Assert.Empty(childLog.calls); // sent to the animator's own object only
    }

    [Fact]
    public void EventsAddedAtRunTimeLiveOnTheClipSoEveryAnimatorOfTheControllerGetsThem()
    {
        var ctl = AnimationFixtures.Controller(Controller($$"""[{"name": "Attack", "clip": {{Slide(false)}}}]"""));
        var a = Make(ctl, "a");
        var b = Make(ctl, "b");
        var logA = a.gameObject.AddComponent<EventLog>();
        var logB = b.gameObject.AddComponent<EventLog>();
        // Both animators use this one controller, so a change to its clip reaches both. Single
        // also fails the test if the controller lists more than one clip.
        AnimationClip clip = ctl.animationClips.Single();

        clip.ClearEvents();
        clip.AddEvent(new AnimationEvent("Step", 0.3f));
        a.Rebind();
        b.Rebind();
        // Eight steps cover two seconds, twice the clip's length, yet the event is due once
        // because the clip does not loop.
        _host.Step(8);

        Assert.Equal(new[] { "Step" }, logA.calls);
        Assert.Equal(new[] { "Step" }, logB.calls);
        // With the events removed, playing past 0.3 again must leave the log at its one earlier
        // call.
        clip.events = [];
        a.Play("Attack");
        _host.Step(4);
        Assert.Single(logA.calls);
    }

    [Fact]
    public void EventAtTheEndOfAClipThatDoesNotLoopFiresOnceWhenTheEndIsReached()
    {
        // An event at the very end needs the end time counted in: playback stops there, so no
        // later frame would begin at 1 and pick it up.
        AnimationClip clip = Clip("""{"length": 1, "events": [{"functionName": "Step", "time": 1}]}""", "Once");
        var ctl = AnimationFixtures.Controller(Controller("""[{"name": "Once"}]"""));
        ctl.states[0].motion = clip;
        var a = Make(ctl);
        var log = a.gameObject.AddComponent<EventLog>();

        _host.Step(3);
        Assert.Empty(log.calls);
        _host.Step(); // reaches 1.0
        Assert.Single(log.calls);
        _host.Step(4);
        Assert.Single(log.calls);
    }
}
