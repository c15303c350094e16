namespace Swingcord.Engine;

/// <summary>
/// What the scene-bindable events share: the persistent calls content stores (see
/// <see cref="PersistentCall"/>). Content form of an event field: {"calls": [call, call...]}.
/// Persistent calls run first, in stored order, then the listeners added at run time, in the order
/// they were added. A listener that throws is logged and the others still run.
/// </summary>
public abstract class BindableEventBase
{
    /// <summary>The calls stored in content, in order.</summary>
    public List<PersistentCall> calls = new();

    /// <summary>The type of value the event carries, or null for none.</summary>
    protected abstract Type? ValueType { get; }

    public int GetPersistentEventCount() => calls.Count;
    public string GetPersistentMethodName(int index) => calls[index].method;
    public EngineObject? GetPersistentTarget(int index) => calls[index].target;

    /// <summary>Adds a persistent call (what content would store) at run time.</summary>
    public void AddPersistentCall(EngineObject target, string method, string? argument = null)
        => calls.Add(new PersistentCall { target = target, method = method, argument = argument });

    /// <summary>Logs every stored call that cannot run (missing method, unconvertible argument), naming <paramref name="owner"/>.</summary>
    public bool CheckPersistentCalls(Component owner, string eventName)
    {
        bool ok = true;
        for (int i = 0; i < calls.Count; i++)
        {
            string? problem = calls[i].Problem(ValueType);
            if (problem == null) continue;
            ok = false;
            Debug.LogError($"{owner.gameObject.GetPath()} ({owner.GetType().Name}.{eventName}): call {i} {problem}.");
        }
        return ok;
    }

    private protected void InvokePersistent(bool hasValue, object? value)
    {
        // Index walk: a call may add more calls; those wait for the next invoke.
        int n = calls.Count;
        for (int i = 0; i < n && i < calls.Count; i++) calls[i].Invoke(hasValue, value, ValueType);
    }

    private protected static void LogListenerError(Exception e) => Debug.LogError($"Event listener threw {e}");
}
