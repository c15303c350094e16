/*
 * Runs CustomSocket against a GameStandIn over loopback, where reads and callbacks happen off the
 * test thread. Connect brings up a connection together with its read chain, SendAsOneRead then
 * feeds the client one piece at a time, and the subscribers collect records in _got and count
 * closes in _closes. The tests wait on bytesFed, chainsStarted and chainsEnded before asserting,
 * because those counters tell when the background work is done. The second class needs no server:
 * it makes connects and heartbeats fail and checks what reaches the SocketEventHandle of a
 * headless world.
 */
using System.Collections.Concurrent;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary><see cref="CustomSocket"/> against the stand-in game server over a real loopback socket.</summary>
public class GameSocketLoopbackTests : IDisposable
{
    private readonly GameStandIn _server = GameStandIn.Start();
    private readonly CustomSocket _s;
    /// <summary>
    /// fedBefore holds bytesFed as it stood when the record was delivered. The counter moves after
    /// a read has been parsed, so records from the same read carry the same value.
    /// </summary>
    private readonly ConcurrentQueue<(int code, string message, long fedBefore)> _got = new();
    /// <summary>
    /// Raised through Interlocked because a close may be told from the read chain's thread.
    /// </summary>
    private int _closes;

    public GameSocketLoopbackTests()
    {
        _s = new CustomSocket("127.0.0.1", _server.Port);
        _s.ResiveSocketCallBack += (c, m) => _got.Enqueue((c, m, Interlocked.Read(ref _s.bytesFed)));
        _s.CloseSocketCallBack += () => Interlocked.Increment(ref _closes);
    }

    public void Dispose()
    {
        _s.Shutdown();
        _server.Dispose();
    }

    private LoopbackServer.Connection Connect()
    {
        // Sampled before connecting, so that the wait below is for a new chain and not an earlier
        // one.
        int chains = _s.chainsStarted;
        _s.Connect();
        Net.WaitUntil(() => _s.isConnected && _s.chainsStarted > chains, "the connection and its read chain");
        // The client can see the connection as up before the server has taken it from its accept
        // queue, so indexing the list without this wait could fail.
        Net.WaitUntil(() => _server.Connections.Count == 1, "the server's accept");
        return _server.Connections[0];
    }

    /// <summary>Sends one piece and waits until the client has glued and parsed it, so every piece is one read.</summary>
    private void SendAsOneRead(LoopbackServer.Connection c, byte[] piece)
    {
        // Has to be read before the send; afterwards the client may already have counted the
        // piece, and the wait would never end.
        long before = Interlocked.Read(ref _s.bytesFed);
        c.Send(piece);
        Net.WaitUntil(() => Interlocked.Read(ref _s.bytesFed) >= before + piece.Length, "the client to read " + piece.Length + " bytes");
    }

    private (int, string)[] Got => _got.Select(g => (g.code, g.message)).ToArray();

    [Fact]
    public void Login_and_heartbeat_are_answered()
    {
        Connect();
        _s.sendMsg(new LoginRequest("hello"));
        Assert.True(_s.sendHeadData());
        Net.WaitUntil(() => _got.Count >= 2, "two responses");
        Assert.Equal(new[] { (2, "hello"), (49, "") }, Got);
        Assert.False(_s.isConnectBusy);
        Assert.False(_s.isConnectErro);
    }

    [Fact]
    public void Two_records_in_one_read_are_delivered_from_that_read()
    {
        var c = Connect();
        SendAsOneRead(c, Net.Concat(Wire.GameRecord(2, 0, "one"), Wire.GameRecord(4, 0, "two")));
        Assert.Equal(new[] { (2, "one"), (4, "two") }, Got);
        // One distinct counter value for both records proves that the second did not wait for
        // another read.
        Assert.Single(_got.Select(g => g.fedBefore).Distinct());
    }

    [Fact]
    public void A_record_split_in_two_reads_is_delivered_once_after_the_second()
    {
        var c = Connect();
        byte[] r = Wire.GameRecord(2, 0, "split in two");
        // Nine bytes include the record's length but not its whole 17-byte header, so the piece is
        // held.
        SendAsOneRead(c, r[..9]);
        Assert.Empty(_got);
        Assert.True(_s.isWait);
        SendAsOneRead(c, r[9..]);
        Assert.Equal(new[] { (2, "split in two") }, Got);
    }

