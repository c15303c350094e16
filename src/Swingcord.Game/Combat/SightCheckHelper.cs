using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Stand-alone sector tests.</summary>
public static class SightCheckHelper
{
    private const string InSight = "在扇形范围内";

    /// <summary>Whether <paramref name="Target"/> is nearer than <paramref name="SkillDistance"/> and within half of <paramref name="SkillJiaodu"/> degrees of the forward direction.</summary>
    public static bool CheckIsInSight(float SkillDistance, float SkillJiaodu, Transform? transform, Transform? Target)
    {
        if (transform == null || Target == null) return false;
        Vector3 to = Target.position - transform.position;
        if (!(to.magnitude < SkillDistance)) return false;
        Vector3 forward = transform.rotation * Vector3.forward;
        // Rounding can push the dot product of two unit vectors just past 1, where the arc cosine is not a number.
        float dot = Mathf.Clamp(Vector3.Dot(forward.normalized, to.normalized), -1f, 1f);
        float angle = Mathf.Acos(dot) * 57.29578f;
        if (!(angle <= SkillJiaodu * 0.5f)) return false;
        Debug.Log(InSight);
        return true;
    }

    /// <summary>Whether the unsigned angle between the two directions is at most half of <paramref name="skillAngle"/> degrees.</summary>
    public static bool CheckIsInSight(float skillAngle, Vector2 forward, Vector2 toTargetDir)
    {
        if (!(Vector2.Angle(forward, toTargetDir) <= skillAngle * 0.5f)) return false;
        Debug.Log(InSight);
        return true;
    }
}
