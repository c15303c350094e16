namespace Swingcord.Engine;

/// <summary>
/// Applies its rig layers after the animation each frame (in LateUpdate): for every active layer,
/// every enabled chain constraint under the layer's rig, blended by the rig's weight. The
/// constraints of a rig are found the first time it is applied; <see cref="Build"/> finds them again.
/// </summary>
public sealed class RigBuilder : Behaviour
{
    public List<RigLayer> layers = new();

    private readonly Dictionary<Rig, ChainIKConstraint[]> _constraints = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets the constraints found under each rig, so added or removed ones count.</summary>
    public bool Build()
    {
        _constraints.Clear();
        return true;
    }

    public override void LateUpdate()
    {
        for (int l = 0; l < layers.Count; l++)
        {
            RigLayer? layer = layers[l];
            if (layer == null || !layer.active) continue;
            Rig? rig = layer.rig;
            if (rig == null || !rig.isActiveAndEnabled) continue;
            if (!_constraints.TryGetValue(rig, out ChainIKConstraint[]? list))
                _constraints[rig] = list = rig.GetComponentsInChildren<ChainIKConstraint>(true);
            float w = Mathf.Clamp01(rig.weight);
            for (int i = 0; i < list.Length; i++)
                if (list[i] != null && list[i].isActiveAndEnabled) list[i].Apply(w);
        }
    }
}
