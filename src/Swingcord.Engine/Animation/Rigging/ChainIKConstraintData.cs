namespace Swingcord.Engine;

/// <summary>
/// The chain a <see cref="ChainIKConstraint"/> bends: from <see cref="root"/> down the hierarchy to
/// <see cref="tip"/> (a descendant of root), reaching for <see cref="target"/>.
/// </summary>
public sealed class ChainIKConstraintData
{
    public Transform? root;
    public Transform? tip;
    public Transform? target;
    /// <summary>How much the chain's joints turn toward the solution, 0..1.</summary>
    [Range(0f, 1f)] public float chainRotationWeight = 1f;
    /// <summary>How much the tip takes on the target's rotation, 0..1.</summary>
    [Range(0f, 1f)] public float tipRotationWeight = 1f;
    public int maxIterations = 15;
    /// <summary>The distance from tip to target at which solving stops.</summary>
    public float tolerance = 0.0001f;
}
