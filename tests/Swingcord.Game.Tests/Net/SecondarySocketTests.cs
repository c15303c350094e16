using System.Buffers.Binary;
using System.Collections.Concurrent;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// <see cref="CustomSocket11"/>: one record per receive, from the start of the buffer. The socket's
/// receive chain is started in the test's world, so the lines it logs on its completion threads are
/// that world's (and heard by a capture made later).
/// </summary>
public class SecondarySocketTests : IDisposable
{
    /// <summary>
    /// Declared first, since initializers run in order and the world must be running before a
    /// socket is made. The test framework creates a new instance per test, so world, server and
    /// queue are not shared.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly SecondaryStandIn _server = SecondaryStandIn.Start();
    /// <summary>
    /// Filled from the socket's completion threads while the test thread reads it.
    /// </summary>
    private readonly ConcurrentQueue<ClientResponse> _got = new();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private CustomSocket11 Connect()
    {
        // The connection is made inside the constructor, so its state can be asserted without
        // waiting; only the server's accept comes later.
        var s = new CustomSocket11("127.0.0.1", _server.Port, _got.Enqueue);
        Assert.NotNull(s.socket);
        Assert.True(s.socket!.Connected);
        Assert.Equal(32768, s.m_receiveBuffer.Length);
        Net.WaitUntil(() => _server.Connections.Count == 1, "the secondary accept");
        return s;
    }

    [Fact]
    public void A_login_is_answered_with_one_secondary_record()
    {
        var s = Connect();
        s.sendMsg(new LoginRequest("hi 中"));
        Net.WaitUntil(() => _got.Count == 1, "the secondary answer");
        Assert.True(_got.TryPeek(out ClientResponse? r));
        Assert.Equal((2, 0, "hi 中"), (r!.headCode, r.status, r.message));
        s.closeSocket();
    }

    [Fact]
    public void The_request_goes_out_exactly_as_serialised()
    {
        var s = Connect();
        // Made after the connect, so the lines of connecting itself are not in it.
        using var log = new LogCapture();
        s.sendMsg(new JoinRoomRequest("abc"));
        Assert.True(_server.WaitForRequests(1, Net.Timeout));
        Assert.Equal(3, _server.Requests[0].Code);
        Assert.Equal("abc", _server.Requests[0].GameBody);
        Assert.True(log.Contains("sendMsg  ==>>  3  content ==> abc"));
        s.closeSocket();
    }

    [Fact]
    public void Two_records_in_one_receive_yield_only_the_first()
    {
        // With answers off, the queue holds only what the test sends itself.
        _server.Answer = false;
        var s = Connect();
        // Both records go out in one send so that they arrive in one receive.
        _server.SendToAll(Net.Concat(Wire.SecondaryRecord(4, 0, "first"), Wire.SecondaryRecord(4, 0, "second")));
        // Sending the third record earlier could put it in the same receive as the others, where
        // it would be dropped like the second.
        Net.WaitUntil(() => _got.Count == 1, "the first record");
        _server.SendToAll(Wire.SecondaryRecord(16, 0, "third"));
        Net.WaitUntil(() => _got.Count == 2, "the next receive's record");
        Assert.Equal(new[] { "first", "third" }, _got.Select(r => r.message));
        s.closeSocket();
    }

    [Fact]
    public void A_receive_while_more_bytes_wait_is_not_parsed()
    {
        _server.Answer = false;
        var s = Connect();
        using var log = new LogCapture();
        // More than the 32 KiB buffer in one write: the first receive completes with bytes still waiting.
        byte[] big = new byte[40000];
        // Placed at the very start, where it would be parsed if the waiting bytes did not prevent
        // it.
        Wire.SecondaryRecord(4, 0, "in the big write").CopyTo(big, 0);
        _server.SendToAll(big);
        // The 40000 bytes need at least two receives of 32768. Waiting for both lets the record
        // sent next begin a receive of its own.
        Net.WaitUntil(() => log.Lines.Count(l => l.StartsWith("socket.Available === >>>  ", StringComparison.Ordinal)) >= 2, "two receives");
        Assert.Contains(log.Lines, l => l.StartsWith("socket.Available === >>>  ", StringComparison.Ordinal) && l != "socket.Available === >>>  0");
        _server.SendToAll(Wire.SecondaryRecord(16, 0, "after"));
        Net.WaitUntil(() => _got.Any(r => r.message == "after"), "the later record");
        Assert.DoesNotContain(_got, r => r.message == "in the big write");
        s.closeSocket();
    }

