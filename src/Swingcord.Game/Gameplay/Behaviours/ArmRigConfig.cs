/*
 * Finds the rig's chains and target sphere by child name, ties each chain to two bones from the
 * animator, then installs the rig in the RigBuilder above it. ArmRotateTool.createCells parents
 * the rig under the character before calling ConfigData, because the builder is searched for among
 * the parents. It then takes Rball as the sphere that the swing moves.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>On a character's arm rig: binds its three chains (arm, little finger, thumb) to the character's bones.</summary>
public class ArmRigConfig : Behaviour
{
    public const string Chain1 = "Chain IK1";
    public const string Chain2 = "Chain IK2";
    public const string Chain3 = "Chain IK3";
    public const string TargetName = "TargetSphere";

    public ChainIKConstraint? ik1;
    public ChainIKConstraint? ik2;
    public ChainIKConstraint? ik3;
    public GameObject? Rball;

    /// <summary>Binds the chains to the right (or left) side's bones and makes this rig layer 0 of the character's rig builder.</summary>
    public void ConfigData(Animator? ani, bool isRightHand)
    {
        ik1 = Chain(Chain1);
        ik2 = Chain(Chain2);
        ik3 = Chain(Chain3);
        Transform? target = transform.Find(TargetName);
        Rball = target != null ? target.gameObject : null;
        // Without an animator the chains keep the bones they had, yet the rig is still installed
        // below.
        if (ani != null)
        {
            Bind(ik1, ani, isRightHand ? HumanBodyBones.RightUpperArm : HumanBodyBones.LeftUpperArm, isRightHand ? HumanBodyBones.RightHand : HumanBodyBones.LeftHand, target);
            Bind(ik2, ani, isRightHand ? HumanBodyBones.RightLittleProximal : HumanBodyBones.LeftLittleProximal, isRightHand ? HumanBodyBones.RightLittleIntermediate : HumanBodyBones.LeftLittleIntermediate, target);
            Bind(ik3, ani, isRightHand ? HumanBodyBones.RightThumbProximal : HumanBodyBones.LeftThumbProximal, isRightHand ? HumanBodyBones.RightThumbIntermediate : HumanBodyBones.LeftThumbIntermediate, target);
        }
        RigBuilder? builder = GetComponentInParent<RigBuilder>();
        Rig? rig = GetComponent<Rig>();
        if (builder == null || rig == null) return;
        var layer = new RigLayer(rig, true);
        // Overwrites slot 0 because createCells may have put a layer without a rig there; calling
        // again therefore replaces the layer instead of stacking another.
        if (builder.layers.Count == 0) builder.layers.Add(layer);
        else builder.layers[0] = layer;
        // Comes last, so the build sees the bones and the layer set above.
        builder.Build();
    }

    private ChainIKConstraint? Chain(string child)
    {
        Transform? t = transform.Find(child);
        return t != null ? t.GetComponent<ChainIKConstraint>() : null;
    }

    private static void Bind(ChainIKConstraint? ik, Animator ani, HumanBodyBones root, HumanBodyBones tip, Transform? target)
    {
        if (ik == null) return;
        ik.data.root = ani.GetBoneTransform(root);
        ik.data.tip = ani.GetBoneTransform(tip);
        // A target already set on the chain wins over the sphere, whereas root and tip are
        // overwritten on every call.
        if (ik.data.target == null) ik.data.target = target;
    }
}
