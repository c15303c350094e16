using System.Diagnostics;

namespace Swingcord.Bench;

/// <summary>
/// The engine's one-step frame against the bare Jitter2 step of the same bodies, measured as
/// interleaved pairs of blocks (so a busy machine slows both alike): per scene, the median of each
/// side's block times and the median of the per-pair ratios. Each scene runs in a process of its
/// own: the JIT's profile-guided code is then the scene's own, as in the game, not shaped by the
/// scene measured before it (which made level 20 read 0.03x worse after the 200-body scene).
/// </summary>
public static class PhysicsRatioProbe
{
    private const string SceneVariable = "SWINGCORD_PHYSICS_SCENE";
    private static readonly string[] Scenes = { "200 bodies", "swing level 1", "swing level 20" };

    public static void Run(int rounds, int blockSteps)
    {
        string? only = Environment.GetEnvironmentVariable(SceneVariable);
        if (only == null)
        {
            foreach (string scene in Scenes) RunApart(scene);
            return;
        }
        Measure(only, rounds, blockSteps);
    }

    // The same command again, for one scene.
    private static void RunApart(string scene)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (string arg in Environment.GetCommandLineArgs().Skip(1)) start.ArgumentList.Add(arg);
        start.Environment[SceneVariable] = scene;
        using Process child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the run for '{scene}' failed ({child.ExitCode})");
    }

    private static void Measure(string scene, int rounds, int blockSteps)
    {
        var bench = new PhysicsStepBench { Scene = scene };
        bench.Setup();
        // Warm both paths up to their optimised code.
        for (int i = 0; i < 20000; i++) { bench.BareJitterStep(); bench.EngineFrame(); }
        var raw = new List<double>();
        var engine = new List<double>();
        var ratios = new List<double>();
        var clock = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            clock.Restart();
            for (int i = 0; i < blockSteps; i++) bench.BareJitterStep();
            double a = clock.Elapsed.TotalMicroseconds / blockSteps;
            clock.Restart();
            for (int i = 0; i < blockSteps; i++) bench.EngineFrame();
            double b = clock.Elapsed.TotalMicroseconds / blockSteps;
            raw.Add(a);
            engine.Add(b);
            ratios.Add(b / a);
        }
        bench.Cleanup();
        Console.WriteLine($"{scene}: bare Jitter2 step {Median(raw):F1} us, engine frame {Median(engine):F1} us, ratio {Median(ratios):F2}x (median of {rounds} pairs of {blockSteps} steps)");
    }

    private static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : 0.5 * (v[v.Count / 2 - 1] + v[v.Count / 2]);
    }
}
