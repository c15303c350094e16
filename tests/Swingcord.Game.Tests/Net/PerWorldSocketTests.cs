using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// <c>getInstance()</c> of the three sockets: one per world, made on first use, connecting to the
/// endpoints of that world's settings, and closed when that world ends while other worlds keep theirs.
/// </summary>
public class PerWorldSocketTests
{
    [Fact]
    public void getInstance_needs_a_running_world()
    {
        // Guards the premise: a world left running in this flow would make the calls below succeed
        // and the test fail for the wrong reason.
        Assert.Null(World.Current);
        var e = Assert.Throws<InvalidOperationException>(() => CustomSocket.getInstance());
        Assert.Contains("no running world", e.Message);
        Assert.Throws<InvalidOperationException>(() => ChatSocket.getInstance());
        Assert.Throws<InvalidOperationException>(() => CustomSocket11.getInstance());
    }

    [Fact]
    public void Each_world_has_one_game_socket_and_its_end_closes_it_quietly_with_the_watchdog()
    {
        using var server = GameStandIn.Start();
        HeadlessHost first = HeadlessHost.Create();
        try
        {
            // The endpoint belongs to the running world's settings, so it is set after the host is
            // created and before the socket is first asked for.
            APIS.socketUrl = "127.0.0.1";
            APIS.socketPort = server.Port;
            CustomSocket a = CustomSocket.getInstance();
            Assert.Same(a, CustomSocket.getInstance());
            Assert.Same(a, CustomSocket.InstanceOf(first.World));
            int closes = 0;
            a.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
            a.Connect();
            // Waiting for the read chain to have started matters for the end of the test, where
            // chainsEnded is expected to reach exactly 1.
            Net.WaitUntil(() => a.isConnected && a.chainsStarted == 1, "the first world's connection");
            // An empty record whose length field says 16, one less than the 17 the fuzz generator
            // writes for an empty payload; once it is fed, a.t is set, which gives the disposal
            // below something to clear.
            byte[] len16 = Wire.GameRecord(49, 0, ReadOnlySpan<byte>.Empty, 1, lengthField: 16);
            a.Feed(len16, len16.Length);
            Assert.NotNull(a.t);

            using HeadlessHost second = HeadlessHost.Create();
            Assert.Null(CustomSocket.InstanceOf(second.World));
            CustomSocket b = CustomSocket.getInstance();
            Assert.NotSame(a, b);
            // The flag is static, yet reads false here although a.t was set in the first world, so
            // one world's state does not show in the other.
            Assert.False(CustomSocket.hasStartTimer);

            first.Dispose();
            Assert.Null(a.tcpclient);
            Assert.Null(a.stream);
            Assert.False(a.isConnected);
            Assert.Null(a.t);
            Net.WaitUntil(() => a.chainsEnded == 1, "the first world's read chain to end");
            // Ending the world is not reported as a lost connection: the close callback has not
            // run even though the chain has ended.
            Assert.Equal(0, Volatile.Read(ref closes));

            Assert.Same(b, CustomSocket.getInstance());
            // Connect was never called on b, so the client object exists before any connection and
            // has survived the end of the first world.
            Assert.NotNull(b.tcpclient);
        }
        finally
        {
            // After a passing run this is the second Dispose of the same host, so disposal has to
            // tolerate being repeated; it does real work only when an assertion failed earlier.
            first.Dispose();
        }
    }

    [Fact]
    public void Each_world_has_one_chat_socket_and_its_end_closes_it()
    {
        using var server = ChatStandIn.Start();
        HeadlessHost first = HeadlessHost.Create();
        try
        {
            NetSettings.Current.ChatHost = "127.0.0.1";
            APIS.chatSocketPort = server.Port;
            ChatSocket a = ChatSocket.getInstance();
            Assert.Same(a, ChatSocket.getInstance());
            Assert.Same(a, ChatSocket.InstanceOf(first.World));
            a.Connect();
            Net.WaitUntil(() => a.stream != null && a.chainsStarted == 1, "the first world's chat connection");

            using HeadlessHost second = HeadlessHost.Create();
            // The second world starts with settings of its own, so the endpoint must be set again
            // before its first getInstance.
            NetSettings.Current.ChatHost = "127.0.0.1";
            APIS.chatSocketPort = server.Port;
            Assert.Null(ChatSocket.InstanceOf(second.World));
            ChatSocket b = ChatSocket.getInstance();
            Assert.NotSame(a, b);
            b.Connect();
            Net.WaitUntil(() => b.stream != null, "the second world's chat connection");

            first.Dispose();
            Assert.Null(a.tcpclient);
            Assert.Null(a.stream);
            Net.WaitUntil(() => a.chainsEnded == 1, "the first world's chat read chain to end");

            // The other world's connection is untouched and still carries requests.
            Assert.Same(b, ChatSocket.getInstance());
            b.sendMsg(new LoginChatRequest(11));
            Assert.True(server.WaitForLogin(11, Net.Timeout));
        }
        finally
        {
            first.Dispose();
        }
    }

    [Fact]
    public void Each_world_has_one_secondary_socket_and_its_end_closes_it()
    {
        using var server = SecondaryStandIn.Start();
        HeadlessHost first = HeadlessHost.Create();
        try
        {
            APIS.socketUrl = "127.0.0.1";
            APIS.secondarySocketPort = server.Port;
            CustomSocket11 a = CustomSocket11.getInstance();
            Assert.Same(a, CustomSocket11.getInstance());
            Assert.Same(a, CustomSocket11.InstanceOf(first.World));
            // No Connect call is needed here: this socket is already connected when getInstance
            // returns, unlike the other two.
            Assert.True(a.socket!.Connected);
            Net.WaitUntil(() => server.Connections.Count == 1, "the first world's secondary accept");

            using HeadlessHost second = HeadlessHost.Create();
            APIS.socketUrl = "127.0.0.1";
            APIS.secondarySocketPort = server.Port;
            Assert.Null(CustomSocket11.InstanceOf(second.World));
            CustomSocket11 b = CustomSocket11.getInstance();
            Assert.NotSame(a, b);
            Net.WaitUntil(() => server.Connections.Count == 2, "the second world's secondary accept");

            first.Dispose();
            // Available throws only on a disposed socket, which tells disposal apart from a
            // connection that merely dropped.
            Assert.Throws<ObjectDisposedException>(() => a.socket!.Available);
            // The server's list shrinks when a connection ends, so going from 2 to 1 shows that
            // the far side noticed too.
            Net.WaitUntil(() => server.Connections.Count == 1, "the server to see the first connection end");

            Assert.Same(b, CustomSocket11.getInstance());
            Assert.True(b.socket!.Connected);
            b.sendMsg(new JoinRoomRequest("still here"));
            // The first world's socket sent nothing, so the first request the server holds must
            // come from b.
            Assert.True(server.WaitForRequests(1, Net.Timeout));
            Assert.Equal("still here", server.Requests[0].GameBody);
        }
        finally
        {
            first.Dispose();
        }
    }
}
