using BenchmarkDotNet.Running;

namespace Swingcord.Bench.Net;

/// <summary>
/// Benchmarks of the socket kit. Run all with a short job:
/// <c>dotnet run -c Release --project bench/Swingcord.Bench.Net -- --filter '*' --job short</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
