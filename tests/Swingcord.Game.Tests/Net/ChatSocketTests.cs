/*
 * Checks ChatSocket at two levels. Some tests push bytes straight into Feed, which needs no
 * connection and runs the hand-over on the calling thread; others connect to a ChatStandIn over
 * loopback and wait for its counters or the socket's own fields to change. The second class adds a
 * headless host and a SocketEventHandle, so that what the read chain queues in the background can
 * be seen arriving when the host is stepped. In the loopback tests a stream must exist, and the
 * login must have reached the server, before a clip is sent.
 */
using System.Collections.Concurrent;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary><see cref="ChatSocket"/>: chat records, reassembly, connect rules, relaying.</summary>
public class ChatSocketTests : IDisposable
{
    private readonly ChatStandIn _server = ChatStandIn.Start();
    /// <summary>
    /// Concurrent because the loopback tests fill it from the read chain while the test thread
    /// looks at it.
    /// </summary>
    private readonly ConcurrentQueue<ClientResponse> _got = new();
    private readonly ChatSocket _s;

    public ChatSocketTests()
    {
        // The server's field initializer has already run here, so its port is known.
        _s = new ChatSocket("127.0.0.1", _server.Port) { handOver = _got.Enqueue };
    }

    public void Dispose()
    {
        _s.closeSocket();
        _server.Dispose();
    }

    private void Feed(byte[] b) => _s.Feed(b, b.Length);

    [Fact]
    public void A_chat_record_carries_the_clip_and_the_second_number_in_decimal()
    {
        byte[] clip = { 1, 2, 3, 4, 5 };
        // The second number travels as an integer and comes out as the text of message, so -1
        // becomes "-1".
        Feed(Wire.ChatRecord(201, -1, clip));
        ClientResponse r = Assert.Single(_got);
        Assert.Equal(201, r.headCode);
        Assert.Equal("-1", r.message);
        Assert.Equal(clip, r.bytes);
    }

    [Fact]
    public void A_clip_split_over_three_reads_is_delivered_once_after_the_third()
    {
        byte[] rec = Wire.ChatRecord(201, 42, Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());
        // Three bytes are too few to read a length. The next piece brings the length but not the
        // whole clip, and the third completes it.
        Feed(rec[..3]);
        Assert.Empty(_got);
        Feed(rec[3..400]);
        Assert.Empty(_got);
        Feed(rec[400..]);
        ClientResponse r = Assert.Single(_got);
        Assert.Equal(1000, r.bytes!.Length);
        Assert.Equal("42", r.message);
    }

    [Fact]
    public void A_chunk_of_fewer_than_five_bytes_is_held_not_parsed()
    {
        Feed(new byte[] { 1, 0, 0 });
        // A waitLen of -1 means bytes are held whose record length cannot be read yet; five bytes
        // are needed for that.
        Assert.True(_s.isWait);
        Assert.Equal(-1, _s.waitLen);
        Assert.Empty(_got);
    }

    [Fact]
    public void A_flag_0_chat_record_is_consumed_as_17_bytes()
    {
        // The flag-0 record is skipped without a hand-over. Had it been consumed as more or fewer
        // than 17 bytes, the record behind it would be read from the wrong place and message would
        // not be "2".
        Feed(Net.Concat(Wire.ChatRecord(201, 1, ReadOnlySpan<byte>.Empty, flag: 0), Wire.ChatRecord(201, 2, new byte[] { 9 })));
        ClientResponse r = Assert.Single(_got);
        Assert.Equal("2", r.message);
    }

    [Fact]
    public void A_hostile_chat_length_ends_the_chain()
    {
        // A length of -1 can never be satisfied by waiting for more bytes, so Feed throws instead
        // of holding the record.
        byte[] bad = Wire.GameRecord(201, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: -1);
        Assert.Throws<IOException>(() => Feed(bad));
        Assert.Empty(_got);
    }

    [Fact]
    public void sendMsg_on_a_never_connected_socket_starts_connecting_and_sends_nothing()
    {
        // Without a stream this call just starts the connect and its request is dropped. The 100
        // ms wait below shows that the login is not sent later, and the repeated call then goes
        // through.
        _s.sendMsg(new LoginChatRequest(7));
        Net.WaitUntil(() => _server.AcceptedCount == 1, "the chat connect");
        Net.WaitUntil(() => _s.stream != null, "the chat stream");
        Assert.False(_server.WaitForLogin(7, TimeSpan.FromMilliseconds(100)));
        _s.sendMsg(new LoginChatRequest(7));
        Assert.True(_server.WaitForLogin(7, Net.Timeout));
    }

