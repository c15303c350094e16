using Swingcord.Engine;
using Swingcord.Game.App;
using Swingcord.Game.App.Config;

namespace Swingcord.Game.Util;

/// <summary>
/// Positions in world units and in design-screen units (a world x and y times
/// <see cref="WorldToScreenRate"/>, measured from the world origin); distances and directions in the
/// x-y plane and on the x-z ground; tolerance and area tests. Only the two camera conversions use
/// device pixels. The rates follow the live <see cref="AppConfig"/> values on every use.
/// </summary>
public static class PositionHelper
{
    /// <summary>A position that stands for nowhere.</summary>
    public static readonly Vector3 FarAwayPos = new(-999999f, -999999f, -999999f);

    /// <summary>Design-screen units per world unit.</summary>
    public static float WorldToScreenRate => AppConfig.SCREEN_HEIGHT / (AppConfig.CameraSize * 2f);

    /// <summary>World units per design-screen unit.</summary>
    public static float ScreenToWorldToRate => AppConfig.CameraSize * 2f / AppConfig.SCREEN_HEIGHT;

    // ------------------------------------------------------------ conversions

    public static Vector2 GetPos(Transform tras)
    {
        Vector3 p = tras.position;
        return GetPos(p.x, p.y);
    }

    public static Vector2 GetPos(GameObject obj) => GetPos(obj.transform);

    public static Vector2 GetPos(float trasX, float trasY)
    {
        float r = WorldToScreenRate;
        return new Vector2(trasX * r, trasY * r);
    }

    public static Vector2 ConvertToPos(float WorldPosX, float WorldPosY) => GetPos(WorldPosX, WorldPosY);

    public static Vector3 GetWorldPos(Vector2 screenPos)
    {
        float r = ScreenToWorldToRate;
        return new Vector3(screenPos.x * r, screenPos.y * r, 0f);
    }

    public static Vector3 GetGameMapPos(Vector3 worldPos)
    {
        float r = ScreenToWorldToRate;
        return new Vector3(worldPos.x / r, worldPos.y / r, 0f);
    }

    /// <summary>Puts the transform at the world point of a screen position; world z becomes 0.</summary>
    public static void SetPos(Transform tras, Vector2 screenPos) => tras.position = GetWorldPos(screenPos);

    public static void SetPosValue(Transform tras, float Xvalue, float Yvalue) => SetPos(tras, new Vector2(Xvalue, Yvalue));

    public static void SetPosX(Transform tras, float XValue)
    {
        Vector3 p = tras.position;
        tras.position = new Vector3(XValue * ScreenToWorldToRate, p.y, p.z);
    }

    public static void SetPosY(Transform tras, float YValue)
    {
        Vector3 p = tras.position;
        tras.position = new Vector3(p.x, YValue * ScreenToWorldToRate, p.z);
    }

