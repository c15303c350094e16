using Swingcord.Engine;

namespace Swingcord.Game.Tests.App;

/// <summary>Records objects hidden with SetActive(false) (not those that merely unload with their scene).</summary>
public sealed class HideProbe : Behaviour
{
    public static readonly List<string> Hidden = new();

    public override void OnDisable()
    {
        if (!gameObject.activeSelf) Hidden.Add(gameObject.name);
    }
}
