namespace Swingcord.Engine;

/// <summary>One entry of an animator's bone map: which humanoid bone a transform of the character is.</summary>
public sealed class HumanBone
{
    public HumanBodyBones bone;
    public Transform? transform;

    public HumanBone() { }

    public HumanBone(HumanBodyBones bone, Transform? transform)
    {
        this.bone = bone;
        this.transform = transform;
    }
}
