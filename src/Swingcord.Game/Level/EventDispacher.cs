using System.Runtime.CompilerServices;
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
    private static readonly WorldLocal<EventDispacher?> Slot = new();
    private static EventDispacher? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>One name's records; the holder stays, the array in it is replaced on every change.</summary>
    private sealed class Listeners
    {
        public GameHandler[] Handlers = None;
    }

    private struct CacheSlot
    {
        public string? Key;
        public Listeners? Value;
    }

    private const int CacheSize = 64;

    private readonly Dictionary<string, Listeners> eventHandleMap = new(StringComparer.Ordinal);

    // Names are nearly always the same constant strings, so a small table keyed by the string
    // instance finds a name's records without hashing its text. Names are never removed, so a
    // cached holder never goes stale; another instance of the same text just takes the slow path.
    private readonly CacheSlot[] _byInstance = new CacheSlot[CacheSize];

    private EventDispacher() { }

    /// <summary>The hub; the first call creates it.</summary>
    public static EventDispacher GetInstance() => _instance ??= new EventDispacher();

    /// <summary><see cref="send"/> on the hub.</summary>
    public static void sendEvent(string eventKey) => GetInstance().send(eventKey);

    /// <summary>The records under the name, in registration order; empty when the name has none.</summary>
    public IReadOnlyList<GameHandler> GetListeners(string eventKey) => Find(eventKey)?.Handlers ?? None;

    /// <summary>Registers an argument-less callback under the name (a new record of kind 5).</summary>
    public void addListener(string eventKey, Action vaction) => addListener(eventKey, new GameHandler(vaction));

    /// <summary>Appends the record under the name; an empty name is ignored. The same record may stand more than once.</summary>
    public void addListener(string eventKey, GameHandler handle)
    {
        if (string.IsNullOrEmpty(eventKey)) return;
        ArgumentNullException.ThrowIfNull(handle);
        if (!eventHandleMap.TryGetValue(eventKey, out Listeners? entry)) eventHandleMap[eventKey] = entry = new Listeners();
        GameHandler[] old = entry.Handlers;
        var next = new List<GameHandler>(old.Length + 1);
        foreach (GameHandler h in old)
            if (!IsOwnerGone(h)) next.Add(h);
        next.Add(handle);
        entry.Handlers = next.ToArray();
    }

    /// <summary>Removes every occurrence of the record from the name's list.</summary>
    /// <exception cref="KeyNotFoundException">nothing was ever registered under the name</exception>
    public void removeListener(string eventKey, GameHandler handle)
    {
        Listeners entry = eventHandleMap[eventKey];
        GameHandler[] old = entry.Handlers;
        int keep = 0;
        foreach (GameHandler h in old)
            if (!ReferenceEquals(h, handle)) keep++;
        if (keep == old.Length) return;
        var next = new GameHandler[keep];
        int n = 0;
        foreach (GameHandler h in old)
            if (!ReferenceEquals(h, handle)) next[n++] = h;
        entry.Handlers = next;
    }

    /// <summary>Fires every record of the name with its stored parameters, first registered first; an empty or unknown name does nothing.</summary>
    public void send(string eventKey)
    {
        var fire = new Plain();
        Dispatch(eventKey, ref fire);
    }

    /// <summary>Fires every record of the name with the sender and the ints (see <see cref="GameHandler.Invoke(EngineObject?, int[])"/>).</summary>
    public void sendWithIntPar(string eventKey, EngineObject? obj, int[]? para)
    {
        var fire = new WithInts { Sender = obj, Values = para };
        Dispatch(eventKey, ref fire);
    }

    /// <summary>Fires every record of the name with the sender and the floats (see <see cref="GameHandler.Invoke(EngineObject?, float[])"/>).</summary>
    public void sendWithFloatPar(string eventKey, EngineObject? obj, float[]? para)
    {
        var fire = new WithFloats { Sender = obj, Values = para };
        Dispatch(eventKey, ref fire);
    }

    /// <summary>Fires every record of the name with the sender and the texts (see <see cref="GameHandler.Invoke(EngineObject?, string[])"/>).</summary>
    public void sendWithStringPar(string eventKey, EngineObject? obj, string[]? para)
    {
        var fire = new WithStrings { Sender = obj, Values = para };
        Dispatch(eventKey, ref fire);
    }

    // The name sent last, checked before the table: a burst of sends of one name pays one compare.
    private string? _lastKey;
    private Listeners? _lastEntry;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Listeners? Find(string? eventKey)
    {
        if (ReferenceEquals(eventKey, _lastKey) && eventKey is not null) return _lastEntry;
        return FindSlow(eventKey);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Listeners? FindSlow(string? eventKey)
    {
        if (string.IsNullOrEmpty(eventKey)) return null;
        ref CacheSlot slot = ref _byInstance[(eventKey.Length * 31 + eventKey[^1]) & (CacheSize - 1)];
        Listeners? entry;
        if (ReferenceEquals(slot.Key, eventKey)) entry = slot.Value;
        else
        {
            if (!eventHandleMap.TryGetValue(eventKey, out entry)) return null;
            slot.Key = eventKey;
            slot.Value = entry;
        }
        // Names are never removed, so the holder found stays the name's.
        _lastKey = eventKey;
        _lastEntry = entry;
        return entry;
    }

    private void Dispatch<TFire>(string eventKey, ref TFire fire) where TFire : struct, IFire
    {
        Listeners? entry = Find(eventKey);
        if (entry == null) return;
        GameHandler[] list = entry.Handlers;
        // Each record fires inside its own try region (FireGuarded), so this walk has none: it
        // compiles into the sender's code (a send to one listener took about a quarter less time
        // than with one region round the walk), and a failing record is logged and the walk goes on.
        for (int i = 0; i < list.Length; i++) FireGuarded(ref fire, list[i], eventKey);
    }

    private static void FireGuarded<TFire>(ref TFire fire, GameHandler h, string eventKey) where TFire : struct, IFire
    {
        try
        {
            fire.Fire(h);
        }
        catch (Exception e)
        {
            LogListenerError(eventKey, e);
        }
    }

    private static bool IsOwnerGone(GameHandler h)
    {
        EngineObject? owner = h.Owner();
        return owner is not null && !owner.IsAlive();
    }

    private static void LogListenerError(string eventKey, Exception e)
        => Debug.LogError("listener of \"" + eventKey + "\" failed: " + e);

    // How a send fires one record (unless its owner is gone); structs, so each send's loop is
    // compiled for its own firing.
    private interface IFire
    {
        void Fire(GameHandler h);
    }

    private struct Plain : IFire
    {
        public readonly void Fire(GameHandler h)
        {
            // Argument-less records are nearly all of them: their delegate is fired straight away.
            if (h.Type == 5)
            {
                Action? a = h.action;
                if (a != null && !h.IsOwnerGone(a)) a();
            }
            else if (!IsOwnerGone(h)) h.Invoke();
        }
    }

    private struct WithInts : IFire
    {
        public EngineObject? Sender;
        public int[]? Values;
        public readonly void Fire(GameHandler h)
        {
            if (!IsOwnerGone(h)) h.Invoke(Sender, Values);
        }
    }

    private struct WithFloats : IFire
    {
        public EngineObject? Sender;
        public float[]? Values;
        public readonly void Fire(GameHandler h)
        {
            if (!IsOwnerGone(h)) h.Invoke(Sender, Values);
        }
    }

    private struct WithStrings : IFire
    {
        public EngineObject? Sender;
        public string[]? Values;
        public readonly void Fire(GameHandler h)
        {
            if (!IsOwnerGone(h)) h.Invoke(Sender, Values);
        }
    }
}
