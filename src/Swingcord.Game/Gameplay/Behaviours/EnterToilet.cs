using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// The toilet walk with a door: as <see cref="MoveToToiletAndSit"/> but walking at half the speed,
/// and after the sit-down the cubicle door swings from <see cref="rotateFrom"/> to
/// <see cref="rotateTo"/> about <see cref="axis"/> (1/50 of the way per frame) before
/// "GE_ShowNextUI" is sent. Without a door the level still ends, right after the sit-down.
/// </summary>
public class EnterToilet : MoveToToiletAndSit
{
    public const float WalkRateSpeed = 0.01f;
    public const float DoorRateSpeed = 0.02f;

    public GameObject? door;
    public rotateAxis axis = rotateAxis.z;
    public float rotateTo;
    public float rotateFrom;
    public LerpRate closeDoorRate = new();

    protected override void SetWalkSpeed() => MoveRate.rate.rateSpeed = WalkRateSpeed;

    protected override void OnSat() => startCloseDoor();

    public void startCloseDoor()
    {
        actionState = 4;
        closeDoorRate.ResetRate();
        closeDoorRate.rateSpeed = DoorRateSpeed;
    }

    public void UpdateCloseDoor()
    {
        closeDoorRate.AddRate();
        float angle = rotateFrom + (rotateTo - rotateFrom) * closeDoorRate.rateNow;
        if (door != null) RotationHelper.SetRotationByAxis(axis, door.transform, angle, false);
        // A missing door is no reason to hold the level: the swing's time passes all the same.
        if (closeDoorRate.IsRateComplite())
        {
            actionState = 5;
            EventDispacher.GetInstance().send(GameEventStr.ShowNextUI);
        }
    }

    protected override void UpdateLater()
    {
        if (actionState == 4) UpdateCloseDoor();
    }
}
