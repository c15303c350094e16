/*
 * Checks that server responses queued on SocketEventHandle from whatever thread come out on the
 * main thread, in order and at the right callback slot. The constructor builds a fresh host and
 * dispatcher for each test and steps once; a test then subscribes callbacks, queues responses with
 * addResponse, often from a worker thread, and steps the host until the callbacks have recorded
 * what it waits for. The routing tests skip the queue and call dispatchHandle directly. The second
 * class runs the whole path instead: a CustomSocket attached to the dispatcher talks over loopback
 * to a server object, and its answers have to arrive through the same slots.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>The dispatcher: order, routing and the disconnect notice, on the main thread.</summary>
public class SocketEventHandleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly SocketEventHandle _handle;
    /// <summary>
    /// Read while the test object is built, on the thread that will step the host; callbacks
    /// compare their own thread id with it.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Number of fixed steps so far. Callbacks store it beside each message, and equal values mean
    /// that both ran in the same step.
    /// </summary>
    private int _fixedSteps;

    public SocketEventHandleTests()
    {
        var go = new GameObject("SocketEventHandle");
        _handle = go.AddComponent<SocketEventHandle>();
        // Tests compare these counts only with each other, so it makes no difference whether the
        // counter ticks before or after the dispatcher within a step.
        go.AddComponent<StepCounter>().Tick = () => _fixedSteps++;
        // One step lets the host start both components before the test body uses them.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public Action? Tick;
        public override void FixedUpdate() => Tick?.Invoke();
    }

    private static ClientResponse R(int code, string message = "") => new() { headCode = code, message = message };

    [Fact]
    public void getInstance_returns_the_live_dispatcher()
    {
        Assert.Same(_handle, SocketEventHandle.getInstance());
        EngineObject.DestroyImmediate(_handle.gameObject);
        // Assert.Null compares references, so getInstance has to return a real null here; a
        // destroyed engine object that merely compares equal to null would fail.
        Assert.Null(SocketEventHandle.getInstance());
    }

    [Fact]
    public void Three_pending_responses_reach_their_callbacks_in_order_in_one_step()
    {
        var seen = new List<(string message, int step, int thread)>();
        _handle.LoginCallBack += r => seen.Add((r.message, _fixedSteps, Environment.CurrentManagedThreadId));
        _handle.JoinRoomCallBack += r => seen.Add((r.message, _fixedSteps, Environment.CurrentManagedThreadId));
        var t = new Thread(() =>
        {
            _handle.addResponse(R(APIS.LOGIN_RESPONSE, "a"));
            _handle.addResponse(R(APIS.JOIN_ROOM_RESPONSE, "b"));
            _handle.addResponse(R(APIS.LOGIN_RESPONSE, "c"));
        });
        t.Start();
        // Joining before the first step guarantees that all three responses are already waiting,
        // so a single step has the whole batch to drain.
        t.Join();
        // The wait ends at the first step that delivers anything. A dispatcher that handled one
        // response per step would leave just "a" in the list, and the next assertion would fail.
        Assert.True(_host.StepUntil(() => seen.Count > 0, 10));
        Assert.Equal(new[] { "a", "b", "c" }, seen.Select(s => s.message));
        Assert.Single(seen.Select(s => s.step).Distinct());
        Assert.All(seen, s => Assert.Equal(_mainThread, s.thread));
        Assert.Empty(_handle.callBackResponseList);
    }

    [Fact]
    public void A_response_without_subscribers_is_taken_off_and_dropped()
    {
        _handle.addResponse(R(APIS.LOGIN_RESPONSE));
        Assert.True(_host.StepUntil(() => _handle.callBackResponseList.Count == 0, 10));
    }

    [Fact]
    public void Tips_and_heartbeat_answers_reach_no_slot()
    {
        int calls = 0;
        // Reflection puts a counter in each public field of the callback type, so a slot added
        // later is covered without touching this test. anyResponse is left out because it sees
        // every response, whatever its code.
        foreach (var f in typeof(SocketEventHandle).GetFields().Where(f => f.FieldType == typeof(Action<ClientResponse>) && f.Name != nameof(SocketEventHandle.anyResponse)))
            f.SetValue(_handle, (Action<ClientResponse>)(_ => calls++));
        int any = 0;
        // anyResponse proves that the three responses were really handled; without it, zero slot
        // calls could just mean that nothing had been dispatched yet.
        _handle.anyResponse += _ => any++;
        _handle.addResponse(R(APIS.TIP_MESSAGE, "tip"));
        _handle.addResponse(R(APIS.headRESPONSE));
        // A code without a slot has to pass through without an exception and still count in
        // anyResponse.
        _handle.addResponse(R(12345));
        Assert.True(_host.StepUntil(() => any == 3, 10));
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(APIS.LOGIN_RESPONSE, nameof(SocketEventHandle.LoginCallBack))]
    [InlineData(APIS.CREATEROOM_RESPONSE, nameof(SocketEventHandle.CreateRoomCallBack))]
    [InlineData(APIS.HUPAIALL_RESPONSE, nameof(SocketEventHandle.FinalGameOverCallBack))]
    [InlineData(APIS.OTHER_TELE_LOGIN, nameof(SocketEventHandle.otherTeleLogin))]
    [InlineData(APIS.ERROR_RESPONSE, nameof(SocketEventHandle.serviceErrorNotice))]
    [InlineData(APIS.BACK_LOGIN_RESPONSE, nameof(SocketEventHandle.RoomBackResponse))]
    [InlineData(APIS.MicInput_Response, nameof(SocketEventHandle.micInputNotice))]
    [InlineData(APIS.PRIZE_RESPONSE, nameof(SocketEventHandle.giftResponse))]
    [InlineData(APIS.RETURN_INFO_RESPONSE, nameof(SocketEventHandle.btnActionShow))]
    public void Codes_route_to_their_slot(int code, string slot)
    {
        var hits = new List<string>();
        foreach (var f in typeof(SocketEventHandle).GetFields().Where(f => f.FieldType == typeof(Action<ClientResponse>) && f.Name != nameof(SocketEventHandle.anyResponse)))
        {
            string name = f.Name;
            // Each slot records its own name, so the hit list tells which field was called and how
            // often.
            f.SetValue(_handle, (Action<ClientResponse>)(_ => hits.Add(name)));
        }
        // dispatchHandle runs the callback before it returns, so no host step is needed.
        _handle.dispatchHandle(R(code));
        // Comparing the whole list also catches a code that reaches a second slot or calls its own
        // slot twice.
        Assert.Equal(new[] { slot }, hits);
    }

    [Fact]
    public void There_are_35_response_slots_and_backLoginNotice_has_no_code()
    {
        var slots = typeof(SocketEventHandle).GetFields().Where(f => f.FieldType == typeof(Action<ClientResponse>) && f.Name != nameof(SocketEventHandle.anyResponse)).ToList();
        // A guard on the number of slots: adding or removing a callback field means updating this
        // count and the one below.
        Assert.Equal(35, slots.Count);
        var hit = new HashSet<string>();
        foreach (var f in slots)
        {
            string name = f.Name;
            f.SetValue(_handle, (Action<ClientResponse>)(_ => hit.Add(name)));
        }
        // IsLiteral picks the const fields, so each integer constant in APIS is sent through the
        // dispatcher once.
        foreach (var c in typeof(APIS).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int)))
        {
            int code = (int)c.GetRawConstantValue()!;
            // The close code is left out because it closes the shared game socket instead of
            // calling a slot.
            if (code != APIS.CLOSE_RESPONSE) _handle.dispatchHandle(R(code));
        }
        // hit is a set, so several codes that share a slot count once. 35 slots less
        // backLoginNotice, which no code reaches, leaves 34.
        Assert.Equal(34, hit.Count);
        Assert.DoesNotContain(nameof(SocketEventHandle.backLoginNotice), hit);
    }

    [Fact]
    public void Code_0_closes_the_game_socket_and_its_subscribers_are_told_on_the_main_thread()
    {
        var threads = new List<int>();
        // The subscription goes on the shared CustomSocket instance, because that is the socket
        // the dispatcher closes when code 0 arrives.
        CustomSocket.getInstance().CloseSocketCallBack += () => threads.Add(Environment.CurrentManagedThreadId);
        var t = new Thread(() => _handle.addResponse(R(APIS.CLOSE_RESPONSE)));
        t.Start();
        t.Join();
        // The close is requested on a worker but recorded during a host step, which is what makes
        // the thread check below meaningful.
        Assert.True(_host.StepUntil(() => threads.Count == 1, 10));
        Assert.Equal(_mainThread, threads[0]);
    }

    [Fact]
    public void A_reported_disconnect_is_announced_once_after_that_steps_responses()
    {
        var order = new List<string>();
        _handle.LoginCallBack += r => order.Add("login " + r.message);
        _handle.disConnetNotice += () => order.Add("disconnect");
        var t = new Thread(() =>
        {
            // The disconnect is reported before each of the two logins. The reports still have to
            // merge into one notice, raised after both logins, so that nothing received before the
            // loss is announced too late.
            _handle.noticeDisConect();
            _handle.addResponse(R(APIS.LOGIN_RESPONSE, "1"));
            _handle.noticeDisConect();
            _handle.addResponse(R(APIS.LOGIN_RESPONSE, "2"));
        });
        t.Start();
        t.Join();
        Assert.True(_host.StepUntil(() => order.Count > 0, 10));
        // Five further steps would expose a second notice, had the two reports been kept
        // separately.
        _host.Step(5);
        Assert.Equal(new[] { "login 1", "login 2", "disconnect" }, order);
    }

    [Fact]
    public void A_failing_callback_does_not_lose_the_rest_of_the_batch()
    {
        var seen = new List<string>();
        _handle.LoginCallBack += r =>
        {
            // Throws before the message is recorded, so "bad" never shows up in seen. The
            // exception must also not escape from the host step, or StepUntil would fail the test.
            if (r.message == "bad") throw new InvalidOperationException("callback failed");
            seen.Add(r.message);
        };
        _handle.addResponse(R(APIS.LOGIN_RESPONSE, "bad"));
        _handle.addResponse(R(APIS.LOGIN_RESPONSE, "good"));
        Assert.True(_host.StepUntil(() => seen.Count == 1, 10));
        Assert.Equal("good", seen[0]);
    }

    [Fact]
    public void Responses_added_by_a_callback_are_handled_in_the_same_step()
    {
        var seen = new List<(string, int)>();
        _handle.LoginCallBack += r =>
        {
            seen.Add((r.message, _fixedSteps));
            // Adds to the queue while the dispatcher is draining it. A drain that stopped at the
            // responses present when it began would leave "second" for the next step, and the step
            // numbers compared below would differ.
            if (r.message == "first") _handle.addResponse(R(APIS.LOGIN_RESPONSE, "second"));
        };
        _handle.addResponse(R(APIS.LOGIN_RESPONSE, "first"));
        Assert.True(_host.StepUntil(() => seen.Count == 2, 10));
        Assert.Equal(seen[0].Item2, seen[1].Item2);
    }

    [Fact]
    public void Adding_from_many_threads_loses_nothing()
    {
        // A plain int is enough: it is incremented in callbacks, which run on the main thread, and
        // never by the workers.
        int got = 0;
        _handle.LoginCallBack += _ => got++;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 500; i++) _handle.addResponse(R(APIS.LOGIN_RESPONSE));
        })).ToList();
        // The host is stepped while the workers are still adding, so that adding and draining
        // overlap; joining first would test nothing but a full queue.
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) _host.Step();
        threads.ForEach(t => t.Join());
        // Four workers with 500 responses each make 2000. These steps collect whatever was added
        // after the last step of the loop above.
        Assert.True(_host.StepUntil(() => got == 2000, 20));
    }

    [Fact]
    public void ReConnectScript_is_a_plain_single_instance()
    {
        Assert.Same(ReConnectScript.getInstance(), ReConnectScript.getInstance());
    }
}

/// <summary>A client built from the kit: game records over loopback reach their slots on the main thread.</summary>
public class GameSocketToMainThreadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Swingcord.StandIns.GameStandIn _server = Swingcord.StandIns.GameStandIn.Start();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Login_and_join_answers_reach_their_callbacks_on_the_main_thread_in_order()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var handle = new GameObject("net").AddComponent<SocketEventHandle>();
        var seen = new List<(string slot, string message, int thread)>();
        handle.LoginCallBack += r => seen.Add(("login", r.message, Environment.CurrentManagedThreadId));
        handle.JoinRoomCallBack += r => seen.Add(("join", r.message, Environment.CurrentManagedThreadId));
        var s = new CustomSocket("127.0.0.1", _server.Port);
        // Attached before Connect, so the dispatcher is in place before the first answer can
        // arrive.
        handle.AttachGameSocket(s);
        s.Connect();
        // The connection is made while the host keeps stepping, so the test waits for isConnected
        // before it sends.
        Assert.True(Net.StepUntil(_host, () => s.isConnected));
        s.sendMsg(new LoginRequest("me"));
        s.sendMsg(new JoinRoomRequest("room 1"));
        Assert.True(Net.StepUntil(_host, () => seen.Count == 2));
        // The server answers with the name and room it was sent, so the tuples check slot,
        // content, order and thread in one comparison.
        Assert.Equal(new[] { ("login", "me", mainThread), ("join", "room 1", mainThread) }, seen);
        s.Shutdown();
    }
}
