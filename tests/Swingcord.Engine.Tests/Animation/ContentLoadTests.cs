/*
 * Checks that animation content written as JSON loads into working engine objects, and that bad
 * content loads as null with an error naming the field. The constructor points the static asset
 * root at a fresh temp folder and starts collecting error log lines. Each test then writes files
 * with Put, loads them through Resources, and examines the result or the collected errors. Dispose
 * undoes the static changes before it deletes the folder.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Animation;

public sealed class ContentLoadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swingcord-anim-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// static root, so Dispose can put the earlier value back.
    /// </summary>
    private readonly string _oldRoot = Resources.AssetsRoot;
    private readonly List<string> _errors = new();

    public ContentLoadTests()
    {
        // Put does not create directories, so this folder must exist before a test writes its
        // first file.
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Anim"));
        Resources.AssetsRoot = _root;
        Debug.Logged += OnLog;
    }

    public void Dispose()
    {
        Debug.Logged -= OnLog;
        Resources.AssetsRoot = _oldRoot;
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void OnLog(LogType type, string line)
    {
        if (type == LogType.Error) _errors.Add(line);
    }

    /// <summary>
    /// Clears the resource cache after writing, so the next load reads the new text instead of a
    /// result cached earlier. The path is relative to the Resources folder and includes the
    /// extension, which Resources.Load leaves out.
    /// </summary>
    private void Put(string rel, string text)
    {
        File.WriteAllText(Path.Combine(_root, "Resources", rel), text);
        Resources.ClearCache();
    }

    [Fact]
    public void ControllerFileFindsItsClipFilesAndSharesThem()
    {
        Put("Anim/Run.anim", """{"loop": true, "curves": [{"path": "", "property": "localEulerAngles.z", "keys": [[0, 0], [1, 90]]}]}""");
        Put("Anim/Hero.controller", """
            {"parameters": [{"name": "aniType", "type": "Int", "default": 1}],
             "defaultState": "Run",
             "states": [{"name": "Idle"}, {"name": "Run", "clip": "Anim/Run", "speed": 2}, {"name": "Run2", "clip": "Run"}]}
            """);

        var ctl = Resources.Load<RuntimeAnimatorController>("Anim/Hero")!;

        Assert.Equal("Run", ctl.defaultState);
        // Run names its clip as "Anim/Run" and Run2 as plain "Run", yet both reach the one file
        // beside the controller. Idle has no clip and adds nothing, so three states give a single
        // entry.
        AnimationClip run = Assert.Single(ctl.animationClips);
        Assert.Same(Resources.Load<AnimationClip>("Anim/Run"), run);
        // The clip file sets no name or length: the name comes from the file and the length of 1
        // from the last key's time.
        Assert.Equal(("Run", 1f, true), (run.name, run.length, run.loop));
        Assert.Equal(2f, ctl.states[1].speed);
    }

    [Fact]
    public void TemplateWiresAnimatorBonesAndRigThroughContentReferences()
    {
        Put("Anim/Wave.anim", """{"loop": true, "length": 1}""");
        Put("Anim/Arm.controller", """{"states": [{"name": "Wave", "clip": "Anim/Wave"}]}""");
        Put("Hero.prefab", """
            {"name": "Hero",
             "components": [
               {"type": "Animator", "runtimeAnimatorController": {"asset": "Anim/Arm"},
                "humanBones": [{"bone": "RightUpperArm", "transform": {"ref": "arm"}}, {"bone": "RightHand", "transform": {"ref": "arm/hand"}}]},
               {"type": "RigBuilder", "layers": [{"rig": {"ref": "Rig"}, "active": true}]}],
             "children": [
               {"name": "arm", "children": [{"name": "hand", "position": [1, 0, 0]}]},
               {"name": "Rig", "components": [{"type": "Rig", "weight": 1}], "children": [
                 {"name": "Chain IK1", "components": [{"type": "ChainIKConstraint",
                   "data": {"root": {"ref": "arm"}, "tip": {"ref": "arm/hand"}, "target": {"ref": "Rig/TargetSphere"}, "tipRotationWeight": 0}}]},
                 {"name": "TargetSphere", "position": [0, 1, 0]}]}]}
            """);

        var hero = EngineObject.Instantiate(Resources.Load<GameObject>("Hero")!);
        _host.Step();

        var animator = hero.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Transform hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.Same(hero.transform.Find("arm/hand"), hand);
        // The hand starts at (1, 0, 0), one unit from the arm at the origin. The target at (0, 1,
        // 0) is also one unit away, so the IK chain can reach it exactly by turning the arm a
        // quarter turn. This passes only if the root, tip and target references were resolved
        // inside the instance.
        Assert.True(Vector3.Distance(hand.position, new Vector3(0, 1, 0)) < 1e-3f, hand.position.ToString());
        Assert.Empty(_errors);
    }

    /// <summary>
    /// The cases are, in order: a transition to an undeclared state, an undeclared parameter, a
    /// condition mode that does not fit an Int, a missing clip, a misspelled key and an empty state
    /// list.
    /// </summary>
    [Theory]
    [InlineData("""{"states": [{"name": "A", "transitions": [{"to": "B", "hasExitTime": true}]}]}""", "states[0].transitions[0].to")]
    [InlineData("""{"states": [{"name": "A", "transitions": [{"to": "A", "conditions": [{"parameter": "p", "mode": "If"}]}]}]}""", "states[0].transitions[0].conditions[0].parameter")]
    [InlineData("""{"parameters": [{"name": "n", "type": "Int"}], "states": [{"name": "A", "transitions": [{"to": "A", "conditions": [{"parameter": "n", "mode": "If"}]}]}]}""", "states[0].transitions[0].conditions[0].mode")]
    [InlineData("""{"states": [{"name": "A", "clip": "Anim/Nowhere"}]}""", "states[0].clip")]
    [InlineData("""{"states": [{"name": "A", "speeed": 2}]}""", "states[0].speeed")]
    [InlineData("""{"states": []}""", "states")]
    public void BrokenControllerLoadsAsNothingAndTheErrorNamesTheField(string json, string field)
    {
        Put("Anim/Bad.controller", json);

        Assert.Null(Resources.Load<RuntimeAnimatorController>("Anim/Bad"));
        // Single also requires that one broken field produces one report, with no follow-up
        // errors.
        string error = Assert.Single(_errors);
        Assert.Contains("Bad.controller", error);
        Assert.Contains($"field '{field}'", error);
    }

    [Fact]
    public void BrokenClipCurveIsNamed()
    {
        // The rest of the curve is well formed, so the unsupported property name is what gets
        // reported, with the curve's index in the field path.
        Put("Anim/Bad.anim", """{"curves": [{"path": "", "property": "color.r", "keys": [[0, 1]]}]}""");
        Assert.Null(Resources.Load<AnimationClip>("Anim/Bad"));
        Assert.Contains("field 'curves[0].property'", Assert.Single(_errors));
    }
}
