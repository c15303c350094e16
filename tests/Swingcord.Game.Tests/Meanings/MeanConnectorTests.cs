/*
 * Checks how a MeanConnector delivers messages to its connected receivers: order, sender
 * exclusion, space codes, and list changes during a delivery. RecordingReceptor instances write to
 * one shared log, so a single comparison proves both who was called and in what order across
 * receivers. Entries read "name:space/id" for a message and "name:connected" or
 * "name:disconnected" for a notice. xUnit makes a new instance of the class for each test case, so
 * the log starts empty.
 */
using Swingcord.Game.Meaning;
using Xunit;

namespace Swingcord.Game.Tests.Meanings;

using Meaning = Swingcord.Game.Meaning.Meaning;

public sealed class MeanConnectorTests
{
    private readonly List<string> _log = new();

    private (MeanConnector c, RecordingReceptor a, RecordingReceptor b, RecordingReceptor d) ThreeConnected(int code = 7)
    {
        var c = new MeanConnector { MeanSpaceCode = code };
        var a = new RecordingReceptor("a", _log);
        var b = new RecordingReceptor("b", _log);
        var d = new RecordingReceptor("d", _log);
        c.ConnectReceptor(a);
        c.ConnectReceptor(b);
        c.ConnectReceptor(d);
        // Connecting writes three "connected" entries; clearing them lets the tests compare only
        // what they cause themselves.
        _log.Clear();
        return (c, a, b, d);
    }

    [Fact]
    public void A_send_reaches_every_receiver_in_order_except_the_sender()
    {
        var (c, a, b, d) = ThreeConnected();
        c.SendMean(3, b);
        Assert.Equal(new[] { "a:7/3", "d:7/3" }, _log);
        Assert.Empty(b.Received);
        // The receivers share one Meaning object, so a change made by one is visible to those
        // called after it.
        Assert.Same(a.Received[0], d.Received[0]);
    }

    [Fact]
    public void Without_a_sender_everyone_gets_the_message()
    {
        var (c, _, _, _) = ThreeConnected();
        c.SendMean(4, new IntParamitor(9));
        Assert.Equal(new[] { "a:7/4", "b:7/4", "d:7/4" }, _log);
    }

    [Theory]
    [InlineData(-1, 5, 5)]   // the connector's code stands in for -1
    [InlineData(12, 5, 12)]  // an explicit code is kept
    [InlineData(-1, -1, -1)] // a connector never given a code keeps -1
    public void Space_code_defaults_to_the_connectors(int vcode, int connectorCode, int expected)
    {
        var c = new MeanConnector { MeanSpaceCode = connectorCode };
        var r = new RecordingReceptor("r", _log);
        c.ConnectReceptor(r);
        // Three ways of sending must resolve the code alike: without a parameter, with one, and
        // with a ready-made Meaning. For (-1, 5) all three arrive with 5.
        c.SendMean(1, null, vcode);
        c.SendMean(2, new FloatParamitor(1f), null, vcode);
        var own = new Meaning(vcode, 3);
        c.SendMean(own);
        Assert.Equal(new[] { expected, expected, expected }, r.Received.Select(m => m.meanSpaceCode));
        Assert.Same(own, r.Received[2]);
        // The code is written into the caller's own Meaning rather than into a copy, so after the
        // send that object no longer holds -1.
        Assert.Equal(expected, own.meanSpaceCode);
    }

    [Fact]
    public void Connecting_twice_keeps_one_entry_and_notifies_twice()
    {
        var c = new MeanConnector();
        var r = new RecordingReceptor("r", _log);
        c.ConnectReceptor(r);
        c.ConnectReceptor(r);
        // A second connect adds no entry, but the receiver is still told, so its connect handler
        // must cope with repeated calls.
        Assert.Single(c.receptorList);
        Assert.Equal(new[] { "r:connected", "r:connected" }, _log);
        Assert.True(c.IsConnected(r));
    }

    [Fact]
    public void Disconnecting_removes_and_tells_the_receiver_and_only_once()
    {
        var (c, a, b, _) = ThreeConnected();
        c.DisConnectReceptor(b);
        // The second call finds b gone and must stay silent, which is why the log holds one entry.
        c.DisConnectReceptor(b);
        Assert.Equal(new[] { "b:disconnected" }, _log);
        Assert.False(c.IsConnected(b));
        Assert.True(c.IsConnected(a));
    }

    [Fact]
    public void A_receiver_that_changes_the_list_while_handling_a_message_does_not_disturb_this_delivery()
    {
        var (c, a, b, d) = ThreeConnected();
        var late = new RecordingReceptor("late", _log);
        // The handler runs inside the delivery, after a has logged the message. Message 1 still
        // reaches b, although just disconnected, and skips late, although just connected: the
        // delivery keeps to the receivers present at its start. The new list counts from message
        // 2, where a is gone and its handler does not run again.
        a.OnMessage = _ =>
        {
            c.DisConnectReceptor(a);
            c.DisConnectReceptor(b);
            c.ConnectReceptor(late);
        };
        c.SendMean(1);
        Assert.Equal(new[] { "a:7/1", "a:disconnected", "b:disconnected", "late:connected", "b:7/1", "d:7/1" }, _log);
        _log.Clear();
        c.SendMean(2);
        Assert.Equal(new[] { "d:7/2", "late:7/2" }, _log);
    }

    [Fact]
    public void None_receivers_and_none_messages_are_ignored()
    {
        var c = new MeanConnector();
        c.ConnectReceptor(null!);
        c.DisConnectReceptor(null!);
        c.SendMean((Meaning)null!);
        Assert.Empty(c.receptorList);
    }
}
