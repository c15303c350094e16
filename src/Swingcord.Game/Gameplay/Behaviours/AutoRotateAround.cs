using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// Turns its object about an axis through <see cref="rotateCenter"/> by <see cref="rotate"/> degrees
/// every physics step, position and orientation alike, after an optional delay. In wait mode it
/// pauses once it has turned <see cref="MoveRoate"/>; in back-and-forth mode it reverses after
/// <see cref="YoyoRoate"/>.
/// </summary>
public class AutoRotateAround : Behaviour
{
    public Transform? rotateCenter;
    /// <summary>The object whose axes give the rotation axis.</summary>
    public Transform? rotateAxisObject;
    public rotateTransfromAxixPos axiPos;
    /// <summary>Degrees per physics step, signed.</summary>
    public float rotate = 5f;
    public float delayTime;
    public bool StartRandomRotate;
    public bool destroyAtStart;
    public bool IsWaitRotate;
    public float MoveRoate;
    public float WaitRotateLastTime;
    public bool IsYOYORotate;
    public float YoyoRoate;
    public float YoyoRoate_left;
    public float Rotated;
    public float WaitRotateLastTimeLeft;
    public float PreRoate;

    /// <summary>The chosen axis of <see cref="rotateAxisObject"/> (its own transform when none); forward for an unknown choice.</summary>
    public Vector3 getAxis()
    {
        Transform t = rotateAxisObject != null ? rotateAxisObject : transform;
        return axiPos switch
        {
            rotateTransfromAxixPos.right => t.right,
            rotateTransfromAxixPos.left => -t.right,
            rotateTransfromAxixPos.forward => t.forward,
            rotateTransfromAxixPos.back => -t.forward,
            rotateTransfromAxixPos.up => t.up,
            rotateTransfromAxixPos.down => -t.up,
            _ => t.forward,
        };
    }

    public override void Start()
    {
        MoveRoate = MathF.Abs(MoveRoate);
        YoyoRoate = MathF.Abs(YoyoRoate);
        // Drawn to keep the shared generator's sequence as content expects; the start angle stays.
        if (StartRandomRotate) RandomHelper.RangeInt(1, 360);
        if (destroyAtStart) Destroy(this);
    }

    public override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One physics step of the turn.</summary>
    public void Step(float dt)
    {
        if (delayTime > 0f)
        {
            delayTime -= dt;
            return;
        }
        float a = PreRoate + rotate;
        if (IsWaitRotate)
        {
            if (MathF.Abs(Rotated) >= MoveRoate)
            {
                WaitRotateLastTimeLeft -= dt;
                if (WaitRotateLastTimeLeft <= 0f) Rotated = 0f;
                return;
            }
            if (MathF.Abs(a + Rotated) >= MoveRoate)
            {
                a = (a >= 0f ? 1f : -1f) * (MoveRoate - MathF.Abs(Rotated));
                WaitRotateLastTimeLeft = WaitRotateLastTime;
            }
            Rotated += a;
        }
        if (IsYOYORotate)
        {
            YoyoRoate_left += a;
            if (MathF.Abs(YoyoRoate_left) > YoyoRoate)
            {
                YoyoRoate_left = 0f;
                rotate = -rotate;
            }
        }
        if (rotateCenter != null) transform.RotateAround(rotateCenter.position, getAxis(), rotate);
        PreRoate = a;
    }
}
