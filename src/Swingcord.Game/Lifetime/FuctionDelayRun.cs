using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Pending calls of a scene object, run once after a delay or repeatedly at an interval, counted in
/// game time (time scale 0 holds them). With <see cref="DestroyOnCallDone"/> it removes itself once
/// it has been idle for <see cref="DestroyTime"/> seconds; the scene object stays.
/// </summary>
public class FuctionDelayRun : Behaviour
{
    public bool DestroyOnCallDone = true;
    /// <summary>Idle seconds left before self-removal; back to 5 on every frame with pending calls.</summary>
    public float DestroyTime = 3f;
    /// <summary>Pending calls in the order added. Run-time state: a clone starts with none.</summary>
    [NonSerializedField]
    public List<OneDelayCall> delayCalls = new();

    // Set when the component has asked to be removed; a call added later must go to a fresh one,
    // or it would be lost with this one at the end of the frame.
    private bool _retiring;

    /// <summary>Calls <paramref name="vcall"/> once, <paramref name="delayTime"/> seconds from now, on <paramref name="obj"/>'s component (added when missing). None when <paramref name="obj"/> is none.</summary>
    public static FuctionDelayRun? DelayCall(GameObject? obj, float delayTime, Action vcall)
    {
        FuctionDelayRun? run = For(obj);
        run?.AddDelayRun(vcall, delayTime);
        return run;
    }

    /// <summary>Calls <paramref name="vcall"/> every <paramref name="delayTime"/> seconds, each period measured from the frame that fired the last.</summary>
    public static FuctionDelayRun? LoopCall(GameObject? obj, float delayTime, Action vcall)
    {
        FuctionDelayRun? run = For(obj);
        run?.AddLoopRun(vcall, delayTime);
        return run;
    }

    /// <summary>Drops every pending call of the object's component; nothing when it has none.</summary>
    public static void ClearDelayCall(GameObject? obj)
    {
        if (obj == null) return;
        FuctionDelayRun? run = obj.GetComponent<FuctionDelayRun>();
        if (run != null) run.delayCalls.Clear();
    }

    public void AddDelayRun(Action vcall, float delayTime) => delayCalls.Add(new OneDelayCall(vcall, delayTime));

    public void AddLoopRun(Action vcall, float delayTime) => delayCalls.Add(new OneDelayCall(vcall, delayTime) { IsLoopCall = true });

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (DestroyOnCallDone && delayCalls.Count == 0)
        {
            DestroyTime -= dt;
            if (DestroyTime <= 0f && !_retiring)
            {
                _retiring = true;
                Destroy(this);
            }
            return;
        }
        DestroyTime = 5f;
        // The count is read afresh at each step: calls added by a callback run in this same walk.
        for (int i = 0; i < delayCalls.Count;)
        {
            OneDelayCall c = delayCalls[i];
            try { c.Update(dt); }
            catch (Exception e) { Debug.LogError(gameObject.GetPath() + " (FuctionDelayRun): delayed call failed: " + e); }
            if (!c.IsRemoved) { i++; continue; }
            // A callback may have cleared or reordered the list; drop this call wherever it stands now.
            if (i < delayCalls.Count && ReferenceEquals(delayCalls[i], c)) delayCalls.RemoveAt(i);
            else
            {
                int at = delayCalls.IndexOf(c);
                if (at >= 0) delayCalls.RemoveAt(at);
                if (at >= 0 && at < i) i--;
            }
        }
    }

    private static FuctionDelayRun? For(GameObject? obj)
    {
        if (obj == null) return null;
        FuctionDelayRun? run = obj.GetComponent<FuctionDelayRun>();
        if (run != null && !run._retiring) return run;
        if (run != null)
        {
            foreach (FuctionDelayRun other in obj.GetComponents<FuctionDelayRun>())
                if (!other._retiring) return other;
        }
        return obj.AddComponent<FuctionDelayRun>();
    }
}
