/*
 * Checks how CustomSocket cuts a byte stream into records, and how its watchdog ends a silent
 * connection. The reassembly tests call Feed on a socket that is not connected, so parsing,
 * logging and callbacks run on the test thread and can be asserted straight away. The watchdog
 * tests connect to a GameStandIn and call timeout by hand in place of waiting for the timer. The
 * started flag belongs to the current world while the timer belongs to the socket, so the last
 * class checks a socket with no world at all.
 */
using System.Collections.Concurrent;
using System.Text;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// Reassembly, fed read by read (the same path the read chain takes after each read), on a socket
/// made outside any world, as tools make them.
/// </summary>
public class GameSocketReassemblyTests : IDisposable
{
    /// <summary>
    /// The cap of 1 &lt;&lt; 20, or 1048576 bytes, is set here so that the tests can hit it exactly
    /// and go one past it.
    /// </summary>
    private readonly CustomSocket _s = new("127.0.0.1", 1, maxRecordBytes: 1 << 20);
    /// <summary>
    /// A plain list is enough because Feed calls the subscribers before it returns.
    /// </summary>
    private readonly List<(int code, string message)> _got = new();

    public GameSocketReassemblyTests()
    {
        _s.ResiveSocketCallBack += (c, m) => _got.Add((c, m));
    }

    public void Dispose() => _s.Shutdown();

    private static byte[] Rec(int code, string msg, byte flag = 1) => Wire.GameRecord(code, 0, msg, flag);

    private void Feed(byte[] bytes) => _s.Feed(bytes, bytes.Length);

    [Fact]
    public void Two_records_in_one_read_are_both_delivered_in_order()
    {
        Feed(Net.Concat(Rec(2, "one"), Rec(4, "two")));
        Assert.Equal(new[] { (2, "one"), (4, "two") }, _got);
        Assert.False(_s.isWait);
    }

    [Fact]
    public void A_record_split_in_two_is_delivered_once_after_the_second_read()
    {
        byte[] r = Rec(2, "hello world");
        Feed(r[..10]);
        Assert.Empty(_got);
        Assert.True(_s.isWait);
        // 11 message bytes and the 17-byte header make 28. waitLen holds that total, not the 18
        // bytes still missing, and returns to 0 once the record is delivered.
        Assert.Equal(r.Length, _s.waitLen);
        Assert.Equal(r[..10], _s.sources);
        Feed(r[10..]);
        Assert.Equal(new[] { (2, "hello world") }, _got);
        Assert.False(_s.isWait);
        Assert.Equal(0, _s.waitLen);
    }

