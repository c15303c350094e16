namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>A character that stays where it is; it takes hits as <see cref="AutoHero"/> does.</summary>
public class AutoDanceHero : AutoHero
{
}
