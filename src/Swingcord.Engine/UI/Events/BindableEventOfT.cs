namespace Swingcord.Engine;

/// <summary>
/// A scene-bindable event carrying a value: persistent calls from content (which receive the value
/// when their method takes one and no fixed argument is stored) plus run-time listeners.
/// </summary>
public class BindableEvent<T> : BindableEventBase
{
    private Action<T>[] _listeners = [];

    protected override Type? ValueType => typeof(T);

    /// <summary>Adds a run-time listener after the existing ones.</summary>
    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners = [.. _listeners, call];
    }

    /// <summary>Removes every registration of <paramref name="call"/> (run-time listeners only).</summary>
    public void RemoveListener(Action<T> call) => _listeners = Array.FindAll(_listeners, l => l != call);

    /// <summary>Removes the run-time listeners; persistent calls stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Number of run-time listeners.</summary>
    public int listenerCount => _listeners.Length;

    /// <summary>Runs the persistent calls, then the run-time listeners as they stood when the call began.</summary>
    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        if (calls.Count > 0) InvokePersistent(true, value);
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { LogListenerError(e); }
        }
    }
}
