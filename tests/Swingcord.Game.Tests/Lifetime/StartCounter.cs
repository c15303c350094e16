using Swingcord.Engine;

namespace Swingcord.Game.Tests.Lifetime;

/// <summary>Counts its Start and OnEnable calls.</summary>
public sealed class StartCounter : Behaviour
{
    public int starts, enables;

    public override void Start() => starts++;

    public override void OnEnable() => enables++;
}
