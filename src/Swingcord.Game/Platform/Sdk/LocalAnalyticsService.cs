using System.Buffers;
using System.Globalization;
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
        Utf8JsonWriter json = BeginLine(name);
        if (values != null)
        {
            json.WriteStartObject("values");
            // The common case walks the dictionary's own enumerator, which makes no garbage.
            if (values is Dictionary<string, string> d) foreach (var (k, v) in d) json.WriteString(k, v);
            else foreach (var (k, v) in values) json.WriteString(k, v);
            json.WriteEndObject();
        }
        EndLine();
    }

    public void TrackEvent(string name, ReadOnlySpan<KeyValuePair<string, int>> values)
    {
        Utf8JsonWriter json = BeginLine(name);
        json.WriteStartObject("values");
        Span<char> digits = stackalloc char[11];
        foreach (var (k, v) in values)
        {
            v.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
            json.WriteString(k, digits[..n]);
        }
        json.WriteEndObject();
        EndLine();
    }

    // One line is built in a buffer kept between events and appended through a stream kept open, so
    // recording an event makes no garbage: the game reports its level ends mid-play.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;
    private FileStream? _events;
    private string? _eventsFolder;
    private string? _eventsPath;

    private Utf8JsonWriter BeginLine(string name)
    {
        _line.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_line);
        else _json.Reset(_line);
        _json.WriteStartObject();
        Span<char> stamp = stackalloc char[40];
        DateTime.UtcNow.TryFormat(stamp, out int n, "o", CultureInfo.InvariantCulture);
        _json.WriteString("time", stamp[..n]);
        _json.WriteString("event", name);
        return _json;
    }

    private void EndLine()
    {
        Utf8JsonWriter json = _json!;
        json.WriteEndObject();
        json.Flush();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        try
        {
            FileStream events = EventsStream();
            events.Write(_line.WrittenSpan);
            events.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseEvents();
            Debug.LogWarning("analytics: could not record an event: " + e.Message);
        }
    }

    /// <summary>The events file of the current data folder, opened for appending; opened again when the folder changed or the file was removed.</summary>
    private FileStream EventsStream()
    {
        string folder = Application.dataPath;
        if (_events != null && ReferenceEquals(folder, _eventsFolder) && File.Exists(_eventsPath)) return _events;
        CloseEvents();
        string path = Path.Combine(folder, EventsFileName);
        _events = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _eventsFolder = folder;
        _eventsPath = path;
        return _events;
    }

    private void CloseEvents()
    {
        _events?.Dispose();
        _events = null;
        _eventsFolder = null;
        _eventsPath = null;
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
        CloseEvents();
        _json?.Dispose();
        _json = null;
        _polledBy?.Services.Remove(this);
        _polledBy = null;
        OnRemoteConfigsUpdated = null;
    }
}
