using System.Collections.Concurrent;

namespace Swingcord.StandIns;

/// <summary>
/// A secondary-channel server: reads game request records and answers each with one
/// secondary record (16-bit message length): login (1) with (2) and the login text, the heartbeat
/// (48) with (49), any other code c with c + 1 and the request's body.
/// </summary>
public sealed class SecondaryStandIn : LoopbackServer
{
    private readonly ConcurrentQueue<Wire.RequestRecord> _requests = new();

    private SecondaryStandIn(int port) : base(port) { }

    public static SecondaryStandIn Start(int port = 0)
    {
        var s = new SecondaryStandIn(port);
        s.StartListening();
        return s;
    }

    /// <summary>Whether requests are answered (tests turn it off to send records of their own).</summary>
    public bool Answer { get; set; } = true;

    public IReadOnlyList<Wire.RequestRecord> Requests => _requests.ToArray();

    public bool WaitForRequests(int count, TimeSpan timeout) => Waits.Until(() => _requests.Count >= count, timeout);

    protected override async Task ServeAsync(Connection connection, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            Wire.RequestRecord? r = await Wire.ReadRequestAsync(connection.Stream, ct).ConfigureAwait(false);
            if (r == null) return;
            Wire.RequestRecord req = r.Value;
            _requests.Enqueue(req);
            Write("secondary: request " + req.Code + " \"" + req.GameBody + "\"");
            if (!Answer) continue;
            int code = req.Code switch { 1 => 2, 48 => 49, _ => req.Code + 1 };
            connection.Send(Wire.SecondaryRecord(code, 0, req.GameBody));
        }
    }
}
