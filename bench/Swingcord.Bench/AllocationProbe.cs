/*
 * Runs two bench scenes twice each, once with the host's own input source and once with a
 * ScriptedInput in its place, and prints a report per run. Each run warms its world up, attaches a
 * runtime event listener, then reads the thread's allocation counter on both sides of the frame
 * loop. The byte total comes from that counter; the listener only adds type names.
 */
using System.Diagnostics.Tracing;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>
/// Bytes allocated per frame after warm-up, counted with GC.GetAllocatedBytesForCurrentThread over
/// many frames, and the types the runtime's allocation sampler saw (one sample per ~100 KB).
/// </summary>
public static class AllocationProbe
{
    public static void Run(int frames)
    {
        Measure("steady level, host frame (input sampled)", BenchScenes.SteadyLevel(), frames, withInput: true);
        Measure("steady level, world frame (no input source)", BenchScenes.SteadyLevel(), frames, withInput: false);
        Measure("200 bodies, host frame (input sampled)", BenchScenes.Bodies200(), frames, withInput: true);
        Measure("200 bodies, world frame (no input source)", BenchScenes.Bodies200(), frames, withInput: false);
    }

    /// <summary>
    /// Takes ownership of the host and disposes it, so each call needs a newly built scene.
    /// </summary>
    private static void Measure(string label, HeadlessHost host, int frames, bool withInput)
    {
        using (host)
        {
            World world = host.World;
            if (!withInput) world.InputSource = new ScriptedInput();
            for (int i = 0; i < 3000; i++) world.Frame(host.FrameTime); // past every one-off buffer growth
            using var sampler = new AllocationSampler();
            // Read after the sampler is constructed, so its setup on this thread stays out of the
            // count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) world.Frame(host.FrameTime);
            // Taken before any report text is formatted, since those strings would count too.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{label}: {bytes} bytes over {frames} frames = {(double)bytes / frames:F2} bytes/frame");
            foreach (var (type, count) in sampler.Types.OrderByDescending(kv => kv.Value))
                Console.WriteLine($"    sampled allocation type: {type} x{count}");
        }
    }

    private sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> Types = new();

        /// <summary>
        /// The base constructor can call this for sources that already exist.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // A prefix match, because the runtime appends a version suffix to the event name.
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            // Locked because events can arrive on another thread.
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
