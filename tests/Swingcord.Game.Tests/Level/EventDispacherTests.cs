/*
 * Exercises the event hub by registering records or plain callbacks under a name, sending that
 * name, and comparing the recorder's entries with the expected calls in order. Handler builds one
 * record of each kind, and the send tests show how its stored values combine with those given at
 * the call. Other tests cover removal, nested sends, listeners added during a send, destroyed
 * owners and throwing callbacks. The last ones pin the event name constants, which are matched as
 * strings.
 */
using System.Reflection;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Level;

public sealed class EventDispacherTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();
    /// <summary>
    /// Asked for again at each use and not kept in a field, so a test that creates a second world
    /// works with the instance current at that moment.
    /// </summary>
    private static EventDispacher Hub => EventDispacher.GetInstance();

    public void Dispose() => _host.Dispose();

    /// <summary>A record of the given kind whose callbacks write what they receive.</summary>
    private GameHandler Handler(int kind) => kind switch
    {
        1 => new GameHandler((Action<EngineObject?, List<string>?>)((o, l) => _rec.Add("1:" + (o?.name ?? "none") + Recorder.Join(l))), new List<string> { "a" }),
        2 => new GameHandler((Action<EngineObject?, List<int>?>)((o, l) => _rec.Add("2:" + (o?.name ?? "none") + Recorder.Join(l))), new List<int> { 1 }),
        3 => new GameHandler((Action<EngineObject?, List<float>?>)((o, l) => _rec.Add("3:" + (o?.name ?? "none") + Recorder.Join(l))), new List<float> { 0.5f }),
        4 => new GameHandler((ActionIntPar)(p => _rec.Add("4:" + p))),
        5 => new GameHandler(() => _rec.Add("5")),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData(1, "1:none[a]")]
    [InlineData(2, "2:none[1]")]
    [InlineData(3, "3:none[0.5]")]
    [InlineData(4, null)] // a call-time int record has nothing to fire with
    [InlineData(5, "5")]
    public void Send_without_parameters_fires_each_kind_with_its_stored_values(int kind, string? expected)
    {
        Hub.addListener("E", Handler(kind));
        Hub.send("E");
        // A null expectation stands for no call at all and is compared as an empty list.
        Assert.Equal(expected == null ? [] : new[] { expected }, _rec.Calls);
    }

    [Theory]
    [InlineData(1, "1:none[a]")]   // another element type: the stored firing
    [InlineData(2, "2:obj[1,3,4]")]
    [InlineData(3, "3:none[0.5]")]
    [InlineData(4, "4:3")]
    [InlineData(5, "5")]
    public void Send_with_int_parameters_appends_them_to_the_stored_ones(int kind, string expected)
    {
        // For kind 2 the stored [1] and the sent [3, 4] arrive as [1, 3, 4] together with the sent
        // object. Kinds 1 and 3 hold another element type, so they get their stored list alone and
        // no object, hence "none". Kind 4 receives just the 3.
        GameHandler h = Handler(kind);
        Hub.addListener("E", h);
        Hub.sendWithIntPar("E", new GameObject("obj"), [3, 4]);
        Assert.Equal(new[] { expected }, _rec.Calls);
        if (kind == 2) Assert.Equal(new List<int> { 1 }, h.parInt); // the stored list is not touched
    }

    [Fact]
    public void Float_and_string_sends_reach_their_kinds_and_kind_four_takes_the_first_element()
    {
        Hub.addListener("F", Handler(3));
        Hub.addListener("F", new GameHandler(0f, (p, any) => _rec.Add(FormattableString.Invariant($"4f:{p}/{any}"))));
        Hub.addListener("S", Handler(1));
        Hub.addListener("S", new GameHandler((ActionStringPar)(p => _rec.Add("4s:" + p))));
        // The stored 0.5 is followed by 2.5 and 9 for the list record, while the kind four record
        // sees 2.5 only and gets 0 as its second argument.
        Hub.sendWithFloatPar("F", null, [2.5f, 9f]);
        Hub.sendWithStringPar("S", null, ["b", "c"]);
        Assert.Equal(new[] { "3:none[0.5,2.5,9]", "4f:2.5/0", "1:none[a,b,c]", "4s:b" }, _rec.Calls);
    }

    [Fact]
    public void Kind_four_with_an_empty_array_calls_nothing_and_kind_five_ignores_the_parameters()
    {
        Hub.addListener("E", Handler(4));
        Hub.addListener("E", Handler(5));
        // With an empty array there is no first element for kind four to take, so it is skipped
        // without an error. The float send below passes it over as well, because it holds an int
        // callback; kind five runs both times.
        Hub.sendWithIntPar("E", null, []);
        Hub.sendWithFloatPar("E", null, [1f]);
        Assert.Equal(new[] { "5", "5" }, _rec.Calls);
    }

    [Fact]
    public void The_same_record_twice_is_called_twice_in_registration_order_and_removed_entirely()
    {
        var first = new GameHandler(() => _rec.Add("first"));
        Hub.addListener("E", first);
        Hub.addListener("E", () => _rec.Add("second"));
        Hub.addListener("E", first);
        Hub.send("E");
        Assert.Equal(new[] { "first", "second", "first" }, _rec.Calls);

        _rec.Calls.Clear();
        // A single removal takes out both registrations of the record, so a caller that added it
        // twice cannot expect one to remain.
        Hub.removeListener("E", first);
        Hub.send("E");
        Assert.Equal(new[] { "second" }, _rec.Calls);
    }

    [Fact]
    public void One_callback_registered_twice_under_a_name_is_called_twice_in_registration_order()
    {
        // Kept in a variable so that both registrations pass the very same delegate; the hub must
        // not merge them into one.
        Action first = () => _rec.Add("first");
        GameEvent.addListener("E", first);
        GameEvent.addListener("E", () => _rec.Add("second"));
        GameEvent.addListener("E", first);
        GameEvent.send("E");
        Assert.Equal(new[] { "first", "second", "first" }, _rec.Calls);
    }

    [Fact]
    public void Empty_and_unknown_names_do_nothing_but_removing_under_an_unknown_name_is_an_error()
    {
        // Adding under an empty name registers nothing, as the empty listener list below confirms.
        Hub.addListener("", () => _rec.Add("empty"));
        Hub.send("");
        Hub.send("never-registered");
        Hub.sendWithIntPar("never-registered", null, [1]);
        Assert.Empty(_rec.Calls);
        Assert.Empty(Hub.GetListeners(""));
        // Sending tolerates an unknown name but removing does not, so code that removes a listener
        // must be sure the name was registered.
        Assert.Throws<KeyNotFoundException>(() => Hub.removeListener("never-registered", Handler(5)));
    }

    [Fact]
    public void A_listener_added_during_a_send_of_its_name_is_first_called_by_the_next_send()
    {
        Hub.addListener("E", () =>
        {
            _rec.Add("outer");
            // Each send of "E" adds one more listener. The second send therefore calls the one
            // added by the first, while the one it adds itself has to wait for a third.
            Hub.addListener("E", () => _rec.Add("added"));
        });
        Hub.send("E");
        Assert.Equal(new[] { "outer" }, _rec.Calls);
        Hub.send("E");
        Assert.Equal(new[] { "outer", "outer", "added" }, _rec.Calls);
    }

    [Fact]
    public void A_nested_send_of_another_name_runs_to_its_end_before_the_outer_send_goes_on()
    {
        // Sends are synchronous and go depth first: both show listeners finish inside the first
        // restart listener, before the second restart listener is reached. Code that sends from a
        // listener can rely on the nested work being done when send returns.
        Hub.addListener(GameEventStr.ReStartGame, () => { _rec.Add("restart-1"); Hub.send(GameEventStr.flushLevelModelShow); });
        Hub.addListener(GameEventStr.ReStartGame, () => _rec.Add("restart-2"));
        Hub.addListener(GameEventStr.flushLevelModelShow, () => _rec.Add("show-1"));
        Hub.addListener(GameEventStr.flushLevelModelShow, () => _rec.Add("show-2"));
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.Equal(new[] { "restart-1", "show-1", "show-2", "restart-2" }, _rec.Calls);
    }

    /// <summary>
    /// A component whose method serves as the callback, so that the delegate's target is an engine
    /// object that can be destroyed.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public Recorder? rec;
        public void Heard() => rec!.Add(name);
    }

    [Fact]
    public void Callbacks_of_destroyed_components_are_passed_over_and_dropped_on_the_next_add()
    {
        var gone = new GameObject("gone").AddComponent<Listener>();
        var kept = new GameObject("kept").AddComponent<Listener>();
        gone.rec = kept.rec = _rec;
        GameEvent.addListener("E", gone.Heard);
        GameEvent.addListener("E", kept.Heard);
        EngineObject.Destroy(gone.gameObject);
        // The step lets the destruction take effect before the event is sent.
        _host.Step();

        GameEvent.send("E");
        Assert.Equal(new[] { "kept" }, _rec.Calls);
        Hub.addListener("E", () => { });
        // Three callbacks were added in all, and two are left: the one of the kept component and
        // the empty one just added.
        Assert.Equal(2, Hub.GetListeners("E").Count);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("ints")]
    [InlineData("floats")]
    [InlineData("strings")]
    public void A_failing_listener_is_logged_and_the_send_goes_on(string send)
    {
        var errors = new List<string>();
        void OnLog(LogType t, string text) { if (t == LogType.Error) errors.Add(text); }
        // Logged is a static event, so the handler must come off again in the finally block or it
        // would go on collecting after this test.
        Debug.Logged += OnLog;
        try
        {
            // Each case registers a throwing listener ahead of a recording one, through a
            // different send method. The order matters: "after" is written only if the send
            // carries on past the exception.
            switch (send)
            {
                case "plain":
                    Hub.addListener("E", () => throw new InvalidOperationException("boom"));
                    Hub.addListener("E", () => _rec.Add("after"));
                    Hub.send("E");
                    break;
                case "ints":
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<int>?>)((_, _) => throw new InvalidOperationException("boom")), null));
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<int>?>)((_, _) => _rec.Add("after")), null));
                    Hub.sendWithIntPar("E", null, [1]);
                    break;
                case "floats":
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<float>?>)((_, _) => throw new InvalidOperationException("boom")), null));
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<float>?>)((_, _) => _rec.Add("after")), null));
                    Hub.sendWithFloatPar("E", null, [1f]);
                    break;
                default:
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<string>?>)((_, _) => throw new InvalidOperationException("boom")), null));
                    Hub.addListener("E", new GameHandler((Action<EngineObject?, List<string>?>)((_, _) => _rec.Add("after")), null));
                    Hub.sendWithStringPar("E", null, ["a"]);
                    break;
            }
        }
        finally { Debug.Logged -= OnLog; }
        Assert.Equal(new[] { "after" }, _rec.Calls);
        // The logged error has to carry both the quoted event name and the exception's message, so
        // that a failure can be traced to its event.
        Assert.Contains(errors, e => e.Contains("\"E\"") && e.Contains("boom"));
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_hub()
    {
        Hub.addListener("E", () => _rec.Add("old world"));
        using (HeadlessHost.Create())
        {
            // The listener was added in the outer world, so a send made while the new world exists
            // must not reach it.
            Hub.send("E");
            Assert.Empty(Hub.GetListeners("E"));
        }
        Assert.Empty(_rec.Calls);
    }

    [Fact]
    public void Clear_takes_the_record_out_of_the_hub_and_empties_its_stored_list()
    {
        var stored = new List<int> { 1, 2 };
        // clear is given no name, so the record itself carries in eventName the name it is
        // registered under.
        var h = new GameHandler((Action<EngineObject?, List<int>?>)((_, _) => _rec.Add("called")), stored) { eventName = "E" };
        Hub.addListener("E", h);
        h.clear();
        Hub.send("E");
        Assert.Empty(_rec.Calls);
        // The record holds the caller's list and not a copy, so clearing the record empties this
        // list too. Do not hand over a list that is still needed elsewhere.
        Assert.Empty(stored);
        Assert.Null(h.parInt);
        Assert.Null(h.actionInt);
    }

    [Fact]
    public void An_event_sender_sends_its_name_when_a_scene_binding_calls_Send()
    {
        var sender = new GameObject("button").AddComponent<EventSender>();
        sender.eventName = GameEventStr.ShowRetryUI;
        GameEvent.addListener(GameEventStr.ShowRetryUI, () => _rec.Add("retry"));
        // The method is found by its name at run time, so renaming Send would still compile but
        // break this call.
        sender.gameObject.SendMessage("Send");
        Assert.Equal(new[] { "retry" }, _rec.Calls);
    }

    public static TheoryData<string> EventNameFields()
    {
        var data = new TheoryData<string>();
        // Reading the fields by reflection means that a newly added event name is checked without
        // touching this test.
        foreach (FieldInfo f in typeof(GameEventStr).GetFields(BindingFlags.Public | BindingFlags.Static)) data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EventNameFields))]
    public void Every_level_flow_event_name_is_GE_and_its_field_name(string field)
        => Assert.Equal("GE_" + field, typeof(GameEventStr).GetField(field)!.GetRawConstantValue());

    /// <summary>
    /// The values are written out as literals on purpose: renaming a constant's field updates the
    /// nameof, but a changed value still fails here.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameEventStr.ReStartGame), "GE_ReStartGame")]
    [InlineData(nameof(GameEventStr.flushPlayerStartPosInLevel), "GE_flushPlayerStartPosInLevel")]
    [InlineData(nameof(GameEventStr.FlushLevelProgressUI), "GE_FlushLevelProgressUI")]
    [InlineData(nameof(GameEventStr.WoodCreateBrige), "GE_WoodCreateBrige")]
    public void Names_that_scenes_and_listeners_rely_on_are_present(string field, string value)
        => Assert.Equal(value, typeof(GameEventStr).GetField(field)?.GetRawConstantValue());
}
