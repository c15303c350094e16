/*
 * Checks how the arm rig's weight and its cooldown follow the ball held by ArmRotateTool. Both
 * tests build a bare character on a headless host at 0.02 s a frame and step it once before
 * checking anything. From there time is counted in frames, so the expected weights hold only at
 * that frame time.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class ArmPoseBlendTests
{
    [Fact]
    public void TheRigWeightBlendsInWhileHoldingAndOutAfterTheDelay()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var man = new GameObject("Man");
        var rigObject = new GameObject("Rig");
        rigObject.transform.SetParent(man.transform, false);
        Rig rig = rigObject.AddComponent<Rig>();
        rig.weight = 0f;
        var ball = new GameObject("Ball");
        ball.AddComponent<Rigidbody>();
        Basketball b = ball.AddComponent<Basketball>();
        ArmRotateTool arm = man.AddComponent<ArmRotateTool>();
        BallShootmanControl control = man.AddComponent<BallShootmanControl>();
        arm.basketBall = ball;
        host.Step();
        b.IsBackToHand = false;
        // Fifty frames are one second and about half the blend, roughly 0.01 a frame, so the 60
        // frames after these reach 1 and mark the ball as back in hand.
        host.Step(50);
        Assert.InRange(rig.weight, 0.49f, 0.53f);
        Assert.False(b.IsBackToHand);
        host.Step(60);
        Assert.Equal(1f, rig.weight);
        Assert.True(b.IsBackToHand);

        arm.basketBall = null;
        // The delay is started by hand. After 24 frames (0.48 s) the weight is still 1, and by
        // frame 75 it has lost about half, so the fall begins near frame 25.
        control.backWightCD.IntoCoolDown();
        host.Step(24);
        Assert.Equal(1f, rig.weight);
        host.Step(51);
        Assert.InRange(rig.weight, 0.48f, 0.52f);
        host.Step(80);
        Assert.Equal(0f, rig.weight);
    }

    [Fact]
    public void TheLastCharacterWaitsLongerBeforeItsArmDrops()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var man = new GameObject("Man");
        ArmRotateTool arm = man.AddComponent<ArmRotateTool>();
        // Set before the first step, because the 1.2 s delay is expected right after it.
        arm.isCompliteGame = true;
        BallShootmanControl control = man.AddComponent<BallShootmanControl>();
        host.Step();
        Assert.Equal(1.2f, control.backWightCD.GetMaxTime());
        Assert.NotNull(control.line);
        Assert.Equal(2, control.line!.positionCount);
        Assert.NotNull(control.line.sharedMaterial);
    }
}
