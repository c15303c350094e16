using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>An empty single-instance class: no reconnect behaviour is attached to it.</summary>
public class ReConnectScript
{
    private static ReConnectScript? _instance;

    static ReConnectScript()
    {
        StaticState.RegisterReset(() => _instance = null);
    }

    public static ReConnectScript getInstance() => _instance ??= new ReConnectScript();
}
