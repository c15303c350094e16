using Swingcord.Engine.Hosting;
using Swingcord.Game.Platform.Sdk;
using Swingcord.Game.Util;

namespace Swingcord;

/// <summary>Applies the command line to the game before its first scene loads.</summary>
internal static class GameSetup
{
    public static void Configure(CommandLine cl)
    {
        if (cl.Seed.HasValue) RandomHelper.Seed(cl.Seed.Value);
        if (cl.RemoteConfig != null) LocalAnalyticsService.RemoteConfigOverride = Path.GetFullPath(cl.RemoteConfig);
    }

    public static int RunAutoplayLevels(HeadlessHost host, int levels, TextWriter output)
    {
        output.WriteLine("autoplay is not available in this build");
        return 3;
    }

    public static void StartAutoplay(Swingcord.Engine.World world) { }
}
