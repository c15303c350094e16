using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// The one instance of a socket in each world (<c>getInstance()</c>): made on first use in the
/// running world and closed when that world ends, so a new world starts with no connection and an
/// old one's connection does not outlive it. Reading it needs a running world.
/// </summary>
internal sealed class WorldInstance<T> where T : class
{
    // A slot without a maker: reading it takes no allocation (getInstance() is called often).
    private readonly WorldLocal<T?> _slot = new();
    private readonly object _making = new();
    private readonly Func<T> _make;
    private readonly Action<T> _close;

    public WorldInstance(Func<T> make, Action<T> close)
    {
        _make = make;
        _close = close;
    }

    public T Get()
    {
        World world = World.Required;
        T? made = _slot.In(world);
        if (made != null) return made;
        lock (_making)
        {
            made = _slot.In(world);
            if (made != null) return made;
            made = _make();
            T closing = made;
            // Raised by this world only; the closed instance stays its world's for the rest of its end.
            Application.quitting += () => _close(closing);
            _slot.Value = made;
            return made;
        }
    }

    /// <summary>The instance of <paramref name="world"/> if one was made there (tests).</summary>
    public T? Peek(World world) => _slot.In(world);
}
