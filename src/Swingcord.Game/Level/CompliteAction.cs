using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Base of the actions run when something completes; the base action does nothing.</summary>
public class CompliteAction : Behaviour
{
    public virtual void RunAction() { }
}
