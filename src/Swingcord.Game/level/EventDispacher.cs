using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// The event hub: event names mapped to their listener records in registration order. Components
/// register under a name and others fire the name without knowing each other. Main thread only.
/// </summary>
/// <remarks>
/// Each name's records are kept as an array that is replaced, never changed, when a record is added
/// or removed. A send walks the array it found, so records added or removed by a listener while that
/// name is being sent take effect from the next send of it; a listener that sends another name runs
/// that nested dispatch to its end before the outer one goes on.
/// Records whose callback belongs to a destroyed engine object are passed over by every send and
/// dropped the next time a record is added under their name, so a level rebuilt in place does not
/// keep calling the components of the levels before it. A listener that throws is logged and the
/// send goes on with the next record.
/// </remarks>
public sealed class EventDispacher
{
    private static readonly GameHandler[] None = [];
    private static EventDispacher? _instance;

    static EventDispacher()
    {
        StaticState.RegisterReset(() => _instance = null);
    }

    private readonly Dictionary<string, GameHandler[]> eventHandleMap = new(StringComparer.Ordinal);

    private EventDispacher() { }

    /// <summary>The hub; the first call creates it.</summary>
    public static EventDispacher GetInstance() => _instance ??= new EventDispacher();

    /// <summary><see cref="send"/> on the hub.</summary>
    public static void sendEvent(string eventKey) => GetInstance().send(eventKey);

    /// <summary>The records under the name, in registration order; empty when the name has none.</summary>
    public IReadOnlyList<GameHandler> GetListeners(string eventKey)
        => eventKey != null && eventHandleMap.TryGetValue(eventKey, out GameHandler[]? list) ? list : None;

    /// <summary>Registers an argument-less callback under the name (a new record of kind 5).</summary>
    public void addListener(string eventKey, Action vaction) => addListener(eventKey, new GameHandler(vaction));

    /// <summary>Appends the record under the name; an empty name is ignored. The same record may stand more than once.</summary>
    public void addListener(string eventKey, GameHandler handle)
    {
        if (string.IsNullOrEmpty(eventKey)) return;
        ArgumentNullException.ThrowIfNull(handle);
        if (!eventHandleMap.TryGetValue(eventKey, out GameHandler[]? old)) old = None;
        var next = new List<GameHandler>(old.Length + 1);
        foreach (GameHandler h in old)
            if (!IsOwnerGone(h)) next.Add(h);
        next.Add(handle);
        eventHandleMap[eventKey] = next.ToArray();
    }

    /// <summary>Removes every occurrence of the record from the name's list.</summary>
    /// <exception cref="KeyNotFoundException">nothing was ever registered under the name</exception>
    public void removeListener(string eventKey, GameHandler handle)
    {
        GameHandler[] old = eventHandleMap[eventKey];
        int keep = 0;
        foreach (GameHandler h in old)
            if (!ReferenceEquals(h, handle)) keep++;
        if (keep == old.Length) return;
        var next = new GameHandler[keep];
        int n = 0;
        foreach (GameHandler h in old)
            if (!ReferenceEquals(h, handle)) next[n++] = h;
        eventHandleMap[eventKey] = next;
    }

    /// <summary>Fires every record of the name with its stored parameters, first registered first; an empty or unknown name does nothing.</summary>
    public void send(string eventKey)
    {
        if (string.IsNullOrEmpty(eventKey) || !eventHandleMap.TryGetValue(eventKey, out GameHandler[]? list)) return;
        // One try region per send, not per record: a failing record is logged and the walk resumes after it.
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    GameHandler h = list[i];
                    if (!IsOwnerGone(h)) h.Invoke();
                }
            }
            catch (Exception e)
            {
                LogListenerError(eventKey, e);
                i++;
            }
        }
    }

    /// <summary>Fires every record of the name with the sender and the ints (see <see cref="GameHandler.Invoke(EngineObject?, int[])"/>).</summary>
    public void sendWithIntPar(string eventKey, EngineObject? obj, int[]? para)
    {
        if (eventKey == null || !eventHandleMap.TryGetValue(eventKey, out GameHandler[]? list)) return;
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    GameHandler h = list[i];
                    if (!IsOwnerGone(h)) h.Invoke(obj, para);
                }
            }
            catch (Exception e)
            {
                LogListenerError(eventKey, e);
                i++;
            }
        }
    }

    /// <summary>Fires every record of the name with the sender and the floats (see <see cref="GameHandler.Invoke(EngineObject?, float[])"/>).</summary>
    public void sendWithFloatPar(string eventKey, EngineObject? obj, float[]? para)
    {
        if (eventKey == null || !eventHandleMap.TryGetValue(eventKey, out GameHandler[]? list)) return;
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    GameHandler h = list[i];
                    if (!IsOwnerGone(h)) h.Invoke(obj, para);
                }
            }
            catch (Exception e)
            {
                LogListenerError(eventKey, e);
                i++;
            }
        }
    }

    /// <summary>Fires every record of the name with the sender and the texts (see <see cref="GameHandler.Invoke(EngineObject?, string[])"/>).</summary>
    public void sendWithStringPar(string eventKey, EngineObject? obj, string[]? para)
    {
        if (eventKey == null || !eventHandleMap.TryGetValue(eventKey, out GameHandler[]? list)) return;
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    GameHandler h = list[i];
                    if (!IsOwnerGone(h)) h.Invoke(obj, para);
                }
            }
            catch (Exception e)
            {
                LogListenerError(eventKey, e);
                i++;
            }
        }
    }

    private static bool IsOwnerGone(GameHandler h)
    {
        EngineObject? owner = h.Owner();
        return owner is not null && !owner.IsAlive();
    }

    private static void LogListenerError(string eventKey, Exception e)
        => Debug.LogError("listener of \"" + eventKey + "\" failed: " + e);
}
