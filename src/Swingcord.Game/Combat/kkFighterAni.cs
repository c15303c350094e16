using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Combat;

/// <summary>What the brain asks of a fighter's animation: show an action, and call back at the shot.</summary>
public class kkFighterAni : Behaviour
{
    public virtual void AddShootLisner(GameHandler? handle) { }

    public virtual void PlayAni(fightAni ani) { }
}
