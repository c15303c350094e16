namespace Swingcord.Engine;

/// <summary>
/// Bends a chain of joints so its tip reaches a target (FABRIK in world space, then joint rotations
/// that carry the old bone directions onto the solved ones). Applied by the rig builder after the
/// animation each frame, blended over the animated pose by rig weight × <see cref="weight"/>: the
/// pose it blends from is the one found before it last wrote, unless something (an animation,
/// game code) has since set the joints anew.
/// </summary>
public sealed class ChainIKConstraint : Behaviour
{
    [Range(0f, 1f)] public float weight = 1f;
    public ChainIKConstraintData data = new();

    private readonly ChainSolver _solver = new();

    /// <summary>Solves and blends by <paramref name="blend"/> (the rig's weight times this constraint's).</summary>
    internal void Apply(float blend)
    {
        if (data.root == null || data.tip == null || data.target == null) return;
        _solver.Solve(data, Mathf.Clamp01(blend) * Mathf.Clamp01(weight));
    }
}
