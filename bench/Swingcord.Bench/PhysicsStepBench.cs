using BenchmarkDotNet.Attributes;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>
/// The engine's frame of exactly one fixed step against a bare Jitter2 step of copies of the same
/// bodies (<see cref="RawJitterMirror"/>): the 200-body scene, and swing levels 1 and 20 with the
/// ball swinging (its copy in the bare world moving along the same way). The ratio column is the engine's share of work beside Jitter2's own.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    [Params("200 bodies", "swing level 1", "swing level 20")]
    public string Scene { get; set; } = "";

    private HeadlessHost _host = null!;
    private RawJitterMirror _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (Scene == "200 bodies")
        {
            _host = BenchScenes.Bodies200();
            _raw = new RawJitterMirror(_host.World);
            // The sliders cross a few metres a second.
            _raw.MoveKinematicsAlongX(3f);
        }
        else
        {
            _host = SwingBenchScene.Load(level: Scene.EndsWith(" 1", StringComparison.Ordinal) ? 1 : 20, frameTime: 0.02f);
            _host.World.InputSource = new SwingBenchScene.HeldPointer();
            _host.Step(600);
            _raw = new RawJitterMirror(_host.World);
            // The ball swings on: the bare world's copy retraces its way.
            _raw.FollowPaths(_host.World, 200, () => _host.Step());
        }
        Console.WriteLine($"// {Scene}: {_raw.Census}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _raw.Step();

    [Benchmark]
    public void EngineFrame() => _host.Step();
}
