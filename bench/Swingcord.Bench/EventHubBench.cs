using BenchmarkDotNet.Attributes;
using Swingcord.Game.Level;

namespace Swingcord.Bench;

/// <summary>
/// Cost of firing a level-flow event through the hub to one argument-less listener, against calling
/// that listener's delegate directly.
/// </summary>
[MemoryDiagnoser]
public class EventHubBench
{
    private EventDispacher _hub = null!;
    private Action _direct = null!;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        _hub = EventDispacher.GetInstance();
        _direct = Heard;
        _hub.addListener(GameEventStr.ReStartGame, _direct);
    }

    private void Heard() => _heard++;

    [Benchmark(Baseline = true)]
    public void DirectDelegateCall() => _direct();

    [Benchmark]
    public void HubSendToOneListener() => _hub.send(GameEventStr.ReStartGame);

    [GlobalCleanup]
    public void Check()
    {
        if (_heard == 0) throw new InvalidOperationException("the listener was never called");
    }
}
