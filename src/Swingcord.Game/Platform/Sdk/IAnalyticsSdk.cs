namespace Swingcord.Game.Platform.Sdk;

/// <summary>The four answers of a tracking-permission request.</summary>
public interface ITrackingListener
{
    void TrackingListenerNotDetermined();
    void TrackingListenerRestricted();
    void TrackingListenerDenied();
    void TrackingListenerAuthorized();
}

/// <summary>The analytics service with remote configuration.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Short tag for log lines (two capital letters).</summary>
    string Tag { get; }

    void Initialize();

    /// <summary>Asks for tracking permission; meaningful on phones only.</summary>
    void RequestTrackingAuthorization(ITrackingListener listener);

    bool IsRemoteConfigsReady();

    string GetRemoteConfigsStringValue(string key, string defaultValue);

    /// <summary>Raised on the main thread when the remote configuration changed.</summary>
    event Action? OnRemoteConfigsUpdated;

    /// <summary>Records an analytics event.</summary>
    void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null);

    /// <summary>
    /// Records an event whose values are whole numbers, kept as their decimal texts. A service may
    /// write them without making the texts (the game reports its level ends this way, mid-play).
    /// </summary>
    void TrackEvent(string name, ReadOnlySpan<KeyValuePair<string, int>> values)
    {
        var texts = new Dictionary<string, string>(values.Length, StringComparer.Ordinal);
        foreach (var (k, v) in values) texts[k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TrackEvent(name, texts);
    }
}
