namespace Swingcord.Game.Level;

/// <summary>Holds nothing: the event hub's operations live on <see cref="EventDispacher"/> and <see cref="GameEvent"/>. Kept because scenes and older code name it.</summary>
public class EventHelper
{
}
