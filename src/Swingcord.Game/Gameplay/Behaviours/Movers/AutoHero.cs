using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>A character that something can hit; by itself a hit does nothing.</summary>
public class AutoHero : Behaviour
{
    public virtual void Hited()
    {
    }
}
