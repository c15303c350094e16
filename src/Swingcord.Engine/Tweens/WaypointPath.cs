namespace Swingcord.Engine;

/// <summary>
/// An authored path: an ordered list of world-space waypoints on an object. Content sets the list and
/// game code reads it (movers follow it, authoring tools print it); the component never moves anything
/// by itself, so it carries no per-frame work.
/// </summary>
public sealed class WaypointPath : Component
{
    /// <summary>The waypoints in world space, in travel order.</summary>
    public List<Vector3> wps = new();
}
