using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>Time and allocation of one steady-state frame on the headless host.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _level = null!;
    private HeadlessHost _bodies = null!;

    [GlobalSetup(Target = nameof(SteadyLevelFrame))]
    public void SetupLevel() => _level = BenchScenes.SteadyLevel();

    [GlobalSetup(Target = nameof(Bodies200Step))]
    public void SetupBodies() => _bodies = BenchScenes.Bodies200();

    [GlobalCleanup]
    public void Cleanup()
    {
        _level?.Dispose();
        _bodies?.Dispose();
    }

    /// <summary>A 1/60 s frame: 200 Updates, 20 resting balls (0 or 1 fixed step).</summary>
    [Benchmark]
    public void SteadyLevelFrame() => _level.Step();

    /// <summary>A 0.02 s frame, exactly one fixed step of 200 bodies with 40 kinematic triggers moving.</summary>
    [Benchmark]
    public void Bodies200Step() => _bodies.Step();
}
