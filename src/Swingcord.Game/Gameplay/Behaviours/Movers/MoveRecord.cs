/*
 * Each UpdateRecord call samples the target at most once, so the caller sets the pace; the getters
 * read the two ends of the trail.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>A short history of a target's world positions, oldest first, that only grows when the target has moved.</summary>
public class MoveRecord
{
    public GameObject? RecordTarget;
    public List<Vector3> PosList = new();
    public int RecordMax = 15;
    public float RecordDistance = 0.01f;

    public void UpdateRecord()
    {
        if (RecordTarget == null) return;
        Vector3 p = RecordTarget.transform.position;
        // Distance is measured from the last kept point, so slow drift adds up until it counts; at
        // RecordMax 15, a sixteenth point drops the oldest.
        if (PosList.Count == 0) PosList.Add(p);
        else if ((p - PosList[^1]).sqrMagnitude >= RecordDistance * RecordDistance) PosList.Add(p);
        while (PosList.Count > RecordMax && PosList.Count > 0) PosList.RemoveAt(0);
    }

    /// <summary>
    /// An empty history gives the world origin here, while GetLastPos first tries the target's
    /// present position.
    /// </summary>
    public Vector3 GetFirstPos() => PosList.Count == 0 ? Vector3.zero : PosList[0];

    public Vector3 GetLastPos()
    {
        if (PosList.Count > 0) return PosList[^1];
        return RecordTarget != null ? RecordTarget.transform.position : Vector3.zero;
    }

    public void ClearRecord() => PosList.Clear();
}
