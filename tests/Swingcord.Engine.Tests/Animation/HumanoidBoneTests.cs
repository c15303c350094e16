/*
 * Checks that an Animator's bone map returns the transform assigned to a bone, and that cloning
 * the object redirects the map to the clone's own hierarchy. The test builds body/arm/hand by
 * hand, maps two bones, then compares lookups on the source object and on its copy.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Animation;

public sealed class HumanoidBoneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BoneMapGivesTheTransformOfEachBoneAndClonesPointIntoTheClone()
    {
        var body = new GameObject("body");
        var arm = new GameObject("arm");
        var hand = new GameObject("hand");
        arm.transform.SetParent(body.transform);
        hand.transform.SetParent(arm.transform);
        var a = body.AddComponent<Animator>();
        a.humanBones.Add(new HumanBone(HumanBodyBones.RightUpperArm, arm.transform));
        a.humanBones.Add(new HumanBone(HumanBodyBones.RightHand, hand.transform));

        Assert.True(a.isHuman);
        Assert.Same(hand.transform, a.GetBoneTransform(HumanBodyBones.RightHand));
        // A bone that was never mapped gives null rather than an exception, even though the rig
        // counts as human.
        Assert.Null(a.GetBoneTransform(HumanBodyBones.LeftHand));

        var copy = EngineObject.Instantiate(body).GetComponent<Animator>()!;
        Transform copiedHand = copy.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.NotSame(hand.transform, copiedHand);
        // Had the clone kept the source's references, animating the copy would move the first
        // body's hand. Finding the same path under the copy proves the reference was remapped.
        Assert.Same(copy.transform.Find("arm/hand"), copiedHand);
    }
}
