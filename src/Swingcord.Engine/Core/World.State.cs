using Swingcord.Engine.Hosting;

namespace Swingcord.Engine;

// Where a world keeps its state. Every engine subsystem's per-world state is a field here; the
// game's one-instance objects and per-world settings live in slots (WorldLocal<T>).
public sealed partial class World
{
    // The world current on this flow of execution: it follows awaits, tasks and threads started
    // from the flow, so separate test worlds on separate threads never meet.
    private static readonly AsyncLocal<World?> s_current = new();

    // Inside World.Frame the world is known without the async-local lookup.
    [ThreadStatic] private static World? t_frameWorld;

    /// <summary>The world of this flow of execution (the one whose frame runs, else the one made last here); null when none is alive.</summary>
    public static World? Current
    {
        get
        {
            World? w = t_frameWorld ?? s_current.Value;
            return w is { IsDisposed: false } ? w : null;
        }
    }

    /// <summary>The current world, or an error that says one is needed.</summary>
    public static World Required => Current ?? throw new InvalidOperationException("There is no running world: make one through a host (HeadlessHost.Create or the desktop host) first.");

    private static World? CurrentOnFlow => s_current.Value;

    private static void MakeCurrent(World? world) => s_current.Value = world;

    /// <summary>Makes this world current on the calling flow (for code that hops between worlds, such as tests comparing two).</summary>
    public void MakeCurrent()
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(World));
        MakeCurrent(this);
    }

    // ---------------------------------------------------------------- engine state

    internal readonly TimeState TimeState = new();
    internal readonly InputState InputState = new();
    internal readonly InputSettings InputSettings = new();
    internal readonly ApplicationState App = new();
    internal readonly SceneState Scenes = new();
    internal readonly PrefsStore Prefs;
    internal readonly RenderState Render = new();
    internal readonly UiState Ui = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly AudioState Audio = new();
    internal readonly CameraRigs Cameras = new();
    internal readonly PhysicsSettings PhysicsSettings = new();
    internal readonly LogState Log = new();
    internal readonly ContentStore Content = new();
    /// <summary>The copy table and field pairs a clone into this world fills, kept for the next clone.</summary>
    internal readonly CloneScratch CloneScratch = new();

    /// <summary>Platform services (social, analytics and the like) polled once a frame after camera blending.</summary>
    public readonly PlatformServicePoller Services = new();

    // ---------------------------------------------------------------- slots

    private readonly object _slotGate = new();
    private object?[] _slots = new object?[32];

    internal object? GetSlot(int index)
    {
        object?[] slots = Volatile.Read(ref _slots);
        return index < slots.Length ? slots[index] : null;
    }

    internal void SetSlot(int index, object? value)
    {
        lock (_slotGate)
        {
            if (index >= _slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
                Array.Copy(_slots, grown, _slots.Length);
                Volatile.Write(ref _slots, grown);
            }
            _slots[index] = value;
        }
    }

    internal object GetOrCreateSlot(int index, Func<object> create)
    {
        object? v = GetSlot(index);
        if (v != null) return v;
        lock (_slotGate)
        {
            v = GetSlot(index);
            if (v != null) return v;
            v = create();
            SetSlot(index, v);
            return v;
        }
    }
}
