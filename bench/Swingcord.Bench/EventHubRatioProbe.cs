using System.Diagnostics;

namespace Swingcord.Bench;

/// <summary>
/// The hub's send against the out-of-line delegate call of <see cref="EventHubBench"/>, as
/// interleaved pairs of blocks in one process: the median of each side and of the per-pair ratios.
/// </summary>
public static class EventHubRatioProbe
{
    public static void Run(int rounds, int calls)
    {
        var bench = new EventHubBench();
        bench.Setup();
        // Two warm-ups with a pause between them: the runtime recompiles hot methods on a background
        // thread, and a block measured before that lands times the first tier, not the game's code.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 200000; i++) { bench.DelegateCallNotInlined(); bench.HubSendToOneListener(); }
            Thread.Sleep(300);
        }
        var direct = new List<double>();
        var hub = new List<double>();
        var ratios = new List<double>();
        var clock = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            clock.Restart();
            for (int i = 0; i < calls; i++) bench.DelegateCallNotInlined();
            double a = clock.Elapsed.TotalNanoseconds / calls;
            clock.Restart();
            for (int i = 0; i < calls; i++) bench.HubSendToOneListener();
            double b = clock.Elapsed.TotalNanoseconds / calls;
            direct.Add(a);
            hub.Add(b);
            ratios.Add(b / a);
        }
        bench.Check();
        direct.Sort();
        hub.Sort();
        ratios.Sort();
        Console.WriteLine($"event hub send {hub[rounds / 2]:F2} ns, out-of-line delegate call {direct[rounds / 2]:F2} ns, ratio {ratios[rounds / 2]:F2}x (median of {rounds} pairs of {calls} calls)");
    }
}