    [Fact]
    public void A_record_split_into_many_reads_is_delivered_once()
    {
        byte[] r = Rec(2, new string('x', 500));
        // 517 bytes in steps of seven take 74 reads. The first already holds the five bytes that
        // give the length, so the others are glued on until the total is reached.
        for (int i = 0; i < r.Length; i += 7)
        {
            Assert.Empty(_got);
            Feed(r[i..Math.Min(r.Length, i + 7)]);
        }
        Assert.Single(_got);
        Assert.Equal(500, _got[0].message.Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void One_to_four_held_bytes_wait_for_five_then_for_the_length(int held)
    {
        byte[] first = Rec(2, "a");
        byte[] second = Rec(4, "second record");
        // The first record must be delivered at once; just the start of the second is kept back.
        Feed(Net.Concat(first, second[..held]));
        Assert.Equal(new[] { (2, "a") }, _got);
        Assert.True(_s.isWait);
        Assert.Equal(-1, _s.waitLen);
        Assert.Equal(second[..held], _s.sources);

        // Up to 8 bytes in all: five are at hand, the record is still incomplete, held again with L.
        Feed(second[held..8]);
        Assert.Single(_got);
        Assert.True(_s.isWait);
        // Now the length is readable, so waitLen goes from -1 to 30, the header's 17 bytes plus 13
        // of text.
        Assert.Equal(second.Length, _s.waitLen);
        Assert.Equal(second[..8], _s.sources);

        Feed(second[8..]);
        Assert.Equal(new[] { (2, "a"), (4, "second record") }, _got);
        Assert.False(_s.isWait);
    }

    [Fact]
    public void Fewer_than_five_glued_bytes_wait_without_parsing()
    {
        byte[] r = Rec(2, "abc");
        Feed(r[..2]);
        // Two and two make four, so even after gluing the length cannot be read and the socket
        // goes on waiting with -1.
        Feed(r[2..4]);
        Assert.True(_s.isWait);
        Assert.Equal(-1, _s.waitLen);
        Assert.Equal(r[..4], _s.sources);
        Feed(r[4..]);
        Assert.Equal(new[] { (2, "abc") }, _got);
    }

    [Fact]
    public void An_empty_message_is_delivered()
    {
        byte[] r = Rec(49, "");
        // 17 bytes are the header alone. Unlike a flag-0 record of the same size, a flag-1 record
        // with no text still reaches the subscribers.
        Assert.Equal(17, r.Length);
        Feed(r);
        Assert.Equal(new[] { (49, "") }, _got);
    }

    [Fact]
    public void A_flag_0_record_is_consumed_as_17_bytes_and_tells_nobody()
    {
        // The message length field of a flag-0 record is not read: the next record starts at byte 17.
        byte[] flag0 = Wire.GameRecord(204, 0, ReadOnlySpan<byte>.Empty, flag: 0, lengthField: 17, messageLengthField: 999);
        Feed(Net.Concat(flag0, Rec(2, "next")));
        Assert.Equal(new[] { (2, "next") }, _got);
    }

    [Fact]
    public void A_record_that_straddles_held_bytes_and_the_read_is_decoded_whole()
    {
        byte[] r = Rec(2, "中文 straddles");
        int cut = 17 + 2; // inside the first three-byte character
        // Decoding the held part and the new part separately would turn the split character into
        // replacement characters, so the bytes have to be joined before they become text.
        Feed(r[..cut]);
        Feed(Net.Concat(r[cut..], Rec(4, "tail")));
        Assert.Equal(new[] { (2, "中文 straddles"), (4, "tail") }, _got);
    }

    [Fact]
    public void A_record_completed_inside_held_bytes_lets_the_next_one_start_there()
    {
        // L larger than the bytes the record really uses: the next record starts inside the held bytes.
        byte[] odd = Wire.GameRecord(2, 0, "ab"u8, flag: 1, lengthField: 40);
        byte[] next = Rec(4, "next");
        byte[] all = Net.Concat(odd, next);
        // 30 bytes are fewer than the claimed 40, so they are held. When the rest arrives the
        // second record has to be read from byte 19, which lies in the held part.
        Feed(all[..30]);
        Assert.Empty(_got);
        Assert.Equal(40, _s.waitLen);
        Feed(all[30..]);
        Assert.Equal(new[] { (2, "ab"), (4, "next") }, _got);
        Assert.False(_s.isWait);
    }

    [Fact]
    public void A_negative_length_ends_the_chain_with_socket_exception()
    {
        using var log = new LogCapture();
        byte[] bad = Wire.GameRecord(2, 0, "x"u8, 1, lengthField: -5);
        // The error reaches the caller as an IOException naming the bad length, after the same
        // failure has been logged.
        var e = Assert.Throws<IOException>(() => Feed(bad));
        Assert.Contains("-5", e.Message);
        Assert.True(log.Contains("socket exception:"));
        Assert.Empty(_got);
    }

    [Fact]
    public void A_length_above_the_cap_ends_the_chain_instead_of_holding()
    {
        using var log = new LogCapture();
        // One byte above the cap. The record is refused as soon as its length is read, so no
        // buffer is set aside for it and HeldCapacity stays 0.
        byte[] bad = Wire.GameRecord(2, 0, "x"u8, 1, lengthField: (1 << 20) + 1);
        Assert.Throws<IOException>(() => Feed(bad));
        Assert.True(log.Contains("socket exception:record length"));
        Assert.False(_s.isWait);
        Assert.Equal(0, _s.Assembler.HeldCapacity);
    }

    [Fact]
    public void A_length_at_the_cap_is_held()
    {
        // The cap is inclusive: a length equal to it is held like any other incomplete record. The
        // header is sent alone and the message length fills the remainder, cap minus 17.
        byte[] head = Wire.GameRecord(2, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 1 << 20, messageLengthField: (1 << 20) - 17);
        Feed(head);
        Assert.True(_s.isWait);
        Assert.Equal(1 << 20, _s.waitLen);
    }

    [Fact]
    public void A_negative_message_length_ends_the_chain()
    {
        using var log = new LogCapture();
        // The record length of 17 is valid and complete, so parsing goes on to the message length,
        // where the -1 is rejected.
        byte[] bad = Wire.GameRecord(2, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 17, messageLengthField: -1);
        Assert.Throws<IOException>(() => Feed(bad));
        Assert.True(log.Contains("socket exception:negative message length -1"));
    }

    [Fact]
    public void A_length_shorter_than_the_header_with_too_few_bytes_ends_the_chain()
    {
        using var log = new LogCapture();
        byte[] bad = Wire.GameRecord(2, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 8);
        // Twelve bytes satisfy the claimed length of 8, so the record is not held. Parsing then
        // runs out of bytes inside the 17-byte header and ends the chain.
        Assert.Throws<IOException>(() => Feed(bad[..12]));
        Assert.True(log.Contains("socket exception:"));
    }

    [Fact]
    public void A_message_longer_than_the_bytes_at_hand_is_cut_short()
    {
        // The length of 20 matches the 17 header bytes and 3 of text, so the record counts as
        // complete. The claim of 10 message bytes is cut to the three present instead of making
        // the socket wait.
        byte[] lying = Wire.GameRecord(2, 0, "abc"u8, 1, lengthField: 20, messageLengthField: 10);
        Feed(lying);
        Assert.Equal(new[] { (2, "abc") }, _got);
    }

    [Fact]
    public void The_response_line_is_logged_per_record()
    {
        using var log = new LogCapture();
        Feed(Rec(2, "hi"));
        // The whole line is compared, spacing included, so any change to the log format shows up
        // here. lens is 19 because the header's 17 bytes are counted with the two of text.
        Assert.Contains(log.Lines, l => l == "response  lens = 19 headcode =       2       messageLen = 2 resultByteLength = 2 messageStrLength = 2 messageLen2 = 0 response.message =   hi");
    }

    [Fact]
    public void Split_and_glue_lines_are_logged()
    {
        using var log = new LogCapture();
        // The record is 27 bytes long. The first 3 are held without any of these lines. The next 7
        // are glued to make 10, which reveals the length 27 and causes another hold, and the last
        // 17 complete it.
        byte[] r = Rec(2, "0123456789");
        Feed(r[..3]);
        Feed(r[3..10]);
        Feed(r[10..]);
        string[] lines = log.Lines.Where(l => l.StartsWith("Socket", StringComparison.Ordinal) || l.StartsWith("LeftLength", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "Socket  开始粘合包  sources.Length= 3add dd.Length=7",
            "Socket  开始带5长度的粘包  sources.Length= 10",
            "Socket  开始分包  lens= 27buffers.BaseStream.Length=10",
            "LeftLength=10buffers.BaseStream.Length=10buffers.BaseStream.Position=0",
            "Socket  开始粘合包  sources.Length= 10add dd.Length=17",
            "Socket  粘合包完成  sources.Length= 27",
        }, lines);
    }

    [Fact]
    public void A_subscriber_that_throws_ends_the_chain_like_a_parse_error()
    {
        using var log = new LogCapture();
        // An exception from a subscriber passes through the same handling as bad bytes: it is
        // logged and leaves Feed as an IOException. A handler that throws therefore ends the
        // reading.
        _s.ResiveSocketCallBack += (_, _) => throw new InvalidOperationException("subscriber failed");
        Assert.Throws<IOException>(() => Feed(Rec(2, "x")));
        Assert.True(log.Contains("socket exception:subscriber failed"));
    }

    [Fact]
    public void The_whole_response_extension_carries_the_status()
    {
        var got = new List<ClientResponse>();
        // ResiveSocketCallBack passes on the code and text alone; a subscriber that needs the
        // status, 7 here, has to use this event.
        _s.ResiveResponseCallBack += got.Add;
        Feed(Wire.GameRecord(2, 7, "s"));
        Assert.Single(got);
        Assert.Equal((2, 7, "s"), (got[0].headCode, got[0].status, got[0].message));
    }

    [Fact]
    public void The_bytes_extension_sees_every_record_and_text_is_decoded_only_when_asked_for()
    {
        var bytes = new List<(int, int, string)>();
        // A separate socket, so that the text subscriber added in the constructor is not attached
        // and the bytes event works by itself.
        var s = new CustomSocket("127.0.0.1", 1);
        s.ResiveRecordBytesCallBack += (c, st, m) => bytes.Add((c, st, Encoding.UTF8.GetString(m)));
        byte[] r = Net.Concat(Wire.GameRecord(2, 5, "中 a"), Wire.GameRecord(4, 6, ""));
        s.Feed(r, r.Length);
        Assert.Equal(new[] { (2, 5, "中 a"), (4, 6, "") }, bytes);
        s.Shutdown();
    }

    [Theory]
    [InlineData("plain ascii")]
    [InlineData("ünïcödé 中文 🎉")]
    [InlineData("")]
    public void The_ascii_fast_path_decodes_like_the_general_decoder(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        Assert.Equal(Encoding.UTF8.GetString(utf8), CustomSocket.DecodeUtf8(utf8));
        // 0xC3 opens a two-byte character, but 0x62 cannot continue it, and 0xFF is not valid in
        // UTF-8 anywhere. Both decoders must replace the same bytes and keep the letters around
        // them.
        byte[] broken = { 0x61, 0xC3, 0x62, 0xFF };
        Assert.Equal(Encoding.UTF8.GetString(broken), CustomSocket.DecodeUtf8(broken));
    }

    [Fact]
    public void Gluing_a_big_record_in_small_reads_keeps_the_held_bytes_under_the_cap()
    {
        // A record of exactly the cap, which arrives in 16 reads of 65536 bytes.
        byte[] r = Wire.GameRecord(2, 0, new byte[(1 << 20) - 17], 1, lengthField: 1 << 20);
        for (int i = 0; i < r.Length; i += 65536)
        {
            Feed(r[i..Math.Min(r.Length, i + 65536)]);
            // Checked after every read, because a buffer that grows in large steps could overshoot
            // the cap although the record itself fits.
            Assert.True(_s.Assembler.HeldCapacity <= (1 << 20));
        }
        Assert.Single(_got);
        // Zero bytes are valid one-byte characters in UTF-8, so encoding the text again gives the
        // original byte count.
        Assert.Equal((1 << 20) - 17, Encoding.UTF8.GetByteCount(_got[0].message));
    }
}

/// <summary>
/// The silence watchdog: every connection runs one from the moment it comes up, so silence is noticed
/// whatever came first (nothing, a record that never completes, the usual length-16 answers); each
/// record header restarts the count, and 15 ticks without one close the socket and tell the subscribers.
/// </summary>
public class WatchdogTests : IDisposable
{
    /// <summary>
    /// Needed for the static flag, which is kept by the current world; a new host for each test
    /// starts it at false.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameStandIn _server = GameStandIn.Start();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private LoopbackServer.Connection Connect(CustomSocket s)
    {
        // Comparing with the earlier accept count lets a test connect several times, since the
        // wait then ends on a new accept. The last entry of the list is taken as the new
        // connection.
        int accepted = _server.AcceptedCount;
        s.Connect();
        Net.WaitUntil(() => s.isConnected && _server.AcceptedCount > accepted && _server.Connections.Count > 0, "the connection");
        return _server.Connections[^1];
    }

    private static void SendAsOneRead(CustomSocket s, LoopbackServer.Connection c, byte[] bytes)
    {
        // Waiting for bytesFed ensures that the header has been parsed, and the watchdog count
        // restarted, before the caller goes on ticking.
        long before = Interlocked.Read(ref s.bytesFed);
        c.Send(bytes);
        Net.WaitUntil(() => Interlocked.Read(ref s.bytesFed) >= before + bytes.Length, "the client to read " + bytes.Length + " bytes");
    }

    [Fact]
    public void A_connection_that_comes_up_starts_it()
    {
        var s = new CustomSocket("127.0.0.1", _server.Port);
        Assert.False(CustomSocket.hasStartTimer);
        Assert.Null(s.t);
        Connect(s);
        Assert.True(CustomSocket.hasStartTimer);
        Assert.NotNull(s.t);
        // The timer's settings are checked here because the other tests tick by hand and would not
        // notice a wrong interval or a timer that was never enabled.
        Assert.Equal(CustomSocket.WatchdogIntervalMs, s.t!.Interval);
        Assert.True(s.t.Enabled);
        Assert.Equal(0, s.disConnectCount);
        s.Shutdown();
    }

    [Theory]
    // What the server sent first: nothing; a first record that never completes (a length within
    // the cap, then silence); a first record that is only 3 bytes; the usual length-16 answer.
    [InlineData("nothing")]
    [InlineData("a record that never completes")]
    [InlineData("3 bytes")]
    [InlineData("a length-16 answer")]
    public void Fifteen_ticks_of_silence_after_whatever_came_first_close_the_socket_and_tell_once(string first)
    {
        var s = new CustomSocket("127.0.0.1", _server.Port);
        int closes = 0;
        s.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
        LoopbackServer.Connection c = Connect(s);
        byte[] bytes = first switch
        {
            "nothing" => [],
            "a record that never completes" => Wire.GameRecord(2, 0, "x"u8, 1, lengthField: 100_000),
            "3 bytes" => Wire.GameRecord(2, 0, "abc")[..3],
            _ => Wire.GameRecord(49, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 16),
        };
        if (bytes.Length > 0) SendAsOneRead(s, c, bytes);

        // 14 ticks are one short of the limit, so the socket must still be connected. The single
        // call below is the fifteenth and does the closing.
        for (int i = 0; i < CustomSocket.WatchdogTicks - 1; i++) s.timeout(null, null);
        Assert.Equal(0, Volatile.Read(ref closes));
        Assert.True(s.isConnected);
        s.timeout(null, null);
        Assert.Equal(1, Volatile.Read(ref closes));
        Assert.False(s.isConnected);
        Assert.Null(s.tcpclient);
        // Firing also disables the timer and resets the count, so the closed socket is not told
        // about a second time and a reconnect begins from 0.
        Assert.False(s.t!.Enabled);
        Assert.Equal(0, s.disConnectCount);
        s.Shutdown();
    }

    [Fact]
    public void Every_record_header_restarts_the_count()
    {
        var s = new CustomSocket("127.0.0.1", _server.Port);
        int closes = 0;
        s.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
        LoopbackServer.Connection c = Connect(s);
        // Each round stops at 14, one below the limit, so a header that failed to restart the
        // count would make the following round close the socket early.
        for (int i = 0; i < 14; i++) s.timeout(null, null);
        Assert.Equal(14, s.disConnectCount);
        // Any header counts, the first of an incomplete record too.
        SendAsOneRead(s, c, Wire.GameRecord(2, 0, "whole"));
        Assert.Equal(0, s.disConnectCount);
        for (int i = 0; i < 14; i++) s.timeout(null, null);
        // Ten of the record's 27 bytes are enough for its length to be read, and that restarts the
        // count although nothing is delivered.
        SendAsOneRead(s, c, Wire.GameRecord(2, 0, "incomplete")[..10]);
        Assert.Equal(0, s.disConnectCount);
        for (int i = 0; i < 14; i++) s.timeout(null, null);
        Assert.Equal(0, Volatile.Read(ref closes));
        s.timeout(null, null);
        Assert.Equal(1, Volatile.Read(ref closes));
        s.Shutdown();
    }

    [Fact]
    public void A_close_stops_it_and_the_next_connection_starts_it_again()
    {
        var s = new CustomSocket("127.0.0.1", _server.Port);
        int closes = 0;
        s.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
        Connect(s);
        for (int i = 0; i < CustomSocket.WatchdogTicks; i++) s.timeout(null, null);
        Assert.Equal(1, Volatile.Read(ref closes));
        Assert.False(s.t!.Enabled);

        // After it has fired once, a reconnect is watched again (from a count of 0).
        Connect(s);
        Assert.True(s.t!.Enabled);
        Assert.Equal(0, s.disConnectCount);
        // The second run needs the full 15 ticks again and brings the closes to two, one for each
        // connection that went silent.
        for (int i = 0; i < CustomSocket.WatchdogTicks; i++) s.timeout(null, null);
        Assert.Equal(2, Volatile.Read(ref closes));

        Connect(s);
        // Closing without telling the subscribers has to stop the timer as well, or it would go on
        // ticking for a connection that is gone.
        s.closeSocketWithOutCallBack();
        Assert.False(s.t!.Enabled);
        s.Shutdown();
    }

    [Fact]
    public void Each_socket_of_a_world_runs_its_own_and_another_world_reads_its_own_flag()
    {
        var a = new CustomSocket("127.0.0.1", _server.Port);
        var b = new CustomSocket("127.0.0.1", _server.Port);
        Connect(a);
        Connect(b);
        Assert.NotNull(a.t);
        Assert.NotNull(b.t);
        Assert.NotSame(a.t, b.t);
        // Creating another host makes its world the current one. The flag is read through that
        // world, so it is false there although two timers are running in the first.
        using (HeadlessHost other = HeadlessHost.Create())
        {
            Assert.False(CustomSocket.hasStartTimer);
        }
        // The first world has to be made current again before its own flag can be read.
        _host.World.MakeCurrent();
        Assert.True(CustomSocket.hasStartTimer);
        a.Shutdown();
        b.Shutdown();
    }

    [Fact]
    public void Records_fed_without_a_connection_start_none()
    {
        var s = new CustomSocket("127.0.0.1", 1);
        byte[] r = Wire.GameRecord(49, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 16);
        // The record is parsed without a connection. Starting the watchdog is tied to a connection
        // coming up, so a header alone must not create the timer or set the flag.
        s.Feed(r, r.Length);
        Assert.Null(s.t);
        Assert.False(CustomSocket.hasStartTimer);
        s.Shutdown();
    }
}

/// <summary>The flag of sockets made outside any world (tools, benchmarks): the static reads false and cannot be set.</summary>
public class UnhostedWatchdogTests
{
    [Fact]
    public void The_static_flag_reads_false_and_cannot_be_set_with_no_world()
    {
        // The case depends on no world being current, so this is checked before the socket is
        // made.
        Assert.Null(Swingcord.Engine.World.Current);
        using GameStandIn server = GameStandIn.Start();
        var a = new CustomSocket("127.0.0.1", server.Port);
        a.Connect();
        Net.WaitUntil(() => a.isConnected, "the connection");
        // The timer lives in the socket and runs without a world. Just the shared flag has nowhere
        // to be kept, so it reads false and setting it throws.
        Assert.NotNull(a.t);
        Assert.True(a.t!.Enabled);
        Assert.False(CustomSocket.hasStartTimer);
        Assert.Throws<InvalidOperationException>(() => CustomSocket.hasStartTimer = true);
        a.Shutdown();
    }
}
