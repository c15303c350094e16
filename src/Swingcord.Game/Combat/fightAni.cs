namespace Swingcord.Game.Combat;

/// <summary>What a fighter is shown doing.</summary>
public enum fightAni
{
    stand = 0,
    attack = 1,
    move = 2,
}
