using Swingcord.Engine;

namespace Swingcord.Game.Platform.Sdk;

/// <summary>The outside services the game starts. Desktop stand-ins by default; tests put their own in.</summary>
public static class PlatformServices
{
    static PlatformServices() => StaticState.RegisterReset(ResetToDefaults);

    public static ISocialSdk Social { get; set; } = new DesktopSocialService();
    public static IAnalyticsSdk Analytics { get; set; } = new LocalAnalyticsService();

    /// <summary>Fresh desktop services for a new world (the social service is initialised once per world).</summary>
    public static void ResetToDefaults()
    {
        (Analytics as IDisposable)?.Dispose();
        Social = new DesktopSocialService();
        Analytics = new LocalAnalyticsService();
    }
}