    /// <summary>The world point the main camera shows at device pixel (x, y), 10 world units in front of it; zero without a main camera.</summary>
    public static Vector3 ConvertToWorldPosVec3(float ScreenPosX, float ScreenPosY)
    {
        Camera? cam = Camera.main;
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(ScreenPosX, ScreenPosY, 10f)) : Vector3.zero;
    }

    public static Vector2 ConvertToWorldPos(float ScreenPosX, float ScreenPosY)
    {
        Vector3 p = ConvertToWorldPosVec3(ScreenPosX, ScreenPosY);
        return new Vector2(p.x, p.y);
    }

    public static Vector2 GetPosByScreenPos(float ScreenX, float ScreenY) => Vector2.zero;

    public static Vector2 GetScreenPos(float trasX, float trasY) => Vector2.zero;

    public static Vector2 GetScreenPos(Transform tras) => Vector2.zero;

    public static void SetLocalScale(Transform tras, float scale) => tras.localScale = new Vector3(scale, scale, scale);

    // ------------------------------------------------------------ distances and directions

    public static float GetDistance(Vector2 pos1, Vector2 pos2) => Vector2.Distance(pos1, pos2);

    /// <summary>The distance of the two transforms in screen units.</summary>
    public static float GetDistance(Transform tras1, Transform tras2) => Vector2.Distance(GetPos(tras1), GetPos(tras2));

    /// <summary>The larger of |Δx| and |Δy|.</summary>
    public static float GetXYAbsDistanceByPos(Vector2 pos1, Vector2 pos2)
        => MathF.Max(MathF.Abs(pos1.x - pos2.x), MathF.Abs(pos1.y - pos2.y));

    public static float GetXYAbsDistance(Vector2 trasPos1, Vector2 trasPos2) => GetXYAbsDistanceByPos(trasPos1, trasPos2);

    public static float GetXYAbsDistance(Transform tras1, Transform tras2) => GetXYAbsDistanceByPos(GetPos(tras1), GetPos(tras2));

    public static Vector2 GetXZPos(Vector3 pos1) => new(pos1.x, pos1.z);

    public static float GetXZDistance(Vector3 pos1, Vector3 pos2) => Vector2.Distance(GetXZPos(pos1), GetXZPos(pos2));

    /// <summary>The unit direction on the ground from <paramref name="pos1"/> to the arrow head; (0, 0) when they meet.</summary>
    public static Vector2 GetXZDir(Vector3 pos1, Vector3 posArrowHead)
        => new Vector2(posArrowHead.x - pos1.x, posArrowHead.z - pos1.z).normalized;

    public static Vector3 AddXZDir(Vector3 pos, Vector2 xzDir) => new(pos.x + xzDir.x, pos.y, pos.z + xzDir.y);

    /// <summary>The turn about the vertical axis that faces from start to end: 0 faces +z, 90 faces +x; in [0, 360).</summary>
    public static float FactToRatationY(Vector3 startPos, Vector3 endPos)
        => RotationHelper.getDegreeFromZero(GetXZDir(startPos, endPos), true);

    /// <summary>Straight up turned counter-clockwise by the transform's local z angle.</summary>
    public static Vector2 GetFaceDir(Transform tras) => RotationHelper.RotateVec2(Vector2.up, tras.localEulerAngles.z);

    // ------------------------------------------------------------ tests and small vector functions

    /// <summary>Whether any of |Δx|, |Δy|, |Δz| exceeds <paramref name="dumpValue"/>.</summary>
    public static bool IsNeedMove(Vector3 pos1, Vector3 pos2, float dumpValue)
        => MathF.Abs(pos1.x - pos2.x) > dumpValue || MathF.Abs(pos1.y - pos2.y) > dumpValue || MathF.Abs(pos1.z - pos2.z) > dumpValue;

    public static bool IsNeedMoveXZ(Vector3 pos1, Vector3 pos2, float dumpValue)
        => MathF.Abs(pos1.x - pos2.x) > dumpValue || MathF.Abs(pos1.z - pos2.z) > dumpValue;

    /// <summary>Outside the play area in screen units; the bounds are not symmetric about 0.</summary>
    public static bool IsPosOutOfScreen(Vector2 ScreenPos)
        => ScreenPos.x > 660f || ScreenPos.x < -560f || ScreenPos.y > 940f || ScreenPos.y < -840f;

    /// <summary>min ≤ p ≤ max on x and y, edges included.</summary>
    public static bool IsMinAndMaxAreaContainPos(Vector2 needCheckPos, Vector2 vAreaMinPos, Vector2 vAreaMaxPos)
        => vAreaMinPos.x <= needCheckPos.x && needCheckPos.x <= vAreaMaxPos.x
        && vAreaMinPos.y <= needCheckPos.y && needCheckPos.y <= vAreaMaxPos.y;

    /// <summary>Inside the rectangle of <paramref name="AreaSize"/> centred on <paramref name="AreaMidPos"/>, edges included.</summary>
    public static bool IsAreaContainPos(Vector2 needCheckPos, Vector2 AreaMidPos, Vector2 AreaSize)
    {
        Vector2 half = new(AreaSize.x * 0.5f, AreaSize.y * 0.5f);
        return IsMinAndMaxAreaContainPos(needCheckPos, AreaMidPos - half, AreaMidPos + half);
    }

    public static Vector2 GetMaxPos(Vector2 pos1, Vector2 pos2) => new(MathF.Max(pos1.x, pos2.x), MathF.Max(pos1.y, pos2.y));

    public static Vector2 GetMinPos(Vector2 pos1, Vector2 pos2) => new(MathF.Min(pos1.x, pos2.x), MathF.Min(pos1.y, pos2.y));

    public static Vector2 CloneVector2(Vector2 vec) => new(vec.x, vec.y);
}
