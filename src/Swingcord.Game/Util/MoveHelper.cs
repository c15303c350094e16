using Swingcord.Engine;

namespace Swingcord.Game.Util;

public static class MoveHelper
{
    /// <summary>One straight step of <paramref name="Speed"/> from <paramref name="PosNow"/> toward <paramref name="TargetPos"/>, never past it.</summary>
    public static Vector2 GetNextPos(Vector2 PosNow, Vector2 TargetPos, float Speed)
    {
        Vector2 d = TargetPos - PosNow;
        float distance = d.magnitude;
        if (Speed >= distance) return TargetPos;
        return PosNow + d / distance * Speed;
    }
}