    [Fact]
    public void A_clip_is_relayed_to_the_listed_user_over_loopback()
    {
        var listener = new ChatSocket("127.0.0.1", _server.Port);
        var heard = new ConcurrentQueue<ClientResponse>();
        listener.handOver = heard.Enqueue;
        try
        {
            listener.Connect();
            _s.Connect();
            // A send before the stream exists would lose the login, so both connections have to be
            // up first.
            Net.WaitUntil(() => listener.stream != null && _s.stream != null, "both chat connections");
            listener.sendMsg(new LoginChatRequest(2));
            _s.sendMsg(new LoginChatRequest(1));
            // The server finds the receiver by its user id, so user 2 must be logged in before the
            // clip names it.
            Assert.True(_server.WaitForLogin(2, Net.Timeout) && _server.WaitForLogin(1, Net.Timeout));
            byte[] clip = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
            _s.sendMsg(new MicInputRequest(new List<int> { 2 }, clip));
            Net.WaitUntil(() => heard.Count == 1, "the relayed clip");
            Assert.True(heard.TryPeek(out ClientResponse? r));
            Assert.Equal(APIS.MicInput_Response, r!.headCode);
            // The message of a relayed clip is the sender's id, here 1, not the receiver's.
            Assert.Equal("1", r.message);
            Assert.Equal(clip, r.bytes);
        }
        finally
        {
            // Dispose closes just _s, so the second socket has to be closed here even when an
            // assertion fails.
            listener.closeSocket();
        }
    }

    [Fact]
    public void A_clip_split_over_three_loopback_reads_is_delivered_once()
    {
        _s.Connect();
        Net.WaitUntil(() => _s.stream != null, "the chat stream");
        _s.sendMsg(new LoginChatRequest(5));
        Assert.True(_server.WaitForLogin(5, Net.Timeout));
        LoopbackServer.Connection c = _server.UserConnection(5)!;
        byte[] rec = Wire.ChatRecord(201, 9, new byte[3000]);
        foreach (var (from, to) in new[] { (0, 10), (10, 2000), (2000, rec.Length) })
        {
            Assert.Empty(_got);
            // The counter is sampled before the send and waited for after it. Without that wait
            // TCP could merge the pieces into one read, and the split would go untested.
            long before = Interlocked.Read(ref _s.bytesFed);
            c.Send(rec.AsSpan(from, to - from));
            Net.WaitUntil(() => Interlocked.Read(ref _s.bytesFed) >= before + (to - from), "the chat read");
        }
        ClientResponse r = Assert.Single(_got);
        Assert.Equal(3000, r.bytes!.Length);
    }

    [Fact]
    public void closeSocket_drops_client_and_stream_so_the_next_send_connects()
    {
        _s.Connect();
        Net.WaitUntil(() => _s.stream != null, "the chat stream");
        _s.closeSocket();
        Assert.Null(_s.tcpclient);
        Assert.Null(_s.stream);
        // This send finds no stream and starts a connect, the second one the server accepts.
        _s.sendMsg(new LoginChatRequest(3));
        Net.WaitUntil(() => _server.AcceptedCount == 2, "the reconnect");
    }

    [Fact]
    public void Immediate_connect_retries_are_bounded_and_the_error_logged()
    {
        using var log = new LogCapture();
        // Port 70000 is above 65535, so the connect fails on its argument before any network
        // traffic. One attempt plus three retries makes the four attempts, each with its own log
        // line.
        var bad = new ChatSocket("127.0.0.1", 70000, connectRetries: 3);
        bad.Connect();
        Assert.Equal(4, bad.lastConnectAttempts);
        // Each failed start is logged once, after the retries.
        Assert.Equal(4, log.Lines.Count(l => l.Contains("'port'", StringComparison.Ordinal)));
        bad.closeSocket();
    }
}

/// <summary>The chat socket's tip when the chat server closes, through the dispatcher.</summary>
public class ChatSocketDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ChatStandIn _server = ChatStandIn.Start();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_server_closing_hands_the_tip_to_the_main_thread()
    {
        var handle = new GameObject("net").AddComponent<SocketEventHandle>();
        var tips = new List<string>();
        // A plain list is enough, since the subscribers run while this thread steps the host.
        handle.anyResponse += r => { if (r.headCode == APIS.TIP_MESSAGE) tips.Add(r.message); };
        var s = new ChatSocket("127.0.0.1", _server.Port);
        s.Connect();
        Net.WaitUntil(() => s.stream != null, "the chat stream");
        s.sendMsg(new LoginChatRequest(8));
        Assert.True(_server.WaitForLogin(8, Net.Timeout));
        _server.CloseAll();
        // Once the chain has ended the tip is already waiting, so a few frames are enough to
        // deliver it.
        Net.WaitUntil(() => s.chainsEnded == 1, "the chat read chain to end");
        Assert.True(_host.StepUntil(() => tips.Count == 1, 10));
        Assert.Equal("客户端被动断开聊天服务器", tips[0]);
        s.closeSocket();
    }

    [Fact]
    public void Chat_records_reach_micInputNotice_on_the_main_thread()
    {
        var handle = new GameObject("net").AddComponent<SocketEventHandle>();
        // The thread that steps the host is the main thread here, and the handler must report the
        // same id although the clip was read elsewhere.
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(string message, int thread)>();
        handle.micInputNotice += r => heard.Add((r.message, Environment.CurrentManagedThreadId));
        var s = new ChatSocket("127.0.0.1", _server.Port);
        s.Connect();
        Net.WaitUntil(() => s.stream != null, "the chat stream");
        s.sendMsg(new LoginChatRequest(4));
        Assert.True(_server.WaitForLogin(4, Net.Timeout));
        // User 4 sends the clip to itself, so one socket covers both directions.
        s.sendMsg(new MicInputRequest(new List<int> { 4 }, new byte[] { 1, 2 }));
        Assert.True(Net.StepUntil(_host, () => heard.Count == 1));
        Assert.Equal(("4", mainThread), heard[0]);
        s.closeSocket();
    }
}
