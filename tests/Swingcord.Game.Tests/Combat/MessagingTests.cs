/*
 * Pins down the message tables that link the combat components. kkMessagerHelper finds the
 * kkMessager on a game object and passes the call on, while several tests use a table directly.
 * Sends run their listeners before returning, so results are checked at once without stepping the
 * host. The last test covers the parameter holders, which work without a table.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class MessagingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_message_to_one_object_reaches_only_that_objects_listeners()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var heard = new List<string>();
        kkMessagerHelper.kkAddListener(a, "OE_AttackOnce", new GameHandler(() => heard.Add("a")));
        kkMessagerHelper.kkAddListener(b, "OE_AttackOnce", new GameHandler(() => heard.Add("b")));

        kkMessagerHelper.kkSendMessage(a, "OE_AttackOnce");

        Assert.Equal(new[] { "a" }, heard);
    }

    [Fact]
    public void Sending_to_an_object_without_a_table_adds_none_and_listening_adds_one()
    {
        // Sending only looks for a table, whereas listening creates one when it is missing.
        var quiet = new GameObject("quiet");
        kkMessagerHelper.kkSendMessage(quiet, "HPE_BeenAttacked");
        Assert.Null(quiet.GetComponent<kkMessager>());

        kkMessagerHelper.kkAddListener(quiet, "HPE_BeenAttacked", new GameHandler(() => { }));
        Assert.NotNull(quiet.GetComponent<kkMessager>());
    }

    [Fact]
    public void Removing_a_record_that_stands_twice_removes_both_and_an_unknown_name_is_left_alone()
    {
        var table = new GameObject("t").AddComponent<kkMessager>();
        int calls = 0;
        var h = new GameHandler(() => calls++);
        table.addListener("x", h);
        // The same record is stored twice on purpose: one send calls it twice, and one removal
        // takes out both entries.
        table.addListener("x", h);
        table.send("x");
        Assert.Equal(2, calls);

        table.removeListener("x", h);
        table.removeListener("never", h);
        table.send("x");
        Assert.Equal(2, calls);
        Assert.Empty(table.GetListeners("x"));
    }

    [Fact]
    public void A_parameterised_send_calls_argument_less_records_and_int_records_get_the_value()
    {
        var table = new GameObject("t").AddComponent<kkMessager>();
        // The two counters tell the record kinds apart. The argument-less record runs for the int
        // and the float send, giving 2; the int record takes 7 and keeps it through the float
        // send. The string goes to a name without listeners.
        int plain = 0, got = -1;
        table.addListener("x", new GameHandler(() => plain++));
        table.addListener("x", new GameHandler((ActionIntPar)(v => got = v)));

        table.sendWithIntPar("x", null, [7]);
        table.sendWithFloatPar("x", null, [1f]);
        table.sendWithStringPar("nobody", null, ["s"]);

        Assert.Equal(2, plain);
        Assert.Equal(7, got);
    }

    [Fact]
    public void A_send_walks_a_copy_so_listeners_may_change_the_list_while_it_runs()
    {
        var table = new GameObject("t").AddComponent<kkMessager>();
        var order = new List<string>();
        // Declared ahead of first, whose lambda reads it only when the message runs, by which time
        // it is assigned.
        GameHandler? second = null;
        var first = new GameHandler(() =>
        {
            order.Add("first");
            table.removeListener("x", second);
            table.addListener("x", new GameHandler(() => order.Add("late")));
        });
        second = new GameHandler(() => order.Add("second"));
        table.addListener("x", first);
        table.addListener("x", second);

        table.send("x");
        // The removed listener still runs and the added one does not, because this send works on
        // the list as it stood at the start.
        Assert.Equal(new[] { "first", "second" }, order);

        order.Clear();
        // Without this, first would run again and add another late listener, hiding whether the
        // earlier changes had lasted.
        table.removeListener("x", first);
        table.send("x");
        Assert.Equal(new[] { "late" }, order);
    }

    [Fact]
    public void Empty_names_and_missing_records_or_objects_do_nothing()
    {
        var table = new GameObject("t").AddComponent<kkMessager>();
        // Throws if it is ever called, so a send to the empty name fails loudly had the listener
        // been stored.
        table.addListener("", new GameHandler(() => throw new InvalidOperationException("empty name fired")));
        // The casts here and below choose between the overloads, as a bare null would not name a
        // type.
        table.addListener("x", (GameHandler?)null);
        table.addListener(null, (Action?)(() => { }));
        table.send("");
        table.send(null);
        // The map itself is empty, so rejected calls leave no entry behind, not even a name with
        // an empty list.
        Assert.Empty(table.eventHandleMap);

        kkMessagerHelper.kkSendMessage(null, "x");
        kkMessagerHelper.kkAddListener(null, "x", new GameHandler(() => { }));
        Assert.Null(kkMessagerHelper.GetkkMessanger(null));
    }

    [Theory]
    [InlineData("a", "b", 3)]
    [InlineData("default", "other", -4)]
    public void An_int_parameter_holds_one_value_whatever_the_key(string setKey, string getKey, int value)
    {
        var p = new kkParameterInt();
        p.SetInt(setKey, value);
        // kkParameterInt ignores the key: 3 set under "a" is read back under "b" and with no key.
        // kkParameter, by contrast, gives 0 for the other key.
        Assert.Equal(value, p.GetInt(getKey));
        Assert.Equal(value, p.GetInt());
        var bag = new kkParameter();
        bag.SetInt(setKey, value);
        Assert.Equal(0, bag.GetInt(getKey));
        Assert.Equal("", bag.GetString(getKey));
    }
}
