/*
 * Drives the game and chat sockets over loopback TCP against in-process servers that send broken
 * records or close early. Make and Connect prepare a game socket, Hostile supplies the bad bytes
 * for both test classes, and the assertions look at delivered messages, close notices, log lines
 * and socket state. Reading runs apart from the test thread, so each test waits on a counter or
 * flag before it asserts. The chains counters tell when a read loop has begun or finished.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// A record the game socket cannot parse ends the connection: the socket is closed, the close
/// subscribers are told once, one warning says why (whatever the log switches), and a reconnect
/// reads the new stream from its first byte. The server closing is told the same way.
/// </summary>
public class HostileRecordTests : IDisposable
{
    /// <summary>
    /// The record limit given to the socket, 65536 bytes; the "length above the cap" case claims
    /// 65537, one more than is allowed.
    /// </summary>
    private const int Cap = 64 * 1024;

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameStandIn _server = GameStandIn.Start();
    /// <summary>
    /// Filled by the socket's callback while the test thread polls its count, hence a concurrent
    /// queue here and Interlocked for the close counter.
    /// </summary>
    private readonly ConcurrentQueue<(int code, string message)> _got = new();
    private int _closes;

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The log switch is set on the current world's settings before the socket is made, and both
    /// callbacks are attached before any Connect, so no early message or close is missed.
    /// </summary>
    private CustomSocket Make(bool recordLines)
    {
        NetSettings.Current.LogRecordLines = recordLines;
        var s = new CustomSocket("127.0.0.1", _server.Port, Cap);
        s.ResiveSocketCallBack += (c, m) => _got.Enqueue((c, m));
        s.CloseSocketCallBack += () => Interlocked.Increment(ref _closes);
        return s;
    }

    /// <summary>
    /// Both counters are noted before connecting and must grow, because on a reconnect the old
    /// connection has already raised them. A count above zero would then pass at once and the
    /// caller could get the wrong connection. The newest one is the last in the list.
    /// </summary>
    private LoopbackServer.Connection Connect(CustomSocket s)
    {
        int accepted = _server.AcceptedCount;
        int chains = s.chainsStarted;
        s.Connect();
        Net.WaitUntil(() => s.isConnected && s.chainsStarted > chains && _server.AcceptedCount > accepted && _server.Connections.Count > 0, "the connection and its read chain");
        return _server.Connections[^1];
    }

    /// <summary>The bytes of each kind of hostile record.</summary>
    public static byte[] Hostile(string kind) => kind switch
    {
        "negative length" => Wire.GameRecord(2, 0, "x"u8, 1, lengthField: -5),
        "length above the cap" => Wire.GameRecord(2, 0, "x"u8, 1, lengthField: Cap + 1),
        "largest length" => Wire.GameRecord(2, 0, "x"u8, 1, lengthField: int.MaxValue),
        "negative message length" => Wire.GameRecord(2, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 17, messageLengthField: -1),
        "header cut by its own length" => Wire.GameRecord(2, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 8)[..12],
        "random bytes" => RandomBytes(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The fixed seed gives the same 64 bytes on each call, so the bytes checked by the guard test
    /// are the ones sent to the sockets.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var junk = new byte[64];
        new Random(11).NextBytes(junk);
        return junk;
    }

    /// <summary>
    /// The length is read big-endian from offsets 1 to 4, after the record's first byte.
    /// </summary>
    [Fact]
    public void The_random_bytes_are_hostile_by_their_length_field()
    {
        // Guards the table below: the seeded bytes must not happen to form a record the cap allows.
        int length = BinaryPrimitives.ReadInt32BigEndian(RandomBytes().AsSpan(1));
        Assert.True(length < 0 || length > Cap, "length field " + length);
    }

    [Theory]
    [InlineData("negative length", false)]
    [InlineData("negative length", true)]
    [InlineData("length above the cap", false)]
    [InlineData("largest length", true)]
    [InlineData("negative message length", false)]
    [InlineData("header cut by its own length", false)]
    [InlineData("random bytes", false)]
    [InlineData("random bytes", true)]
    public void A_hostile_record_closes_the_connection_tells_once_says_why_once_and_a_reconnect_works(string kind, bool recordLines)
    {
        using var log = new LogCapture();
        CustomSocket s = Make(recordLines);
        LoopbackServer.Connection c = Connect(s);
        // A good record and the bad one go out in one send. "before" must still be delivered,
        // which shows that records ahead of the damage are not lost with it.
        c.Send(Net.Concat(Wire.GameRecord(2, 0, "before"), Hostile(kind)));

        // The close notice alone is not enough to wait for: the state checked below is settled
        // once the read chain has ended too.
        Net.WaitUntil(() => Volatile.Read(ref _closes) == 1 && s.chainsEnded == 1, "the close after the " + kind);
        Assert.Equal(new[] { (2, "before") }, _got.ToArray());
        Assert.False(s.isConnected);
        Assert.Null(s.tcpclient);
        Assert.Null(s.stream);
        Assert.False(s.isWait);
        Assert.Null(s.sources);
        string warning = Assert.Single(log.Warnings);
        Assert.StartsWith("socket exception:", warning);
        // The parse failure is handled inside the chain, so its task ends normally instead of
        // faulting.
        Assert.True(s.LastReadChain!.IsCompletedSuccessfully, "the read chain ended with " + s.LastReadChain.Status);
        // The server sees its end of the connection close.
        Assert.True(Waits.Until(() => _server.Connections.All(x => x.Id != c.Id), Net.Timeout), "the server still holds the connection");

        // The reconnect path: a new connection, read from its first byte.
        LoopbackServer.Connection again = Connect(s);
        Assert.NotSame(c, again);
        s.sendMsg(new LoginRequest("again"));
        Net.WaitUntil(() => _got.Count == 2, "the login answer on the new connection");
        Assert.Equal((2, "again"), _got.ToArray()[1]);
        // Both counts are compared again to show that reconnecting and logging in added neither a
        // close notice nor a warning.
        Assert.Equal(1, Volatile.Read(ref _closes));
        Assert.Single(log.Warnings);
        s.Shutdown();
    }

    [Fact]
    public void A_record_after_the_hostile_one_in_the_same_read_is_not_delivered()
    {
        CustomSocket s = Make(false);
        LoopbackServer.Connection c = Connect(s);
        // The order is reversed here: the bad record leads, so a valid record behind it must be
        // dropped, not found by skipping ahead.
        c.Send(Net.Concat(Hostile("negative length"), Wire.GameRecord(2, 0, "after")));
        Net.WaitUntil(() => Volatile.Read(ref _closes) == 1, "the close");
        Assert.Empty(_got);
        s.Shutdown();
    }

    /// <summary>
    /// A close between records is an ordinary end: it is logged as a plain line, with no warning,
    /// but subscribers are told just as after a bad record.
    /// </summary>
    [Fact]
    public void The_server_closing_after_whole_records_is_told_once_and_logged()
    {
        using var log = new LogCapture();
        CustomSocket s = Make(false);
        LoopbackServer.Connection c = Connect(s);
        s.sendMsg(new LoginRequest("one"));
        Net.WaitUntil(() => _got.Count == 1, "the answer");
        c.Close();

        Net.WaitUntil(() => Volatile.Read(ref _closes) == 1 && s.chainsEnded == 1, "the close to be told");
        Assert.Contains(log.Lines, l => l == "客户端被动断开");
        Assert.Empty(log.Warnings);
        Assert.False(s.isConnected);
        Assert.Null(s.tcpclient);
        Assert.True(s.LastReadChain!.IsCompletedSuccessfully);
        s.Shutdown();
    }

    [Fact]
    public void The_server_closing_inside_a_record_says_what_is_dropped_and_the_next_connection_does_not_glue_it()
    {
        using var log = new LogCapture();
        CustomSocket s = Make(false);
        LoopbackServer.Connection c = Connect(s);
        // The first 20 bytes of a longer record; the warning below has to name that same count.
        byte[] half = Wire.GameRecord(2, 0, "never finished")[..20];
        long before = Interlocked.Read(ref s.bytesFed);
        c.Send(half);
        // Waiting for the byte counter to grow by 20 makes sure the socket already holds the
        // fragment when the server closes.
        Net.WaitUntil(() => Interlocked.Read(ref s.bytesFed) >= before + half.Length, "the half record to be read");
        c.Close();

        Net.WaitUntil(() => Volatile.Read(ref _closes) == 1, "the close to be told");
        string warning = Assert.Single(log.Warnings);
        Assert.Contains("inside a record", warning);
        Assert.Contains("the 20 bytes", warning);

        // Were the 20 old bytes kept, the new answer would be read as their continuation and
        // "fresh" would not arrive intact.
        Connect(s);
        s.sendMsg(new LoginRequest("fresh"));
        Net.WaitUntil(() => _got.Count == 1, "the answer on the new connection");
        Assert.Equal((2, "fresh"), _got.Single());
        s.Shutdown();
    }
}

/// <summary>A chat record that cannot be parsed closes the chat connection; the next send connects anew.</summary>
public class HostileChatRecordTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ChatStandIn _server = ChatStandIn.Start();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("negative length")]
    [InlineData("largest length")]
    [InlineData("random bytes")]
    public void A_hostile_chat_record_closes_the_chat_connection_and_says_why_once(string kind)
    {
        using var log = new LogCapture();
        var s = new ChatSocket("127.0.0.1", _server.Port, 64 * 1024);
        var got = new ConcurrentQueue<ClientResponse>();
        // The receiver is set before connecting, so the valid record sent first has somewhere to
        // go.
        s.handOver = got.Enqueue;
        int accepted = _server.AcceptedCount;
        s.Connect();
        Net.WaitUntil(() => s.stream != null && s.chainsStarted == 1 && _server.AcceptedCount > accepted && _server.Connections.Count > 0, "the chat connection");
        // One valid chat record precedes the bad bytes, which is why exactly one response is
        // expected.
        _server.Connections[^1].Send(Net.Concat(Wire.ChatRecord(201, 3, new byte[] { 9 }), HostileRecordTests.Hostile(kind)));

        Net.WaitUntil(() => s.chainsEnded == 1, "the chat read chain to end");
        Assert.Single(got);
        Assert.Null(s.tcpclient);
        Assert.Null(s.stream);
        string warning = Assert.Single(log.Warnings);
        Assert.StartsWith("chat socket exception:", warning);

        // With no client the next send connects again and drops its request; the one after it is sent.
        s.sendMsg(new LoginChatRequest(5));
        // The second chain must be running before the next request, or that request could be
        // dropped as well.
        Net.WaitUntil(() => s.stream != null && s.chainsStarted == 2, "the chat reconnect");
        s.sendMsg(new LoginChatRequest(5));
        Assert.True(_server.WaitForLogin(5, Net.Timeout));
        s.closeSocket();
    }
}
