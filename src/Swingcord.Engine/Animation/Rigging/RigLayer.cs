namespace Swingcord.Engine;

/// <summary>One entry of a rig builder: a rig and whether it is applied.</summary>
public sealed class RigLayer
{
    public Rig? rig;
    public bool active = true;

    public RigLayer() { }

    public RigLayer(Rig rig, bool active = true)
    {
        this.rig = rig;
        this.active = active;
    }
}
