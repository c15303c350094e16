using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// A hammer on a hinge: it turns by <see cref="rotate1"/> degrees a frame while falling and by
/// <see cref="rotate2"/> while rising, between its two end angles <see cref="YoyoRoate"/> apart,
/// and waits <see cref="WaitRotateLastTime"/> seconds at the top. The steps are signed, so a hammer
/// that swings back needs opposite signs.
/// </summary>
public class BigHamer : Behaviour
{
    public float rotate = 5f;
    public float rotate1 = 5f;
    public float rotate2 = 5f;
    public bool IsHamerDown = true;
    public float delayTime;
    public bool StartRandomRotate;
    public rotateAxis axis = rotateAxis.z;
    public float WaitRotateLastTime = 2f;
    public CoolTime waitCD = new(2f);
    public bool IsYOYORotate = true;
    public float YoyoRoate;
    public float YoyoRoate_left;
    public float DownRotate;
    public float UpRotate;
    public float Rotated;
    public float WaitRotateLastTimeLeft;

    public override void Start()
    {
        waitCD.ResetCoolTime(WaitRotateLastTime);
        waitCD.EndCoolDown();
        YoyoRoate = MathF.Abs(YoyoRoate);
        if (StartRandomRotate)
            RotationHelper.SetRotationByAxis(axis, transform, RotationHelper.GetlocalEulerAnglesByAxis(axis, transform) + RandomHelper.RangeInt(1, 360), false);
        rotate = IsHamerDown ? rotate1 : rotate2;
        float a = RotationHelper.GetlocalEulerAnglesByAxis(axis, transform);
        if (IsHamerDown)
        {
            UpRotate = a;
            DownRotate = a + YoyoRoate;
        }
        else
        {
            UpRotate = a + YoyoRoate;
            DownRotate = a;
        }
    }

    public override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the swing.</summary>
    public void Step(float dt)
    {
        if (delayTime > 0f)
        {
            delayTime -= dt;
            return;
        }
        if (!waitCD.IsColdDown())
        {
            waitCD.Update(dt);
            return;
        }
        if (IsYOYORotate)
        {
            YoyoRoate_left += rotate;
            if (MathF.Abs(YoyoRoate_left) > YoyoRoate)
            {
                YoyoRoate_left = 0f;
                bool wasFalling = IsHamerDown;
                RotationHelper.SetRotationByAxis(axis, transform, wasFalling ? DownRotate : UpRotate, false);
                if (!wasFalling) waitCD.IntoCoolDown();
                IsHamerDown = !wasFalling;
                rotate = wasFalling ? rotate2 : rotate1;
                return;
            }
        }
        RotationHelper.SetRotationByAxis(axis, transform, RotationHelper.GetlocalEulerAnglesByAxis(axis, transform) + rotate, false);
    }
}
