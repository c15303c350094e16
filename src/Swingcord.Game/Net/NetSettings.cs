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
    /// The kit's debug switch: whether a game connection that comes up also writes the test line
    /// "this is Console Write line test " to standard output. Off by default, so a player's console
    /// holds no stray line.
    /// </summary>
    public bool DebugConsoleLine { get; set; }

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

    /// <summary>The largest settings file read (the file holds a handful of members).</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Defaults, then <paramref name="dataDir"/>/net-settings.json when it exists, then the
    /// environment. A damaged file or value is a <see cref="ContentException"/> whose one line names
    /// the file (or the variable) and the member.
    /// </summary>
    public static NetSettings Load(string? dataDir, IDictionary? environment)
    {
        var s = new NetSettings();
        if (!string.IsNullOrEmpty(dataDir))
        {
            string path = Path.Combine(dataDir, FileName);
            if (File.Exists(path) || Directory.Exists(path)) s.ApplyFile(path);
        }
        if (environment != null) s.ApplyEnvironment(environment);
        return s;
    }

    private void ApplyFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = ContentPaths.ReadCapped(path, MaxFileBytes);
        }
        catch (ContentException e)
        {
            string why = e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : e.Message;
            throw new ContentException(path, "", null, why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "", null, "cannot be read (" + OneLine(e.Message) + ").");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "", null, "not JSON (" + OneLine(e.Message) + ")");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(path, "", null, "the settings must be a JSON object, not " + Kind(doc.RootElement.ValueKind) + ".");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                Member? member = Find(p.Name) ?? throw ContentException.InFile(path, "member '" + Shorten(p.Name) + "'", "unknown setting; known: " + KnownNames + ".");
                // The file is JSON, so a member's value has the member's JSON type: a text in quotes,
                // a whole number, or true/false.
                string? text = member.Value.Type switch
                {
                    ValueType.Text when p.Value.ValueKind == JsonValueKind.String => p.Value.GetString(),
                    ValueType.Integer when p.Value.ValueKind == JsonValueKind.Number => p.Value.GetRawText(),
                    ValueType.Switch when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False => p.Value.GetBoolean() ? "true" : "false",
                    _ => null,
                };
                if (text == null)
                    throw ContentException.InFile(path, "member '" + member.Value.Name + "'", "must be " + Describe(member.Value.Type) + ", not " + Quote(p.Value) + ".");
                if (!member.Value.Apply(this, text, out string? error))
                    throw ContentException.InFile(path, "member '" + member.Value.Name + "'", error!);
            }
        }
    }

    private void ApplyEnvironment(IDictionary env)
    {
        // Sorted, so that of several bad variables the same one is named every time.
        var keys = new List<string>();
        foreach (DictionaryEntry e in env)
            if (e.Key is string key && key.StartsWith(EnvPrefix, StringComparison.Ordinal)) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            string where = "environment variable " + OneLine(key);
            Member? member = Find(key[EnvPrefix.Length..]) ?? throw ContentException.InFile(where, "member '" + Shorten(key[EnvPrefix.Length..]) + "'", "unknown setting; known: " + KnownNames + ".");
            string value = env[key]?.ToString() ?? "";
            if (!member.Value.Apply(this, value, out string? error))
                throw ContentException.InFile(where, "member '" + member.Value.Name + "'", error!);
        }
    }

    private enum ValueType { Text, Integer, Switch }

    /// <summary>One setting: its name, its JSON type and how a text value is checked and stored.</summary>
    private readonly record struct Member(string Name, ValueType Type, SetFromText Apply);

    private delegate bool SetFromText(NetSettings s, string value, out string? error);

    private static readonly Member[] Members =
    [
        new("SocketHost", ValueType.Text, static (NetSettings s, string v, out string? e) => Host(v, h => s.SocketHost = h, out e)),
        new("SocketPort", ValueType.Integer, static (NetSettings s, string v, out string? e) => Port(v, p => s.SocketPort = p, out e)),
        new("SecondaryPort", ValueType.Integer, static (NetSettings s, string v, out string? e) => Port(v, p => s.SecondaryPort = p, out e)),
        new("ChatHost", ValueType.Text, static (NetSettings s, string v, out string? e) => Host(v, h => s.ChatHost = h, out e)),
        new("ChatPort", ValueType.Integer, static (NetSettings s, string v, out string? e) => Port(v, p => s.ChatPort = p, out e)),
        new("WebHost", ValueType.Text, static (NetSettings s, string v, out string? e) => Host(v, h => s.WebHost = h, out e)),
        new("TimeUrl", ValueType.Text, static (NetSettings s, string v, out string? e) => Url(v, u => s.TimeUrl = u, out e)),
        new("MaxRecordBytes", ValueType.Integer, static (NetSettings s, string v, out string? e) => Int(v, 17, int.MaxValue, n => s.MaxRecordBytes = n, out e)),
        new("ChatConnectRetries", ValueType.Integer, static (NetSettings s, string v, out string? e) => Int(v, 0, 100, n => s.ChatConnectRetries = n, out e)),
        new("LogRecordLines", ValueType.Switch, static (NetSettings s, string v, out string? e) => Switch(v, b => s.LogRecordLines = b, out e)),
        new("DebugConsoleLine", ValueType.Switch, static (NetSettings s, string v, out string? e) => Switch(v, b => s.DebugConsoleLine = b, out e)),
    ];

    private static readonly string KnownNames = string.Join(", ", Members.Select(m => m.Name));

    /// <summary>A setting by its name, case and underscores ignored (SOCKET_PORT, socketPort).</summary>
    private static Member? Find(string name)
    {
        string key = name.Replace("_", "", StringComparison.Ordinal);
        foreach (Member m in Members)
            if (string.Equals(m.Name, key, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    private static string Describe(ValueType t) => t switch
    {
        ValueType.Text => "a text in quotes",
        ValueType.Integer => "a whole number",
        _ => "true or false",
    };

    private static string Quote(JsonElement v) => v.ValueKind == JsonValueKind.Null ? "null" : Kind(v.ValueKind) + " " + Shorten(v.GetRawText());

    private static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.String => "the text",
        JsonValueKind.Number => "the number",
        JsonValueKind.True or JsonValueKind.False => "the switch",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "the list",
        JsonValueKind.Object => "the object",
        _ => "the value",
    };

    /// <summary>A value as it is quoted in an error: at most 40 characters, on one line.</summary>
    private static string Shorten(string raw) => OneLine(raw.Length <= 40 ? raw : raw[..40] + "...");

    // An error is one line even when the text it quotes has line breaks in it.
    private static string OneLine(string text) =>
        string.Create(text.Length, text, static (dst, src) =>
        {
            for (int i = 0; i < src.Length; i++) dst[i] = char.IsControl(src[i]) ? ' ' : src[i];
        });

    private static bool Host(string value, Action<string> set, out string? error)
    {
        if (value.Length == 0 || value.Length > 253 || value.Any(char.IsWhiteSpace) || value.Any(char.IsControl))
        {
            error = "a host must be a name or an address without spaces, not '" + Shorten(value) + "'.";
            return false;
        }
        set(value);
        error = null;
        return true;
    }

    private static bool Url(string value, Action<string> set, out string? error)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "must be an http:// or https:// address, not '" + Shorten(value) + "'.";
            return false;
        }
        set(value);
        error = null;
        return true;
    }

    private static bool Int(string value, int min, int max, Action<int> set, out string? error)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
        {
            set(n);
            error = null;
            return true;
        }
        error = max == int.MaxValue
            ? "must be a whole number of at least " + min + ", not '" + Shorten(value) + "'."
            : "must be a whole number from " + min + " to " + max + ", not '" + Shorten(value) + "'.";
        return false;
    }

    private static bool Port(string value, Action<int> set, out string? error)
    {
        // Port 0 names no server: a connect to it can only fail.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p) && p >= 1 && p <= 65535)
        {
            set(p);
            error = null;
            return true;
        }
        error = "a port must be a whole number from 1 to 65535, not '" + Shorten(value) + "'.";
        return false;
    }

    private static bool Switch(string value, Action<bool> set, out string? error)
    {
        bool? b = value.Trim().ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => null,
        };
        if (b == null)
        {
            error = "must be true or false, not '" + Shorten(value) + "'.";
            return false;
        }
        set(b.Value);
        error = null;
        return true;
    }
}
