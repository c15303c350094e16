using Swingcord.Engine;

namespace Swingcord.Game.Tests.App;

/// <summary>Counts how often its object was switched on (the logo must show once).</summary>
public sealed class LogoEnableCounter : Behaviour
{
    public static int Count;

    public override void OnEnable() => Count++;
}
