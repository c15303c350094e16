namespace Swingcord.Game.Combat;

/// <summary>The message table that <see cref="kkMessagerHelper"/> looks for and adds.</summary>
public class kkMessager : kkEventDispacher
{
}
