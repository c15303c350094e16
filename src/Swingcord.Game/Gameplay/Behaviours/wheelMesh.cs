using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>Keeps a wheel model at the pose its physics wheel reports.</summary>
public class wheelMesh : Behaviour
{
    public WheelCollider? wheelco;

    public override void Update()
    {
        if (wheelco == null) return;
        wheelco.GetWorldPose(out Vector3 pos, out Quaternion rot);
        transform.position = pos;
        transform.rotation = rot;
    }
}
