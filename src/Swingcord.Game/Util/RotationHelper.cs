using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Angles between 2D directions, and positions and rotations read, written and mapped about a chosen axis.</summary>
public static class RotationHelper
{
    private const float ZeroTolerance = 0.000001f;

    public static float Deg2Rad(float degree) => degree * 0.017453292f;

    public static float Rad2Deg(float angel) => angel * 57.29578f;

    /// <summary>One wrap step: +360 below 0, −360 above 360 (−400 gives −40).</summary>
    public static float Get360Degree(float degree) => degree < 0f ? degree + 360f : degree > 360f ? degree - 360f : degree;

    /// <summary>One step toward (−180, 180]: beyond ±180, −360 for positive values and +360 for negative ones.</summary>
    public static float getNearRotation(float RotationDegree)
    {
        if (MathF.Abs(RotationDegree) <= 180f) return RotationDegree;
        return RotationDegree > 0f ? RotationDegree - 360f : RotationDegree + 360f;
    }

    /// <summary>The direction's angle from straight up in [0, 360): clockwise or counter-clockwise; 0 for a zero direction.</summary>
    public static float getDegreeFromZero(Vector2 Dir, bool IsClockRound)
    {
        if (MathF.Abs(Dir.x) <= ZeroTolerance && MathF.Abs(Dir.y) <= ZeroTolerance) return 0f;
        float a = Vector2.Angle(Vector2.up, Dir);
        if (IsClockRound) return Dir.x >= 0f ? a : 360f - a;
        return Dir.x <= 0f ? a : 360f - a;
    }

    /// <summary>The counter-clockwise angle of <paramref name="EndDir"/> less that of <paramref name="StartDir"/>, not wrapped.</summary>
    public static float getFaceToRotation(Vector2 StartDir, Vector2 EndDir) => getDegreeFromZero(EndDir, false) - getDegreeFromZero(StartDir, false);

    /// <summary>The clockwise angle from <paramref name="from"/> to <paramref name="to"/>, in [0, 360).</summary>
    public static float VectorAngle_360(Vector2 from, Vector2 to)
    {
        float a = Vector2.Angle(from, to);
        return Cross(from, to) > 0f ? 360f - a : a;
    }

    /// <summary>The same angle signed: clockwise positive, counter-clockwise negative.</summary>
    public static float VectorAngle_180_m180(Vector2 from, Vector2 to)
    {
        float a = Vector2.Angle(from, to);
        return Cross(from, to) > 0f ? -a : a;
    }

    /// <summary>Turned counter-clockwise by <paramref name="tAngel"/> degrees.</summary>
    public static Vector2 RotateVec2(Vector2 StartDir, float tAngel)
    {
        float r = Deg2Rad(tAngel);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(StartDir.x * c - StartDir.y * s, StartDir.x * s + StartDir.y * c);
    }

    /// <summary>Turns part of the way toward facing <paramref name="lookPos"/> (world up); a target at its own position leaves it as it is.</summary>
    public static void LerpRotateTo(Transform rotateOBJ, Vector3 lookPos, float LerpRate)
    {
        Vector3 dir = lookPos - rotateOBJ.position;
        if (dir.sqrMagnitude < 1e-12f) return;
        Quaternion target = Quaternion.LookRotation(dir, Vector3.up);
        rotateOBJ.rotation = Quaternion.Slerp(rotateOBJ.rotation, target, Mathf.Clamp01(LerpRate));
    }

    /// <summary>The 2D view of <paramref name="pos"/> in the axis's plane.</summary>
    public static Vector2 Get2DVecByAxis(rotateAxis axis, Vector3 pos) => axis switch
    {
        rotateAxis.y => new Vector2(pos.x, pos.z),
        rotateAxis.x => new Vector2(pos.y, pos.z),
        _ => new Vector2(pos.x, pos.y),
    };

    /// <summary><paramref name="pos"/> with <paramref name="xzDir"/> added to its two plane coordinates.</summary>
    public static Vector3 Add2dDirByRotateAxis(rotateAxis axis, Vector3 pos, Vector2 xzDir)
    {
        Vector2 plane = Get2DVecByAxis(axis, pos);
        return Set2dPosByRotateAxis(axis, pos, new Vector2(plane.x + xzDir.x, plane.y + xzDir.y));
    }

    /// <summary>Plane coordinates from <paramref name="setPos"/>, the axis coordinate from <paramref name="pos"/>.</summary>
    public static Vector3 Set2dPosByRotateAxis(rotateAxis axis, Vector3 pos, Vector2 setPos) => axis switch
    {
        rotateAxis.y => new Vector3(setPos.x, pos.y, setPos.y),
        rotateAxis.x => new Vector3(pos.x, setPos.x, setPos.y),
        _ => new Vector3(setPos.x, setPos.y, pos.z),
    };

    /// <summary>The local Euler angle about the axis; 0 for any other value.</summary>
    public static float GetlocalEulerAnglesByAxis(rotateAxis axis, Transform tra) => axis switch
    {
        rotateAxis.z => tra.localEulerAngles.z,
        rotateAxis.y => tra.localEulerAngles.y,
        rotateAxis.x => tra.localEulerAngles.x,
        _ => 0f,
    };

    /// <summary>Sets the local Euler z angle, keeping x and y.</summary>
    public static void SetRotation(Transform tra, float tAngel)
    {
        Vector3 e = tra.localEulerAngles;
        tra.localEulerAngles = new Vector3(e.x, e.y, tAngel);
    }

    /// <summary>
    /// z and y: that local Euler angle becomes <paramref name="tAngel"/>, the other two kept or, with
    /// <paramref name="clearOld"/>, zeroed. x: turns about the own local x axis by the difference to
    /// the current x angle (<paramref name="clearOld"/> unused). Any other value: nothing.
    /// </summary>
    public static void SetRotationByAxis(rotateAxis axis, Transform tra, float tAngel, bool clearOld)
    {
        Vector3 e = tra.localEulerAngles;
        switch (axis)
        {
            case rotateAxis.z:
                tra.SetLocalEulerAngles(clearOld ? 0f : e.x, clearOld ? 0f : e.y, tAngel);
                break;
            case rotateAxis.y:
                tra.SetLocalEulerAngles(clearOld ? 0f : e.x, tAngel, clearOld ? 0f : e.z);
                break;
            case rotateAxis.x:
                tra.Rotate(new Vector3(tAngel - e.x, 0f, 0f), Space.Self);
                break;
        }
    }

    public static void SetRotationX(Transform tra, float tAngel, bool clearOld) => SetRotationByAxis(rotateAxis.x, tra, tAngel, clearOld);

    public static void SetRotationY(Transform tra, float tAngel, bool clearOld) => SetRotationByAxis(rotateAxis.y, tra, tAngel, clearOld);

    public static void SetRotationZ(Transform tra, float tAngel, bool clearOld) => SetRotationByAxis(rotateAxis.z, tra, tAngel, clearOld);

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;
}
