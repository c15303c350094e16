namespace Swingcord.Engine;

/// <summary>
/// The copy table (original to copy) and the component pairs of a clone into one world, kept and
/// cleared for the next clone, so that building a level does not grow new tables each time.
/// </summary>
internal sealed class CloneScratch
{
    public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);
    public readonly List<(Component src, Component dst)> Pairs = new();
    private bool _inUse;

    /// <summary>This scratch, or none while a clone in progress holds it.</summary>
    public CloneScratch? Rent()
    {
        if (_inUse) return null;
        _inUse = true;
        return this;
    }

    /// <summary>Clears the tables (their room stays) for the next clone.</summary>
    public void Return()
    {
        Map.Clear();
        Pairs.Clear();
        _inUse = false;
    }
}
