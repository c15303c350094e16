namespace Swingcord.Game.Combat;

/// <summary>Message names of hit points.</summary>
public static class HPEventStr
{
    /// <summary>Sent by a hit body with the damage as its first int parameter.</summary>
    public const string BeenAttacked = "HPE_BeenAttacked";
}
