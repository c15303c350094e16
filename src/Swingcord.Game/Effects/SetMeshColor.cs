using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>Colours the first shared material of the object's mesh when it starts; the material is shared, so everything drawn with it changes.</summary>
public sealed class SetMeshColor : Behaviour
{
    public Color c1;

    public override void Start()
    {
        MeshRenderer? r = GetComponent<MeshRenderer>();
        if (r == null) return;
        Material? m = r.sharedMaterial;
        if (m != null) m.color = c1;
    }
}
