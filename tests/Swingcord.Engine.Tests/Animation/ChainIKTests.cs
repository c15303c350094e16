/*
 * Checks the chain IK constraint on a straight arm of two one-unit bones, solved once per step of
 * a headless host. Build makes the arm, its target and the rig that links them, and returns the
 * parts a test moves or measures. The tests cover reach, blending by rig weight, and the pose the
 * solver starts from. That last one matters over several frames: the result must come from the
 * pose beneath the IK, not from the previous frame's result.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Animation;

public sealed class ChainIKTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Arm
    {
        public Transform Root = null!, Mid = null!, Tip = null!, Target = null!;
        public Rig Rig = null!;
        public ChainIKConstraint Ik = null!;
    }

    /// <summary>Three joints one unit apart along +x under a character with a rig builder; the target is a separate object.</summary>
    private static Arm Build(string name, Vector3 target, float weight)
    {
        var body = new GameObject(name);
        var arm = new Arm();
        arm.Root = new GameObject("upper").transform;
        arm.Mid = new GameObject("lower").transform;
        arm.Tip = new GameObject("hand").transform;
        arm.Root.SetParent(body.transform);
        arm.Mid.SetParent(arm.Root);
        arm.Tip.SetParent(arm.Mid);
        arm.Mid.localPosition = new Vector3(1, 0, 0);
        arm.Tip.localPosition = new Vector3(1, 0, 0);
        // Left without a parent, so moving the arm cannot move the target.
        arm.Target = new GameObject(name + "-target").transform;
        arm.Target.position = target;

        var rigGo = new GameObject("Rig");
        rigGo.transform.SetParent(body.transform);
        arm.Rig = rigGo.AddComponent<Rig>();
        arm.Rig.weight = weight;
        var chain = new GameObject("Chain IK1");
        chain.transform.SetParent(rigGo.transform);
        arm.Ik = chain.AddComponent<ChainIKConstraint>();
        arm.Ik.data.root = arm.Root;
        arm.Ik.data.tip = arm.Tip;
        arm.Ik.data.target = arm.Target;
        // The tip's rotation is left out, as the tests only look at where the tip lands.
        arm.Ik.data.tipRotationWeight = 0f;
        body.AddComponent<RigBuilder>().layers.Add(new RigLayer(arm.Rig, true));
        return arm;
    }

    /// <summary>
    /// The targets lie about 1.41, 1.61 and 1.4 units from the root, within the arm's reach of 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 1.5f, 0.3f)]
    [InlineData(1.2f, -0.6f, 0.4f)]
    public void FullWeightPutsTheTipOnAReachableTargetAndKeepsTheBones(float x, float y, float z)
    {
        var target = new Vector3(x, y, z);
        Arm arm = Build("a", target, 1f);

        _host.Step();

        Assert.True(Vector3.Distance(arm.Tip.position, target) < 1e-3f, $"tip at {arm.Tip.position}, target {target}");
        // Bones may turn but not stretch: each joint must stay one unit from the next.
        Assert.Equal(1f, Vector3.Distance(arm.Root.position, arm.Mid.position), 4);
        Assert.Equal(1f, Vector3.Distance(arm.Mid.position, arm.Tip.position), 4);
    }

    /// <summary>
    /// The target is 5 units up and the arm reaches 2, so the tip should stop at (0, 2, 0), on the
    /// line to the target.
    /// </summary>
    [Fact]
    public void TargetOutOfReachStretchesTheChainTowardIt()
    {
        Arm arm = Build("a", new Vector3(0, 5, 0), 1f);
        _host.Step();
        Assert.True(Vector3.Distance(arm.Tip.position, new Vector3(0, 2, 0)) < 1e-3f, arm.Tip.position.ToString());
    }

    [Fact]
    public void HalfWeightBlendsHalfWayAndDoesNotCreepOverFrames()
    {
        var target = new Vector3(1, 1, 0);
        Arm full = Build("full", target, 1f);
        Arm half = Build("half", target, 0.5f);
        _host.Step();

        // The arm is built with identity rotations, so half weight should land halfway from
        // identity to the fully solved rotation.
        Quaternion expectRoot = Quaternion.Slerp(Quaternion.identity, full.Root.localRotation, 0.5f);
        Quaternion expectMid = Quaternion.Slerp(Quaternion.identity, full.Mid.localRotation, 0.5f);
        Assert.True(Quaternion.Angle(expectRoot, half.Root.localRotation) < 0.01f);
        Assert.True(Quaternion.Angle(expectMid, half.Mid.localRotation) < 0.01f);
        Vector3 once = half.Tip.position;
        Assert.True(Vector3.Distance(once, target) > 0.1f);

        // Blending from the last result would close half of the remaining gap each frame and bring
        // the tip almost onto the target after ten more.
        _host.Step(10);
        Assert.True(Vector3.Distance(once, half.Tip.position) < 1e-4f, $"moved from {once} to {half.Tip.position}");
    }

    [Fact]
    public void WeightBackToZeroRestoresThePoseAndAnInactiveLayerDoesNothing()
    {
        Arm arm = Build("a", new Vector3(1, 1, 0), 1f);
        _host.Step();
        // Makes sure the IK did bend the arm, or the restored pose below would prove nothing.
        Assert.NotEqual(new Vector3(2, 0, 0), arm.Tip.position);

        arm.Rig.weight = 0f;
        _host.Step();
        Assert.Equal(new Vector3(2, 0, 0), arm.Tip.position);

        // The rig is back at full weight, so only the inactive layer can be holding the IK off.
        arm.Rig.weight = 1f;
        arm.Rig.GetComponentInParent<RigBuilder>()!.layers[0].active = false;
        _host.Step();
        Assert.Equal(new Vector3(2, 0, 0), arm.Tip.position);
    }

    [Fact]
    public void PoseSetByGameCodeBecomesTheNewBase()
    {
        Arm arm = Build("a", new Vector3(1, 1, 0), 0f);
        _host.Step();
        // A quarter turn about z takes the tip from (2, 0, 0) to (0, 2, 0). Writing back the pose
        // stored in the first frame would undo it.
        arm.Root.localEulerAngles = new Vector3(0, 0, 90); // the arm now points up
        _host.Step();
        Assert.True(Vector3.Distance(arm.Tip.position, new Vector3(0, 2, 0)) < 1e-4f, arm.Tip.position.ToString());
    }
}