    [Fact]
    public void A_record_split_in_many_reads_is_delivered_once()
    {
        var c = Connect();
        byte[] r = Wire.GameRecord(2, 0, new string('m', 300));
        // 300 characters plus the 17-byte header are 317 bytes, sent as 25 pieces of at most 13.
        // The check at the top of the loop fails if a record is delivered before the last piece.
        for (int i = 0; i < r.Length; i += 13)
        {
            Assert.Empty(_got);
            SendAsOneRead(c, r[i..Math.Min(r.Length, i + 13)]);
        }
        Assert.Single(_got);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void One_to_four_held_bytes_are_glued_with_the_next_read(int held)
    {
        var c = Connect();
        byte[] second = Wire.GameRecord(4, 0, "second");
        SendAsOneRead(c, Net.Concat(Wire.GameRecord(2, 0, "first"), second[..held]));
        Assert.Equal(new[] { (2, "first") }, Got);
        // With one to four bytes of the second record at hand its length is still unreadable,
        // which -1 stands for. The held bytes must be those of the second record alone, with the
        // first one gone.
        Assert.Equal(-1, _s.waitLen);
        Assert.Equal(second[..held], _s.sources);
        SendAsOneRead(c, second[held..]);
        Assert.Equal(new[] { (2, "first"), (4, "second") }, Got);
    }

    [Fact]
    public void Stand_in_commands_glue_split_and_send_flag_0_records()
    {
        Connect();
        _s.sendMsg(new JoinRoomRequest("standin:glue 3"));
        // Waiting for the answers to one command before sending the next keeps the expected order
        // fixed.
        Net.WaitUntil(() => _got.Count >= 3, "three glued records");
        _s.sendMsg(new JoinRoomRequest("standin:flag0"));
        // The count rises by one and not two, because the flag-0 record is not reported.
        Net.WaitUntil(() => _got.Count >= 4, "the record behind the flag-0 record");
        _s.sendMsg(new JoinRoomRequest("standin:split 3"));
        Net.WaitUntil(() => _got.Count >= 5, "the split record");
        Assert.Equal(new[] { (204, "glue 1"), (204, "glue 2"), (204, "glue 3"), (204, "after flag0"), (204, "split into 3 writes") }, Got);
    }

    [Fact]
    public void Large_reads_parsed_while_the_next_read_runs_keep_their_order()
    {
        // A threshold of 1 makes every read count as large, so parsing overlaps the next read and
        // any mix-up in order would show.
        _s.pipelineThreshold = 1;
        var c = Connect();
        var records = Enumerable.Range(0, 300).Select(i => Wire.GameRecord(204, i, "record " + i)).ToList();
        byte[] all = Net.Concat(records.ToArray());
        // Pieces of 997 bytes do not line up with the records, so the cuts keep falling at
        // different places inside them.
        for (int at = 0; at < all.Length; at += 997) c.Send(all.AsSpan(at, Math.Min(997, all.Length - at)));
        Net.WaitUntil(() => _got.Count == 300, "300 records");
        Assert.Equal(Enumerable.Range(0, 300).Select(i => "record " + i), _got.Select(g => g.message));
        c.Close();
        Net.WaitUntil(() => _s.chainsEnded == 1, "the read chain to end");
        // The server's close is told once, after every record of the stream.
        Net.WaitUntil(() => Volatile.Read(ref _closes) == 1, "the close to be told");
        Assert.Equal(300, _got.Count);
    }

    [Fact]
    public void closeSocket_tells_the_close_subscribers_once()
    {
        Connect();
        _s.closeSocket();
        // The end of the read chain could tell the close a second time, so the count is checked
        // after it has ended.
        Net.WaitUntil(() => _s.chainsEnded == 1, "the read chain to end");
        Assert.Equal(1, _closes);
        Assert.False(_s.isConnected);
        Assert.Null(_s.tcpclient);
        Assert.Null(_s.stream);
    }

    [Fact]
    public void closeSocketWithOutCallBack_tells_nobody()
    {
        Connect();
        _s.closeSocketWithOutCallBack();
        Net.WaitUntil(() => _s.chainsEnded == 1, "the read chain to end");
        // Checked after the chain has ended, so a late notice from the reader would be caught as
        // well.
        Assert.Equal(0, _closes);
        Assert.Null(_s.tcpclient);
    }

    [Fact]
    public void Sending_without_a_stream_logs_and_closes()
    {
        using var log = new LogCapture();
        // No connection was made, so there is no stream. The log line and the close both happen
        // before sendMsg returns, which is why nothing is waited for.
        _s.sendMsg(new LoginRequest("x"));
        Assert.True(log.Contains("服务器断开连接"));
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void A_connect_that_fails_logs_the_error_and_closes()
    {
        using var refusing = new RefusingPort();
        var s = new CustomSocket("127.0.0.1", refusing.Port);
        int closes = 0;
        s.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
        s.Connect();
        // The refusal arrives in the background, so the close notice is what marks the attempt as
        // over.
        Net.WaitUntil(() => Volatile.Read(ref closes) == 1, "the close after a refused connect");
        Assert.False(s.isConnected);
        Assert.False(s.isConnectBusy);
        Assert.Null(s.tcpclient);
        s.Shutdown();
    }

    [Fact]
    public void Connect_after_close_builds_a_new_client_and_keeps_the_handlers()
    {
        Connect();
        System.Net.Sockets.TcpClient first = _s.tcpclient!;
        // The first client keeps NoDelay off, while the one built after a close has it on.
        Assert.False(first.NoDelay);
        _s.closeSocket();
        _s.Connect();
        Net.WaitUntil(() => _s.isConnected, "the second connection");
        Assert.NotSame(first, _s.tcpclient);
        Assert.True(_s.tcpclient!.NoDelay);
        _s.sendMsg(new LoginRequest("again"));
        // The answer lands in _got although the handlers were added before the first connect, so
        // they belong to the socket and not to its client.
        Net.WaitUntil(() => _got.Count == 1, "the login answer on the new connection");
        Assert.Equal(new[] { (2, "again") }, Got);
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void The_reassembly_state_is_not_cleared_by_a_close()
    {
        var c = Connect();
        // Three bytes leave a record pending with an unknown length. isWait and waitLen keep those
        // values through closeSocket, so the pending state outlives the connection.
        SendAsOneRead(c, Wire.GameRecord(2, 0, "abc")[..3]);
        _s.closeSocket();
        Assert.True(_s.isWait);
        Assert.Equal(-1, _s.waitLen);
    }
}

/// <summary>The game socket's hand-overs to the dispatcher: tips and disconnect notices.</summary>
public class GameSocketDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly SocketEventHandle _handle;

    public GameSocketDispatcherTests()
    {
        _handle = new GameObject("net").AddComponent<SocketEventHandle>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_connect_that_cannot_start_sends_the_tip_and_closes()
    {
        // The port is out of range, so the connect fails before Connect returns and the results
        // can be asserted at once, with a plain counter.
        var s = new CustomSocket("127.0.0.1", 70000);
        int closes = 0;
        s.CloseSocketCallBack += () => closes++;
        s.Connect();
        Assert.True(s.isConnectErro);
        Assert.False(s.isConnected);
        Assert.Equal(1, closes);
        // The host is not stepped after the connect, so the tip is still in the handle's queue and
        // can be inspected there.
        ClientResponse tip = Assert.Single(_handle.callBackResponseList);
        Assert.Equal(APIS.TIP_MESSAGE, tip.headCode);
        Assert.Equal("服务器断开连接，请重新运行程序或稍后再试", tip.message);
        s.Shutdown();
    }

    [Fact]
    public void A_heartbeat_without_a_connection_reports_the_loss()
    {
        var s = new CustomSocket("127.0.0.1", 1);
        int notices = 0;
        _handle.disConnetNotice += () => notices++;
        Assert.False(s.sendHeadData());
        Assert.True(_handle.isDisconnet);
        // sendHeadData just sets isDisconnet. The notice is raised by a later frame, which also
        // clears the flag.
        Assert.True(_host.StepUntil(() => notices == 1, 10));
        Assert.False(_handle.isDisconnet);
        s.Shutdown();
    }

    [Fact]
    public void Without_a_dispatcher_the_tip_is_dropped_and_the_rest_still_happens()
    {
        // Removing the handle makes getInstance return null, so there is nobody to take the tip;
        // the error flag and the close notice must not depend on it.
        EngineObject.DestroyImmediate(_handle.gameObject);
        Assert.Null(SocketEventHandle.getInstance());
        var s = new CustomSocket("127.0.0.1", 70000);
        int closes = 0;
        s.CloseSocketCallBack += () => closes++;
        s.Connect();
        Assert.True(s.isConnectErro);
        Assert.Equal(1, closes);
        s.Shutdown();
    }
}
