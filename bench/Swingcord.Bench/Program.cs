using BenchmarkDotNet.Running;

namespace Swingcord.Bench;

/// <summary>
/// Engine frame benchmarks. Timings and allocations with a short job:
/// <c>dotnet run -c Release --project bench/Swingcord.Bench -- --filter '*FrameBench*' --job short</c>;
/// bytes per frame by allocation counter: <c>dotnet run -c Release --project bench/Swingcord.Bench -- alloc [frames]</c>;
/// where a headless autoplay run spends its time: <c>... -- autoplay [levels] [data folder]</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
