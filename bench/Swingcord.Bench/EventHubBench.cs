using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;

namespace Swingcord.Bench;

/// <summary>
/// Cost of firing a level-flow event through the hub to one argument-less listener, against calling
/// that listener's delegate from a method the JIT may not inline (a direct call in the benchmark body
/// is inlined to nothing and makes no baseline).
/// </summary>
[MemoryDiagnoser]
public class EventHubBench
{
    private HeadlessHost _host = null!;
    private EventDispacher _hub = null!;
    private Action _direct = null!;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        // The hub is one of the world's objects.
        _host = HeadlessHost.Create();
        _hub = EventDispacher.GetInstance();
        _direct = Heard;
        _hub.addListener(GameEventStr.ReStartGame, _direct);
    }

    // Kept out of line, so both ways pay for the same call into the listener.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Heard() => _heard++;

    [Benchmark(Baseline = true)]
    public void DelegateCallNotInlined() => CallOutOfLine(_direct);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CallOutOfLine(Action a) => a();

    [Benchmark]
    public void HubSendToOneListener() => _hub.send(GameEventStr.ReStartGame);

    [GlobalCleanup]
    public void Check()
    {
        _host.Dispose();
        if (_heard == 0) throw new InvalidOperationException("the listener was never called");
    }
}
