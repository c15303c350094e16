using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>
/// The base of the arranging components. They arrange only while a level is authored (the arrange
/// tool calls <see cref="Arrange"/> and stores the result in the template); the game never calls
/// them, and each removes itself from its object when the scene starts.
/// </summary>
public abstract class SmartArranger : Behaviour
{
    /// <summary>Runs this component's arranging operation; nothing for those that only mark.</summary>
    public virtual void Arrange()
    {
    }

    /// <summary>At scene start: what was arranged is in the level already, so the arranger goes.</summary>
    public override void Start() => Destroy(this);
}
