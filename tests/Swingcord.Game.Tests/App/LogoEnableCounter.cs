using Swingcord.Engine;

namespace Swingcord.Game.Tests.App;

/// <summary>Counts how often its object was switched on (the logo must show once).</summary>
public sealed class LogoEnableCounter : Behaviour
{
    private static readonly WorldLocal<int> CountSlot = new();

    /// <summary>Switch-ons in the running world.</summary>
    public static int Count
    {
        get => CountSlot.Value;
        set => CountSlot.Value = value;
    }

    public override void OnEnable() => Count++;
}
