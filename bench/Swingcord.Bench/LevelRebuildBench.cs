using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;

namespace Swingcord.Bench;

/// <summary>
/// A level rebuild: "GE_ReStartGame" (clear, destroy, clone the template, new registry) and the
/// frame in which the new level's anchors start and its registry's first update places the ball.
/// The level is the last hand-made one, 30 anchors.
/// </summary>
[MemoryDiagnoser]
public class LevelRebuildBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = SwingBenchScene.Load(level: 20, frameTime: 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RestartToFirstUpdate()
    {
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        _host.Step();
    }
}
