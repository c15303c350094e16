using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Combat;

/// <summary>
/// One object's own message table: names mapped to listener records in registration order. Senders
/// address the object, so a message sent to one object never reaches the listeners of another.
/// </summary>
/// <remarks>
/// A send walks a copy of the name's list: a listener may add or remove records (its own or
/// others') while the name is being sent, and that takes effect from the next send.
/// </remarks>
public class kkEventDispacher : Behaviour
{
    [NonSerializedField]
    public Dictionary<string, List<GameHandler>> eventHandleMap = new(StringComparer.Ordinal);

    /// <summary>Registers an argument-less callback under the name (a new record of kind 5).</summary>
    public void addListener(string? eventKey, Action? vaction)
    {
        if (vaction == null) return;
        addListener(eventKey, new GameHandler(vaction));
    }

    /// <summary>Appends the record under the name; an empty name or no record is ignored. The same record may stand more than once.</summary>
    public void addListener(string? eventKey, GameHandler? handle)
    {
        if (string.IsNullOrEmpty(eventKey) || handle == null) return;
        if (!eventHandleMap.TryGetValue(eventKey, out List<GameHandler>? list)) eventHandleMap[eventKey] = list = new List<GameHandler>();
        list.Add(handle);
    }

    /// <summary>Removes every occurrence of the record from the name's list; a name without a list is left alone.</summary>
    public void removeListener(string? eventKey, GameHandler? handle)
    {
        if (string.IsNullOrEmpty(eventKey) || handle == null) return;
        if (eventHandleMap.TryGetValue(eventKey, out List<GameHandler>? list)) list.RemoveAll(h => ReferenceEquals(h, handle));
    }

    /// <summary>Fires every record of the name with no arguments, first registered first.</summary>
    public void send(string? eventKey)
    {
        foreach (GameHandler h in Snapshot(eventKey)) Fire(eventKey!, () => h.Invoke());
    }

    /// <summary>The same as <see cref="send"/>.</summary>
    public void sendEvent(string? eventKey) => send(eventKey);

    public void sendWithIntPar(string? eventKey, EngineObject? obj, int[]? para)
    {
        foreach (GameHandler h in Snapshot(eventKey)) Fire(eventKey!, () => h.Invoke(obj, para));
    }

    public void sendWithFloatPar(string? eventKey, EngineObject? obj, float[]? para)
    {
        foreach (GameHandler h in Snapshot(eventKey)) Fire(eventKey!, () => h.Invoke(obj, para));
    }

    public void sendWithStringPar(string? eventKey, EngineObject? obj, string[]? para)
    {
        foreach (GameHandler h in Snapshot(eventKey)) Fire(eventKey!, () => h.Invoke(obj, para));
    }

    /// <summary>The records under the name now, in order; empty when the name has none.</summary>
    public IReadOnlyList<GameHandler> GetListeners(string? eventKey) => Snapshot(eventKey);

    private GameHandler[] Snapshot(string? eventKey)
    {
        if (string.IsNullOrEmpty(eventKey) || !eventHandleMap.TryGetValue(eventKey, out List<GameHandler>? list) || list.Count == 0) return [];
        return list.ToArray();
    }

    // One listener that throws must not keep the others of the same message from hearing it.
    private void Fire(string eventKey, Action call)
    {
        try { call(); }
        catch (Exception e) { Debug.LogError($"{(this != null ? gameObject.GetPath() : "?")}: listener of '{eventKey}' failed: {e.Message}"); }
    }
}
