/*
 * Builds one record of each kind and fires it through the five invoke operations, with the
 * callbacks writing what they receive to a shared recorder. The expected entries show which
 * operation belongs to which kind and which value reaches the callback.
 */
using Swingcord.Engine.Hosting;
using Swingcord.Engine;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Level;

public sealed class ActionWithOneParTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The kind passed in must equal the Type the chosen constructor sets. The casts on kinds 5 to
    /// 7 pick the overload, since a bare one-parameter lambda would not say which delegate is
    /// meant. Invariant formatting keeps 1.5 from becoming "1,5" under another culture.
    /// </summary>
    private ActionWithOnePar Record(int kind) => kind switch
    {
        1 => new ActionWithOnePar((string s) => _rec.Add("s" + s), "bound"),
        2 => new ActionWithOnePar((int i) => _rec.Add("i" + i), 7),
        3 => new ActionWithOnePar((float f) => _rec.Add(FormattableString.Invariant($"f{f}")), 1.5f),
        4 => new ActionWithOnePar((p, any) => _rec.Add(FormattableString.Invariant($"F{p}/{any}")), 99f),
        5 => new ActionWithOnePar((ActionIntPar)(p => _rec.Add("I" + p))),
        6 => new ActionWithOnePar((ActionStringPar)(p => _rec.Add("S" + p))),
        7 => new ActionWithOnePar((ActionObjectPar)(p => _rec.Add("O" + p?.name))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Every firing operation on a record: only the one of its kind may call anything.</summary>
    [Theory]
    [InlineData(1, "sbound")]
    [InlineData(2, "i7")]
    [InlineData(3, "f1.5")]
    [InlineData(4, "F2/0")]   // the constructor's float is not kept; InvokeF passes 0 as the second value
    [InlineData(5, "I3")]
    [InlineData(6, "Sx")]
    [InlineData(7, "Ogo")]
    public void Each_kind_fires_through_its_own_operation_only(int kind, string expected)
    {
        ActionWithOnePar r = Record(kind);
        Assert.Equal(kind, r.Type);
        // For kind 2, Invoke writes "i7" from the bound value and the four calls after it must add
        // nothing; for kind 5, only InvokeI(3) writes, giving "I3".
        r.Invoke();
        r.InvokeF(2f);
        r.InvokeI(3);
        r.InvokeS("x");
        r.InvokeOBJ(new GameObject("go"));
        Assert.Equal(new[] { expected }, _rec.Calls);
    }

    [Fact]
    public void Kind_seven_Invoke_calls_the_object_callback_with_the_stored_object_when_one_is_set()
    {
        ActionWithOnePar r = Record(7);
        r.parObj = new GameObject("stored");
        // The callback given to the constructor writes "O" and this one writes "G", so the single
        // "Gstored" entry shows that Invoke uses this one.
        r.actionGameObject = o => _rec.Add("G" + o?.name);
        r.Invoke();
        Assert.Equal(new[] { "Gstored" }, _rec.Calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_record_wrapping_a_one_parameter_record_fires_it_on_a_plain_send(int kind)
    {
        // These three kinds carry their value from construction, so a send without parameters has
        // something to pass on.
        EventDispacher.GetInstance().addListener("E", new GameHandler(Record(kind)));
        EventDispacher.GetInstance().send("E");
        Assert.Single(_rec.Calls);
    }
}
