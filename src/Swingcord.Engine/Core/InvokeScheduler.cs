/*
 * Keeps a list of pending calls by method name; Run makes the due ones through
 * MessageDispatch.Call. Cancel only marks entries and Run drops the marked ones after its loop, so
 * a called method can add or cancel calls without shifting the indexes the loop is using.
 */
namespace Swingcord.Engine;

/// <summary>Delayed and repeated named-method calls (Invoke, InvokeRepeating), run in the update pass.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public double Due;
        public float Repeat;
        public int AddedFrame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public void Add(Behaviour target, string method, float delay, float repeat)
        => _entries.Add(new Entry { Target = target, Method = method, Due = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat, AddedFrame = Time.frameCount });

    public void Cancel(Behaviour target, string? method)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Target, target) && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour target, string method)
        => _entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Target, target) && e.Method == method);

    public void Clear() => _entries.Clear();

    /// <summary>Calls what is due; a call added this frame waits for the next frame's pass.</summary>
    public void Run()
    {
        if (_entries.Count == 0) return;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.destroyed || !e.Target.IsLive) { e.Cancelled = true; continue; }
            if (e.AddedFrame >= Time.frameCount || Time.timeAsDouble < e.Due) continue;
            // Settled before the call, so a method can cancel its own repeat. Due steps from its
            // old value, not from the current time, so lateness does not add up: with Due 1.0,
            // Repeat 0.5 and time 2.2, this pass calls once and sets 1.5, and later passes catch
            // up.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            MessageDispatch.Call(e.Target, e.Method, null);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
