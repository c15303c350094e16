namespace Swingcord.Game.Combat;

/// <summary>Message names of fights.</summary>
public static class FightEventStr
{
    public const string MonsterStartAttack = "FTE_MonsterStartAttack";
}
