/*
 * Numbers the humanoid bones by their place in the list, from Hips at 0, so inserting or moving a
 * member renumbers those after it.
 */
namespace Swingcord.Engine;

/// <summary>The bones of a humanoid character, as an animator's bone map names them.</summary>
public enum HumanBodyBones
{
    Hips, LeftUpperLeg, RightUpperLeg, LeftLowerLeg, RightLowerLeg, LeftFoot, RightFoot, Spine, Chest, Neck, Head,
    LeftShoulder, RightShoulder, LeftUpperArm, RightUpperArm, LeftLowerArm, RightLowerArm, LeftHand, RightHand,
    LeftToes, RightToes, LeftEye, RightEye, Jaw,
    LeftThumbProximal, LeftThumbIntermediate, LeftThumbDistal,
    LeftIndexProximal, LeftIndexIntermediate, LeftIndexDistal,
    LeftMiddleProximal, LeftMiddleIntermediate, LeftMiddleDistal,
    LeftRingProximal, LeftRingIntermediate, LeftRingDistal,
    LeftLittleProximal, LeftLittleIntermediate, LeftLittleDistal,
    /// <summary>
    /// The right hand's fingers repeat the left's order, each 15 higher: LeftThumbProximal is 24,
    /// RightThumbProximal 39.
    /// </summary>
    RightThumbProximal, RightThumbIntermediate, RightThumbDistal,
    RightIndexProximal, RightIndexIntermediate, RightIndexDistal,
    RightMiddleProximal, RightMiddleIntermediate, RightMiddleDistal,
    RightRingProximal, RightRingIntermediate, RightRingDistal,
    RightLittleProximal, RightLittleIntermediate, RightLittleDistal,
    /// <summary>
    /// UpperChest (54) stands apart from Chest (8); LastBone (55) equals the count of bones before
    /// it.
    /// </summary>
    UpperChest, LastBone,
}
