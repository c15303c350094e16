using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>An empty single-instance class: no reconnect behaviour is attached to it.</summary>
public class ReConnectScript
{
    private static readonly WorldLocal<ReConnectScript?> Slot = new();
    private static ReConnectScript? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public static ReConnectScript getInstance() => _instance ??= new ReConnectScript();
}
