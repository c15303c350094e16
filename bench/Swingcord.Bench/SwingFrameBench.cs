using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>
/// One frame of a swing level in play on the headless host: the ball hangs on its rope and swings
/// round the first anchor, the camera rig follows. The frame is 0.02 s, so it runs exactly one
/// fixed step, one update pass and one late-update pass.
/// </summary>
[MemoryDiagnoser]
public class SwingFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = SwingBenchScene.Load(level: 1, frameTime: 0.02f);
        _host.World.InputSource = new SwingBenchScene.HeldPointer();
        // Past the rope's travel, the first trail points and every one-off buffer growth.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SwingingFrame() => _host.Step();
}
