using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Cameras;

/// <summary>Moves a camera rig toward its target only while the target is outside a vertical band around the rig.</summary>
public class VirtualCameraYFollow : Behaviour
{
    public float yPluse = 1f;
    public float yMinuse = 1f;
    public Vector3 offset;
    public GameObject? followTarget;

    public override void FixedUpdate()
    {
        if (followTarget == null) return;
        Vector3 target = followTarget.transform.position + offset;
        Vector3 pos = transform.position;
        if (target.y > pos.y + yPluse || target.y < pos.y - yMinuse) transform.position = Vector3.Lerp(pos, target, 0.1f);
    }
}
