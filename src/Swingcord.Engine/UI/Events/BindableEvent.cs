namespace Swingcord.Engine;

/// <summary>A scene-bindable event without a value: persistent calls from content plus run-time listeners.</summary>
public class BindableEvent : BindableEventBase
{
    private Action[] _listeners = [];

    protected override Type? ValueType => null;

    /// <summary>Adds a run-time listener after the existing ones; the same delegate may be added twice.</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners = [.. _listeners, call];
    }

    /// <summary>Removes every registration of <paramref name="call"/> (run-time listeners only).</summary>
    public void RemoveListener(Action call) => _listeners = Array.FindAll(_listeners, l => l != call);

    /// <summary>Removes the run-time listeners; persistent calls stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Number of run-time listeners.</summary>
    public int listenerCount => _listeners.Length;

    /// <summary>Runs the persistent calls, then the run-time listeners as they stood when the call began.</summary>
    public void Invoke()
    {
        Action[] snapshot = _listeners;
        InvokePersistent(false, null);
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { LogListenerError(e); }
        }
    }
}
