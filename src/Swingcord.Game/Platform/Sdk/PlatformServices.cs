using Swingcord.Engine;

namespace Swingcord.Game.Platform.Sdk;

/// <summary>
/// The outside services the game starts, one set per world. Desktop stand-ins by default; tests put
/// their own in. A service that holds resources is disposed when its world ends.
/// </summary>
public static class PlatformServices
{
    private static readonly WorldLocal<ISocialSdk> SocialSlot = new(() => new DesktopSocialService());
    private static readonly WorldLocal<IAnalyticsSdk> AnalyticsSlot = new(() => DisposedWithWorld(new LocalAnalyticsService()));

    public static ISocialSdk Social
    {
        get => SocialSlot.Value;
        set => SocialSlot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalyticsSdk Analytics
    {
        get => AnalyticsSlot.Value;
        set => AnalyticsSlot.Value = DisposedWithWorld(value ?? throw new ArgumentNullException(nameof(value)));
    }

    private static T DisposedWithWorld<T>(T service)
    {
        if (service is IDisposable d) Application.quitting += d.Dispose;
        return service;
    }
}
