namespace Swingcord.Engine;

/// <summary>
/// One value that every world keeps its own copy of: the game's one-instance objects
/// (<c>X.instance</c>) and per-world settings live here, so a new world starts from nothing
/// without anyone resetting statics. Declare one as a <c>static readonly</c> field.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int _index = WorldLocalSlots.Allocate();
    // The maker as the world's slot table takes it, made once: a read must not allocate.
    private readonly Func<object>? _make;

    /// <summary>A slot that reads as the default of <typeparamref name="T"/> until set.</summary>
    public WorldLocal() { }

    /// <summary>A slot whose value each world makes on first use.</summary>
    public WorldLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _make = () => create()!;
    }

    /// <summary>
    /// The current world's value. With no running world a slot with a maker is an error to read;
    /// one without reads as the default. Setting needs a running world.
    /// </summary>
    public T Value
    {
        get
        {
            if (_make != null) return (T)World.Required.GetOrCreateSlot(_index, _make);
            World? w = World.Current;
            return w != null && w.GetSlot(_index) is T v ? v : default!;
        }
        set => World.Required.SetSlot(_index, value);
    }

    /// <summary>The value in a given world (for code that holds its world).</summary>
    public T In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_make != null) return (T)world.GetOrCreateSlot(_index, _make);
        return world.GetSlot(_index) is T v ? v : default!;
    }
}

internal static class WorldLocalSlots
{
    private static int _count;

    internal static int Allocate() => Interlocked.Increment(ref _count) - 1;
}
