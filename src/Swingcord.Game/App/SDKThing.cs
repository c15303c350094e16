using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Platform.Sdk;

namespace Swingcord.Game.App;

/// <summary>
/// Starts the social and the analytics service when its scene starts, then reads one A/B switch
/// from the remote configuration and keeps it current on every configuration update.
/// </summary>
public sealed class SDKThing : Singleton<SDKThing>, ITrackingListener
{
    public string ABTestKey = "HiddenItem";
    /// <summary>Off; also the value while the configuration is not ready or lacks the key.</summary>
    public string ABTestValue1 = "ActiveFalse";
    /// <summary>On.</summary>
    public string ABTestValue2 = "ActiveTrue";
    /// <summary>The switch as last read; none before the start.</summary>
    [NonSerializedField] public string? abTestValue;

    public override void Start()
    {
        Debug.Log("SDKThing Start!!!!!");
        ISocialSdk social = PlatformServices.Social;
        if (social.IsInitialized)
        {
            Debug.Log(social.Tag + "  ActivateApp！！！！！");
            social.ActivateApp();
            Debug.Log(social.Tag + "  ActivateApp-----end！！！！！");
        }
        else
        {
            Debug.Log(social.Tag + "  初始化开始！！！！！");
            social.Init(InitCallback, OnHideGame);
            Debug.Log(social.Tag + "  初始化完成！！！！！");
        }

        IAnalyticsSdk analytics = PlatformServices.Analytics;
        if (Application.platform == RuntimePlatform.IPhonePlayer)
        {
            // The analytics service starts from whichever answer the permission prompt gives.
            analytics.RequestTrackingAuthorization(this);
        }
        else
        {
            Debug.Log(analytics.Tag + " 初始化开始！！！！！");
            analytics.Initialize();
            Debug.Log(analytics.Tag + " 初始化完成！！！！！");
        }
        Debug.Log("SDKThing Start---End!!!!!");

        Debug.Log("ABTest 初始化开始！！！！！");
        InitABTest();
        analytics.OnRemoteConfigsUpdated += MyOnRemoteConfigsUpdateFunction;
        Debug.Log("ABTest 初始化完成！！！！！");
    }

    /// <summary>Reads the switch again: <see cref="ABTestValue1"/> unless the configuration is ready and says otherwise.</summary>
    public void InitABTest()
    {
        abTestValue = ABTestValue1;
        IAnalyticsSdk analytics = PlatformServices.Analytics;
        if (analytics.IsRemoteConfigsReady())
            abTestValue = analytics.GetRemoteConfigsStringValue(ABTestKey, ABTestValue1);
    }

    /// <summary>Whether the switched feature is on: the value is exactly <see cref="ABTestValue2"/>.</summary>
    public bool IsHiddenItemActive() => string.Equals(abTestValue, ABTestValue2, StringComparison.Ordinal);

    /// <summary>The configuration changed: the live component reads the switch again.</summary>
    public static void MyOnRemoteConfigsUpdateFunction()
    {
        SDKThing? live = Ins;
        if (live != null) live.InitABTest();
    }

    /// <summary>The social service finished its initialisation.</summary>
    public void InitCallback()
    {
        ISocialSdk social = PlatformServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            Debug.Log(social.Name.ToUpperInvariant() + " 初始化成功!!!!!!!");
        }
        else
        {
            Debug.Log("Failed to Initialize the " + social.Name + " SDK");
        }
    }

    /// <summary>The social service covers (false) or uncovers (true) the game: pause or resume it.</summary>
    public void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    public void TrackingListenerNotDetermined() => PlatformServices.Analytics.Initialize();
    public void TrackingListenerRestricted() => PlatformServices.Analytics.Initialize();
    public void TrackingListenerDenied() => PlatformServices.Analytics.Initialize();
    public void TrackingListenerAuthorized() => PlatformServices.Analytics.Initialize();
}
