/*
 * Answers one small HTTP request per connection with the clock text or a 404. The base class runs
 * ServeAsync for each accepted connection; it gathers the request head, looks only at method and
 * path, replies and returns, after which the base closes the socket. Clock and BodyOverride are
 * consulted per request, so a change applies to a running server.
 */
using System.Globalization;
using System.Text;

namespace Swingcord.StandIns;

/// <summary>
/// The HTTP time service: GET "/cgi-bin/cgi_svrtime" answers the clock as plain text
/// "yyyy-MM-dd HH:mm:ss"; any other path is 404. HTTP/1.1, one request per connection.
/// </summary>
public sealed class TimeStandIn : LoopbackServer
{
    public const string TimePath = "/cgi-bin/cgi_svrtime";

    private int _served;

    private TimeStandIn(int port) : base(port) { }

    public static TimeStandIn Start(int port = 0)
    {
        var s = new TimeStandIn(port);
        s.StartListening();
        return s;
    }

    /// <summary>The time answered; the local clock by default.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Replaces the answer's body (tests of malformed answers); null answers the clock.</summary>
    public string? BodyOverride { get; set; }

    public string Url => "http://127.0.0.1:" + Port + TimePath;

    public int ServedCount => Volatile.Read(ref _served);

    protected override async Task ServeAsync(Connection connection, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        // One limit covers the whole head, not each read; when it expires, the cancelled read ends
        // the connection.
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        var head = new StringBuilder();
        var buf = new byte[1024];
        // The blank line can arrive split over two reads, so all text gathered so far is searched.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            // Tested before each read, so up to 8192 + 1024 = 9216 characters can be held.
            if (head.Length > 8192) throw new InvalidDataException("request head longer than 8 KiB");
            int n = await connection.Stream.ReadAsync(buf, timeout.Token).ConfigureAwait(false);
            if (n <= 0) return;
            head.Append(Encoding.ASCII.GetString(buf, 0, n));
        }
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        string method = requestLine.Length > 0 ? requestLine[0] : "";
        string path = requestLine.Length > 1 ? requestLine[1] : "";
        int q = path.IndexOf('?', StringComparison.Ordinal);
        // Drops the query, so "/cgi-bin/cgi_svrtime?x=1" still matches TimePath.
        if (q >= 0) path = path[..q];

        string status, body;
        if (method == "GET" && path == TimePath)
        {
            status = "200 OK";
            body = BodyOverride ?? Clock().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        }
        else
        {
            status = "404 Not Found";
            body = "not found";
        }
        // Encoded first because Content-Length counts bytes, which outnumber characters when
        // BodyOverride holds non-ASCII text.
        byte[] bodyBytes = Encoding.UTF8.GetBytes(body);
        string response = "HTTP/1.1 " + status + "\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: "
            + bodyBytes.Length + "\r\nConnection: close\r\n\r\n";
        connection.Send(Encoding.ASCII.GetBytes(response));
        connection.Send(bodyBytes);
        // Reached after both sends, and counts 404 answers too.
        Interlocked.Increment(ref _served);
        Write("time: " + method + " " + path + " -> " + status + " " + body);
    }
}
