using Swingcord.Engine;
using Swingcord.Game.App;
using Swingcord.Game.App.Diagnostics;

namespace Swingcord.Game.Net;

/// <summary>The socket kit's way into the engine log and the on-screen debug log.</summary>
internal static class NetLog
{
    /// <summary>A line to the engine log.</summary>
    public static void Log(string line) => Debug.Log(line);

    /// <summary>A line to the engine log and to the on-screen debug log.</summary>
    public static void LogBoth(string line)
    {
        Debug.Log(line);
        DebugObject.Log(line);
    }
}
