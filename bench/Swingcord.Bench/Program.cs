using BenchmarkDotNet.Running;

namespace Swingcord.Bench;

/// <summary>
/// Engine frame benchmarks. Timings and allocations with a short job:
/// <c>dotnet run -c Release --project bench/Swingcord.Bench -- --filter '*FrameBench*' --job short</c>;
/// bytes per frame by allocation counter: <c>dotnet run -c Release --project bench/Swingcord.Bench -- alloc [frames]</c>;
/// window frame rates with and without screen effects: <c>... -- window-fps [scene] [frames] [width] [height]</c> (needs a display);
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
        if (args.Length > 0 && args[0] == "alloc")
        {
            AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 20000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
