using Swingcord.Game.PlugBoard;

namespace Swingcord.Game.App.Samples;

/// <summary>A plugged component of the demo: a fan whose speed steps with the action number.</summary>
public sealed class DemoFan : USBInterFaceBehaviour
{
    public const string TypeName = "fan";

    public int speed;

    public override void Start() => AddToManager(TypeName);

    public override void CallAction(int meaning) => speed = meaning % 4;

    public override int GetIntPar1() => speed;
}