    [Fact]
    public void A_flag_0_record_hands_nothing_on()
    {
        _server.Answer = false;
        var s = Connect();
        using var log = new LogCapture();
        _server.SendToAll(Wire.SecondaryRecord(4, 0, "hidden", flag: 0));
        // The log line shows that the record was handled, which gives the empty queue below its
        // meaning; without it the check could run too early.
        Assert.True(log.WaitFor("response.flag = 0"));
        Assert.Empty(_got);
        s.closeSocket();
    }

    [Fact]
    public void A_damaged_message_length_ends_the_receive_chain()
    {
        _server.Answer = false;
        var s = Connect();
        using var log = new LogCapture();
        byte[] bad = Wire.SecondaryRecord(4, 0, "x");
        // The two-byte message length stands at offset 13, right before the text at 15.
        BinaryPrimitives.WriteInt16BigEndian(bad.AsSpan(13), -3);
        _server.SendToAll(bad);
        Assert.True(log.WaitFor("socket exception"));
        Assert.Empty(_got);
    }

    [Fact]
    public void The_server_closing_ends_the_chain_instead_of_spinning()
    {
        var s = Connect();
        using var log = new LogCapture();
        _server.CloseAll();
        Assert.True(log.WaitFor("CustomSocket11: the server closed the connection"));
        int lines = log.Lines.Count;
        // Serves as a pause of 100 ms, since no line with this text is expected. A chain looping
        // on empty receives would log far more than two lines in that time.
        Assert.False(log.WaitFor("never", 100));
        Assert.True(log.Lines.Count - lines < 3);
    }

    [Fact]
    public void A_message_running_past_the_buffer_end_is_cut_short()
    {
        // With the connect refused no receive is under way, so the test can fill the buffer and
        // call ParseHead itself.
        using var refusing = new RefusingPort();
        var s = new CustomSocket11("127.0.0.1", refusing.Port, _got.Enqueue);
        // The order matters: filler first, then the header over its start, then the length over
        // the header's zero.
        Array.Fill(s.m_receiveBuffer, (byte)'z');
        Wire.SecondaryRecord(4, 7, "").CopyTo(s.m_receiveBuffer, 0);
        BinaryPrimitives.WriteInt16BigEndian(s.m_receiveBuffer.AsSpan(13), short.MaxValue);
        s.ParseHead();
        ClientResponse r = Assert.Single(_got);
        Assert.Equal((4, 7), (r.headCode, r.status));
        // The length field claims 32767 bytes, but behind the 15-byte header the buffer holds only
        // 32768 - 15 = 32753, and the message ends there.
        Assert.Equal(new string('z', CustomSocket11.ReceiveBufferSize - 15), r.message);
        s.closeSocket();
    }

    [Fact]
    public void A_refused_connect_is_logged_not_raised()
    {
        // Made before the socket, because the refused connect is logged while the constructor
        // runs.
        using var log = new LogCapture();
        using var refusing = new RefusingPort();
        var s = new CustomSocket11("127.0.0.1", refusing.Port, _got.Enqueue);
        Assert.True(log.Contains("SocketException  == "));
        Assert.False(s.socket!.Connected);
        // Sending on the unconnected socket does not throw to the caller; the failure shows only
        // in the log.
        s.sendMsg(new LoginRequest("nobody hears"));
        Assert.True(log.Contains("sendMsg failed: "));
        s.closeSocket();
    }
}
