using System.Collections.Concurrent;
using System.Globalization;

namespace Swingcord.StandIns;

/// <summary>
/// A table-game server for the socket kit: reads game request records and answers
/// with response records. Login (1) is answered with LOGIN_RESPONSE (2) carrying the login text,
/// the heartbeat (48) with headRESPONSE (49) and an empty message, join-room (3) with (4) and
/// create-room (9) with (16). A request body "standin:COMMAND" makes it send test traffic instead:
/// <list type="bullet">
/// <item>"standin:glue N": N records (code 204) in one write;</item>
/// <item>"standin:split K": one record (code 204) cut into K writes;</item>
/// <item>"standin:flag0": a flag-0 record and a normal record (code 204) in one write;</item>
/// <item>"standin:close": closes the connection.</item>
/// </list>
/// </summary>
public sealed class GameStandIn : LoopbackServer
{
    public const int MessageBoxNotice = 204;

    private readonly ConcurrentQueue<Wire.RequestRecord> _requests = new();

    private GameStandIn(int port, bool lengthCountsWholeRecord) : base(port)
    {
        LengthCountsWholeRecord = lengthCountsWholeRecord;
    }

    /// <summary>Starts listening on 127.0.0.1:<paramref name="port"/> (0: an ephemeral port).</summary>
    public static GameStandIn Start(int port = 0, bool lengthCountsWholeRecord = true)
    {
        var s = new GameStandIn(port, lengthCountsWholeRecord);
        s.StartListening();
        return s;
    }

    /// <summary>L = 17 + m when true (the whole record), 16 + m when false (from the length field on).</summary>
    public bool LengthCountsWholeRecord { get; }

    /// <summary>Pause between the writes of a split record.</summary>
    public TimeSpan SplitPause { get; set; } = TimeSpan.FromMilliseconds(20);

    /// <summary>Every request received, in order.</summary>
    public IReadOnlyList<Wire.RequestRecord> Requests => _requests.ToArray();

    public bool WaitForRequests(int count, TimeSpan timeout) => Waits.Until(() => _requests.Count >= count, timeout);

    public byte[] Record(int code, int status, string message, byte flag = 1) =>
        Wire.GameRecord(code, status, message, flag, LengthCountsWholeRecord);

    protected override async Task ServeAsync(Connection connection, CancellationToken ct)
    {
        Write("game: connection " + connection.Id + " from " + connection.Client.Client.RemoteEndPoint);
        while (!ct.IsCancellationRequested)
        {
            Wire.RequestRecord? r = await Wire.ReadRequestAsync(connection.Stream, ct).ConfigureAwait(false);
            if (r == null) return;
            Wire.RequestRecord req = r.Value;
            _requests.Enqueue(req);
            string body = req.GameBody;
            Write("game: request " + req.Code + " \"" + body + "\"");
            if (body.StartsWith("standin:", StringComparison.Ordinal))
            {
                if (!Command(connection, body["standin:".Length..])) return;
                continue;
            }
            switch (req.Code)
            {
                case 1: connection.Send(Record(2, 0, body)); break;
                case 48: connection.Send(Record(49, 0, "")); break;
                case 3: connection.Send(Record(4, 0, body)); break;
                case 9: connection.Send(Record(16, 0, body)); break;
            }
        }
    }

    /// <summary>Runs one "standin:" command; false ends the connection.</summary>
    private bool Command(Connection c, string command)
    {
        string[] parts = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string verb = parts.Length > 0 ? parts[0] : "";
        int arg = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 2;
        switch (verb)
        {
            case "glue":
            {
                var all = new List<byte>();
                for (int i = 1; i <= Math.Clamp(arg, 1, 1000); i++) all.AddRange(Record(MessageBoxNotice, i, "glue " + i));
                c.Send(all.ToArray());
                return true;
            }
            case "split":
            {
                byte[] rec = Record(MessageBoxNotice, 0, "split into " + arg + " writes");
                int pieces = Math.Clamp(arg, 1, rec.Length);
                var sizes = Enumerable.Repeat(Math.Max(1, rec.Length / pieces), pieces - 1).ToList();
                c.SendPieces(rec, sizes, SplitPause);
                return true;
            }
            case "flag0":
                c.Send(Record(MessageBoxNotice, 0, "", flag: 0).Concat(Record(MessageBoxNotice, 0, "after flag0")).ToArray());
                return true;
            case "close":
                return false;
            case "hostile":
            {
                // A whole record, then one whose length field (int.MaxValue unless given) no client should accept.
                int length = parts.Length > 1 ? arg : int.MaxValue;
                c.Send(Record(MessageBoxNotice, 0, "before hostile").Concat(Wire.GameRecord(MessageBoxNotice, 0, "x"u8, 1, length)).ToArray());
                return true;
            }
            default:
                c.Send(Record(MessageBoxNotice, -1, "unknown stand-in command: " + command));
                return true;
        }
    }
}
