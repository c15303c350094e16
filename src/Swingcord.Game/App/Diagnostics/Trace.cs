using Swingcord.Engine;

namespace Swingcord.Game.App.Diagnostics;

/// <summary>Channel-filtered log lines: "[" + channel + "]" and a tab before the text.</summary>
public class Trace
{
    public enum CHANNEL
    {
        NORMAL = 0,
        FIGHTING = 1,
        HTTP = 2,
        UI = 3,
        IO = 4,
        INTEGRATION = 5,
        DYNAMIC_DATACONFIG = 6,
    }

    private static readonly WorldLocal<CHANNEL[]> ActiveChannelSlot = new(() => AllChannels());
    /// <summary>The channels that are logged; all seven by default.</summary>
    public static CHANNEL[] ACTIVE_CHANNEL
    {
        get => ActiveChannelSlot.Value;
        set => ActiveChannelSlot.Value = value;
    }

    private static CHANNEL[] AllChannels() => new[]
    {
        CHANNEL.NORMAL, CHANNEL.FIGHTING, CHANNEL.HTTP, CHANNEL.UI, CHANNEL.IO, CHANNEL.INTEGRATION, CHANNEL.DYNAMIC_DATACONFIG,
    };

    /// <summary>Logs <paramref name="msg"/> when <paramref name="channel"/> is one of <see cref="ACTIVE_CHANNEL"/>.</summary>
    public static void trace(object? msg, CHANNEL channel)
    {
        CHANNEL[]? active = ACTIVE_CHANNEL;
        if (active == null || Array.IndexOf(active, channel) < 0) return;
        Debug.Log("[" + channel + "]\t" + (msg?.ToString() ?? ""));
    }
}
