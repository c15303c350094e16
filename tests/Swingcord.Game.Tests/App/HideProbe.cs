using Swingcord.Engine;

namespace Swingcord.Game.Tests.App;

/// <summary>Records objects hidden with SetActive(false) (not those that merely unload with their scene).</summary>
public sealed class HideProbe : Behaviour
{
    private static readonly WorldLocal<List<string>> HiddenSlot = new(() => new List<string>());

    /// <summary>What the running world's probes saw hidden.</summary>
    public static List<string> Hidden => HiddenSlot.Value;

    public override void OnDisable()
    {
        if (!gameObject.activeSelf) Hidden.Add(gameObject.name);
    }
}
