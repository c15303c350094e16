namespace Swingcord.Game.Combat;

/// <summary>Message names of the objectives.</summary>
public static class ObjectiveEventStr
{
    /// <summary>Sent by the attack objective on its own object at each attack.</summary>
    public const string OEvent_AttackOnce = "OE_AttackOnce";
}
