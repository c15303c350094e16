using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Game.Platform.Sdk;

/// <summary>
/// Desktop analytics service: events are appended as JSON lines to "analytics-events.log" in the
/// data folder; remote configuration is a JSON object of values in a file ("remote-config.json" in
/// the data folder unless <see cref="RemoteConfigPath"/> says otherwise). The file is checked twice
/// a second of real time in the world's platform-service phase, and a change announces an update.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsSdk, IPlatformService, IDisposable
{
    public const string EventsFileName = "analytics-events.log";
    public const string DefaultRemoteConfigName = "remote-config.json";

    private static readonly WorldLocal<string?> RemoteConfigOverrideSlot = new();

    /// <summary>Set by --remote-config for the running world; null means the data folder's remote-config.json.</summary>
    public static string? RemoteConfigOverride
    {
        get => RemoteConfigOverrideSlot.Value;
        set => RemoteConfigOverrideSlot.Value = value;
    }

    private Dictionary<string, string>? _config;
    private DateTime _stamp;
    private long _length = -1;
    private World? _polledBy;
    private float _nextPoll;

    public string Tag => "BA";
    public bool Initialized { get; private set; }

    public string RemoteConfigPath => RemoteConfigOverride ?? Path.Combine(Application.dataPath, DefaultRemoteConfigName);

    public event Action? OnRemoteConfigsUpdated;

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Reload();
        TrackEvent("session_start");
        _polledBy = World.Current;
        _polledBy?.Services.Add(this);
    }

    public void RequestTrackingAuthorization(ITrackingListener listener)
    {
        // Desktop has no tracking prompt: answer at once as allowed.
        listener.TrackingListenerAuthorized();
    }

    public bool IsRemoteConfigsReady() => _config != null;

    public string GetRemoteConfigsStringValue(string key, string defaultValue)
        => _config != null && _config.TryGetValue(key, out string? v) ? v : defaultValue;

    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null)
    {
        var line = new JsonObject { ["time"] = DateTime.UtcNow.ToString("o"), ["event"] = name };
        if (values != null)
        {
            var o = new JsonObject();
            foreach (var (k, v) in values) o[k] = v;
            line["values"] = o;
        }
        try
        {
            File.AppendAllText(Path.Combine(Application.dataPath, EventsFileName), line.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("analytics: could not record an event: " + e.Message);
        }
    }

    /// <summary>Re-reads the configuration if its file changed; announces an update when it did.</summary>
    public void CheckForUpdate()
    {
        if (Reload()) OnRemoteConfigsUpdated?.Invoke();
    }

    /// <summary>Reads the file when it changed. Returns whether the configuration changed.</summary>
    private bool Reload()
    {
        string path = RemoteConfigPath;
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            bool had = _config != null;
            _config = null;
            _length = -1;
            return had;
        }
        if (info.LastWriteTimeUtc == _stamp && info.Length == _length) return false;
        _stamp = info.LastWriteTimeUtc;
        _length = info.Length;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject o)
            {
                Debug.LogWarning($"analytics: remote configuration {path} is not a JSON object; ignored.");
                return false;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in o)
                values[k] = v is JsonValue jv && jv.TryGetValue(out string? s) ? s : v?.ToJsonString() ?? "";
            _config = values;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"analytics: remote configuration {path} could not be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Checks the configuration file twice a second of real time.</summary>
    void IPlatformService.Poll()
    {
        if (Time.unscaledTime < _nextPoll) return;
        _nextPoll = Time.unscaledTime + 0.5f;
        CheckForUpdate();
    }

    public void Dispose()
    {
        _polledBy?.Services.Remove(this);
        _polledBy = null;
        OnRemoteConfigsUpdated = null;
    }
}
