using Swingcord.Engine;
using Swingcord.Game.PlugBoard;

namespace Swingcord.Game.App.Samples;

/// <summary>A plugged component of the demo: a search light that turns its beam by the action number.</summary>
public sealed class DemoSearchLight : USBInterFaceBehaviour
{
    public float beamAngle = 15f;

    public override void Start() => AddToManager(USBBehaviourManager.behaviour_searchLight);

    public override void CallAction(int meaning) => beamAngle = 15f * (1 + meaning % 6);

    public override float GetFloatPar1() => beamAngle;

    public override Vector3 GetDirect1() => Quaternion.Euler(0f, beamAngle, 0f) * Vector3.forward;
}
