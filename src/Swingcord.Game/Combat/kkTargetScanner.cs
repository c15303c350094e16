using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>A view cone: horizontal reach, opening, optional height limit, and two sight rays (feet and head) against blocker layers.</summary>
public class kkTargetScanner
{
    public float heightOffset;
    public float detectionRadius = 10f;
    /// <summary>Full opening of the cone in degrees.</summary>
    public float detectionAngle = 270f;
    public float maxHeightDifference = 1f;
    public LayerMask viewBlockerLayerMask;

    /// <summary>The target when the detector sees it, else none. One clear ray, to the feet or to the head, is enough.</summary>
    public GameObject? Detect(GameObject? target, Transform? detector, bool useHeightDifference)
    {
        if (target == null || detector == null || !target.activeInHierarchy) return null;
        Vector3 eye = detector.position + Vector3.up * heightOffset;
        Vector3 targetPos = target.transform.position;
        Vector3 d = targetPos - eye;
        Vector3 h = targetPos + Vector3.up * 1.5f - eye;
        if (useHeightDifference && Mathf.Abs(d.y + heightOffset) > maxHeightDifference) return null;
        var f = new Vector3(d.x, 0f, d.z);
        if (f.sqrMagnitude > detectionRadius * detectionRadius) return null;
        if (!(Vector3.Dot(f.normalized, detector.forward) > Mathf.Cos(detectionAngle * 0.5f * 0.017453292f))) return null;
        int mask = viewBlockerLayerMask.value;
        bool feetBlocked = Physics.Raycast(eye, d.normalized, detectionRadius, mask, QueryTriggerInteraction.Ignore);
        bool headBlocked = Physics.Raycast(eye, h.normalized, h.magnitude, mask, QueryTriggerInteraction.Ignore);
        return feetBlocked && headBlocked ? null : target;
    }
}
