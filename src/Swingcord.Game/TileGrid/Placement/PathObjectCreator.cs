using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Marks an object as a path's creator; it has no data and does nothing.</summary>
public class PathObjectCreator : Behaviour
{
}
