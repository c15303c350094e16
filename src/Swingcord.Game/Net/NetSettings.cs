using System.Collections;
using System.Globalization;
using System.Text.Json;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// Endpoints and limits of the socket kit: deployment settings, not code, one set per world. Read from
/// <c>net-settings.json</c> in the world's data folder, then overridden by environment variables
/// (<c>SWINGCORD_NET_*</c>); anything not given keeps the default (loopback and the standard ports).
/// </summary>
public sealed class NetSettings
{
    public const string FileName = "net-settings.json";
    public const string EnvPrefix = "SWINGCORD_NET_";

    /// <summary>Host of the game server (<see cref="APIS.socketUrl"/>).</summary>
    public string SocketHost { get; set; } = "127.0.0.1";
    /// <summary>Port of the game server (<see cref="APIS.socketPort"/>: 10122).</summary>
    public int SocketPort { get; set; } = 10122;
    /// <summary>Port of the secondary channel on the game host (1101).</summary>
    public int SecondaryPort { get; set; } = 1101;
    /// <summary>Host of the chat server (<see cref="APIS.chatSocketUrl"/>).</summary>
    public string ChatHost { get; set; } = "127.0.0.1";
    /// <summary>Port of the chat server (10112).</summary>
    public int ChatPort { get; set; } = 10112;
    /// <summary>Host of the publisher's web servers (update file, pictures).</summary>
    public string WebHost { get; set; } = "127.0.0.1";
    /// <summary>Address of the HTTP time service.</summary>
    public string TimeUrl { get; set; } = "http://127.0.0.1/cgi-bin/cgi_svrtime";
    /// <summary>
    /// The largest record length field the readers accept. A length from the network that is negative
    /// or above this ends the read chain instead of holding bytes without bound.
    /// </summary>
    public int MaxRecordBytes { get; set; } = 16 * 1024 * 1024;
    /// <summary>Immediate retries of a chat connect whose start raised an error, before the error is logged.</summary>
    public int ChatConnectRetries { get; set; } = 3;
    /// <summary>
    /// Whether the per-record and per-read log lines ("response  lens = ", the split and
    /// glue lines) are written. On by default as designed; a flood of records costs one log line each.
    /// </summary>
    public bool LogRecordLines { get; set; } = true;

    /// <summary>
    /// Where a socket reads its settings for as long as it lives: the settings of the world it was
    /// made in (whatever thread reads them, and also after a replacement through <see cref="Current"/>),
    /// or, for a socket made outside any world, the ones loaded when it was made. Reading is one
    /// field read, so the per-read log switch costs nothing to look up.
    /// </summary>
    internal sealed class Source
    {
        private NetSettings? _value;

        internal Source(NetSettings? value) => _value = value;

        public NetSettings Value => Volatile.Read(ref _value)!;

        internal NetSettings? Peek() => Volatile.Read(ref _value);

        internal void Set(NetSettings value) => Volatile.Write(ref _value, value);
    }

    // Each world's settings, loaded on first use from that world's data folder and the environment.
    private static readonly WorldLocal<Source> Slot = new(() => new Source(null));

    /// <summary>
    /// The settings in force in the running world: loaded on first use in that world from its data
    /// folder and the environment, then kept (changes to them are seen by the world's sockets). With
    /// no world they are loaded from the environment and the defaults on every read, and kept by
    /// nobody. Setting needs a running world.
    /// </summary>
    public static NetSettings Current
    {
        get => World.Current is { } world ? Of(world) : Load(null, Environment.GetEnvironmentVariables());
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Source source = Slot.In(World.Required);
            lock (source) source.Set(value);
        }
    }

    /// <summary>The settings of <paramref name="world"/>, loaded there on first use.</summary>
    internal static NetSettings Of(World world) => SourceOf(world).Value;

    /// <summary>The settings source of a socket made now: the running world's, or a fresh load when none runs.</summary>
    internal static Source ForNewSocket() =>
        World.Current is { } world ? SourceOf(world) : new Source(Load(null, Environment.GetEnvironmentVariables()));

    private static Source SourceOf(World world)
    {
        Source source = Slot.In(world);
        if (source.Peek() != null) return source;
        lock (source)
        {
            if (source.Peek() == null) source.Set(Load(world.Devices.DataPath, Environment.GetEnvironmentVariables()));
            return source;
        }
    }

    /// <summary>
    /// Defaults, then <paramref name="dataDir"/>/net-settings.json when it exists, then the
    /// environment. A damaged file or value fails with the file or variable named.
    /// </summary>
    public static NetSettings Load(string? dataDir, IDictionary? environment)
    {
        var s = new NetSettings();
        if (!string.IsNullOrEmpty(dataDir))
        {
            string path = Path.Combine(dataDir, FileName);
            if (File.Exists(path)) s.ApplyFile(path);
        }
        if (environment != null) s.ApplyEnvironment(environment);
        return s;
    }

    private void ApplyFile(string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(path + ": not a JSON object: " + e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException(path + ": not a JSON object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                if (!Set(p.Name, text, out string? error))
                    throw new InvalidDataException(path + ": " + error);
            }
        }
    }

    private void ApplyEnvironment(IDictionary env)
    {
        foreach (DictionaryEntry e in env)
        {
            if (e.Key is not string key || !key.StartsWith(EnvPrefix, StringComparison.Ordinal)) continue;
            string name = key[EnvPrefix.Length..].Replace("_", "", StringComparison.Ordinal);
            if (!Set(name, e.Value?.ToString() ?? "", out string? error))
                throw new InvalidDataException("environment variable " + key + ": " + error);
        }
    }

    /// <summary>Sets one setting by its name (case and underscores ignored).</summary>
    private bool Set(string name, string value, out string? error)
    {
        error = null;
        switch (name.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant())
        {
            case "sockethost": SocketHost = value; return true;
            case "socketport": return Port(value, v => SocketPort = v, out error);
            case "secondaryport": return Port(value, v => SecondaryPort = v, out error);
            case "chathost": ChatHost = value; return true;
            case "chatport": return Port(value, v => ChatPort = v, out error);
            case "webhost": WebHost = value; return true;
            case "timeurl": TimeUrl = value; return true;
            case "maxrecordbytes":
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int max) && max >= 17)
                {
                    MaxRecordBytes = max;
                    return true;
                }
                error = "MaxRecordBytes must be an integer of at least 17, not '" + value + "'";
                return false;
            case "chatconnectretries":
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) && r >= 0 && r <= 100)
                {
                    ChatConnectRetries = r;
                    return true;
                }
                error = "ChatConnectRetries must be an integer from 0 to 100, not '" + value + "'";
                return false;
            case "logrecordlines":
                if (bool.TryParse(value, out bool b)) { LogRecordLines = b; return true; }
                if (value == "0" || value == "1") { LogRecordLines = value == "1"; return true; }
                error = "LogRecordLines must be true or false, not '" + value + "'";
                return false;
            default:
                error = "unknown setting '" + name + "'";
                return false;
        }
    }

    private static bool Port(string value, Action<int> set, out string? error)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p >= 0 && p <= 65535)
        {
            set(p);
            error = null;
            return true;
        }
        error = "a port must be an integer from 0 to 65535, not '" + value + "'";
        return false;
    }
}
