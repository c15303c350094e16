using BenchmarkDotNet.Running;

namespace Swingcord.Bench;

/// <summary>
/// Engine frame benchmarks. Timings and allocations with a short job:
/// <c>dotnet run -c Release --project bench/Swingcord.Bench -- --filter '*FrameBench*' --job short</c>;
/// bytes per frame by allocation counter: <c>dotnet run -c Release --project bench/Swingcord.Bench -- alloc [frames]</c>;
/// bytes per frame of the swing scene in a window through level ends: <c>... -- window-alloc [scene] [frames]</c> (needs a display);
/// window frame rates with and without screen effects: <c>... -- window-fps [scene] [frames] [width] [height]</c> (needs a display);
/// where a headless autoplay run spends its time: <c>... -- autoplay [levels] [data folder]</c>;
/// bytes one copy of each level template allocates: <c>... -- alloc-clone</c>;
/// bytes per frame and collections while the built-in player plays level after level: <c>... -- alloc-levels [levels] [data folder]</c>;
/// the event hub's send against an out-of-line delegate call in interleaved pairs: <c>... -- hub [pairs] [calls per block]</c>;
/// the engine's physics frame against the bare Jitter2 step in interleaved pairs: <c>... -- physics [pairs] [steps per block]</c>;
/// for the swing scene (<c>window-fps SLGLoad [frames]</c>) each way of smoothing edges, with and without its effects, played by the built-in player.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window-fps" && args.Length > 1 && args[1] == WindowSwingFps.SceneName)
        {
            WindowSwingFps.Run(args.Length > 2 ? int.Parse(args[2]) : 300,
                args.Length > 4 ? int.Parse(args[3]) : null, args.Length > 4 ? int.Parse(args[4]) : null);
            return;
        }
        if (args.Length > 0 && args[0] == "window-fps")
        {
            WindowEffectsFps.Run(args.Length > 1 ? args[1] : "Sandbox", args.Length > 2 ? int.Parse(args[2]) : 600,
                args.Length > 3 ? int.Parse(args[3]) : 540, args.Length > 4 ? int.Parse(args[4]) : 960);
            return;
        }
        if (args.Length > 0 && args[0] == "window-alloc")
        {
            WindowAllocationProbe.Run(args.Length > 1 ? args[1] : WindowSwingFps.SceneName, args.Length > 2 ? int.Parse(args[2]) : 1200);
            return;
        }
        if (args.Length > 0 && args[0] == "alloc-clone")
        {
            CloneAllocationProbe.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "alloc")
        {
            AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 20000);
            return;
        }
        if (args.Length > 0 && args[0] == "autoplay")
        {
            AutoplayProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 20, args.Length > 2 ? args[2] : Path.Combine(Path.GetTempPath(), "swingcord-autoplay-probe"));
            return;
        }
        if (args.Length > 0 && args[0] == "alloc-levels")
        {
            // A fresh data folder by default: a stored level number would start the run at another level.
            LevelAllocationProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? args[2] : Directory.CreateTempSubdirectory("swingcord-alloc-probe").FullName);
            return;
        }
        if (args.Length > 0 && args[0] == "hub")
        {
            EventHubRatioProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 21, args.Length > 2 ? int.Parse(args[2]) : 1_000_000);
            return;
        }
        if (args.Length > 0 && args[0] == "physics")
        {
            PhysicsRatioProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 41, args.Length > 2 ? int.Parse(args[2]) : 2000);
            return;
        }
        if (args.Length > 0 && args[0] == "alloc-phases")
        {
            LevelAllocationProbe.Phases(args.Length > 1 ? int.Parse(args[1]) : 1);
            return;
        }
        if (args.Length > 0 && args[0] == "loop")
        {
            // For a profiler: one scene's engine frame (or with "bare" its bare Jitter2 step), many times over.
            var b = new PhysicsStepBench { Scene = args[1] };
            b.Setup();
            bool bare = args.Length > 3 && args[3] == "bare";
            for (int i = 0; i < int.Parse(args[2]); i++)
                if (bare) b.BareJitterStep(); else b.EngineFrame();
            b.Cleanup();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
