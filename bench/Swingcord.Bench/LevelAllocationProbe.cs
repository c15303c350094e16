using System.Diagnostics.Tracing;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Util;

namespace Swingcord.Bench;

/// <summary>
/// Bytes the world's frames allocate while the built-in player plays the swing scene through
/// level after level on the headless host: per frame in play, per level transition (the frames
/// from a result card to the next level's first swing), the largest single frames, and the
/// collections the runtime made meanwhile. The player's own ticks are not counted.
/// </summary>
public static class LevelAllocationProbe
{
    public static void Run(int levels, string dataDir)
    {
        using HeadlessHost host = HeadlessHost.Create(dataDir);
        RandomHelper.Seed(1);
        host.LoadScene("SLGLoad");
        var player = new AutoPlayer(new ScriptedInputDriver(host.Input), () => host.FrameTime);
        long frames = 0, bytes = 0, playFrames = 0, playBytes = 0, zeroFrames = 0;
        var largest = new List<(long bytes, long frame, bool playing, long[] parts)>();
        var types = new Dictionary<string, int>();
        using var sampler = new Sampler(types);
        bool counting = false;
        // Where in the frame the bytes go: before PreUpdate, up to PreRender, up to EndOfFrame, after.
        var phase = new long[4];
        var framePhase = new long[4];
        long mark = 0;
        bool framePlaying = false;
        void At(int p)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            framePhase[p] = now - mark;
            // The same frames as the per-frame count of play: a level ready and playing when the frame began.
            if (counting && framePlaying) phase[p] += now - mark;
            mark = now;
        }
        host.World.PreUpdate += () => At(0);
        host.World.PreRender += () => At(1);
        host.World.EndOfFrame += () => At(2);
        // Per level: bytes of the frames between levels (result card, tap, build) and of play, and collections.
        long levelBuild = 0, levelPlay = 0, levelPlayFrames = 0, levelPlayMax = 0;
        int levelCollections = 0, levelBuildCollections = 0;
        var runner = new LevelRunner(player, () =>
        {
            bool playing = player.IsLevelReady && player.outcome == LevelOutcome.Playing;
            framePlaying = playing;
            Array.Clear(framePhase);
            int c0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            mark = before;
            host.World.Frame(host.FrameTime);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            At(3);
            int collected = GC.CollectionCount(0) - c0;
            if (playing) { levelPlay += used; levelPlayFrames++; levelPlayMax = Math.Max(levelPlayMax, used); levelCollections += collected; }
            else { levelBuild += used; levelBuildCollections += collected; }
            if (!counting) return;
            frames++;
            bytes += used;
            if (used == 0) zeroFrames++;
            if (playing) { playFrames++; playBytes += used; }
            largest.Add((used, frames, playing, (long[])framePhase.Clone()));
            if (largest.Count > 64) { largest.Sort((a, b) => b.bytes.CompareTo(a.bytes)); largest.RemoveRange(16, largest.Count - 16); }
        });
        bool Level(string label)
        {
            levelBuild = levelPlay = levelPlayFrames = levelPlayMax = 0;
            levelCollections = levelBuildCollections = 0;
            LevelRun run = runner.PlayLevel();
            Console.WriteLine($"    {label} level {run.level}: {(run.completed ? "completed" : "not completed")}; between levels {levelBuild} bytes ({levelBuildCollections} gen0 collections); play {levelPlayFrames} frames, {levelPlay} bytes, largest play frame {levelPlayMax} bytes, {levelCollections} gen0 collections in play");
            return run.completed;
        }
        // The first two levels warm every pool and buffer up.
        for (int n = 0; n < 2; n++) Level("warm-up");
        counting = true;
        sampler.on = true;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        int completed = 0;
        for (int n = 0; n < levels; n++)
        {
            if (Level("counted")) completed++;
        }
        int gen0 = GC.CollectionCount(0) - g0, gen1 = GC.CollectionCount(1) - g1, gen2 = GC.CollectionCount(2) - g2;
        sampler.on = false;
        largest.Sort((a, b) => b.bytes.CompareTo(a.bytes));
        Console.WriteLine($"{levels} levels ({completed} completed) after 2 to warm up: {frames} frames, {bytes} bytes = {(double)bytes / Math.Max(1, frames):F1} bytes/frame; in play {playFrames} frames, {(double)playBytes / Math.Max(1, playFrames):F1} bytes/frame; {zeroFrames} frames allocated nothing");
        Console.WriteLine($"in play, by part of the frame: input to PreUpdate {phase[0]}, steps and updates to PreRender {phase[1]}, render {phase[2]}, end of frame {phase[3]} bytes");
        Console.WriteLine($"collections meanwhile: gen0 {gen0}, gen1 {gen1}, gen2 {gen2}");
        foreach (var (b, f, playing, parts) in largest.Take(6))
            Console.WriteLine($"    frame {f}: {b} bytes{(playing ? " (in play)" : " (between levels)")}; by part {string.Join(" / ", parts)}");
        foreach (var (type, count) in types.OrderByDescending(kv => kv.Value).Take(12)) Console.WriteLine($"    sampled allocation type: {type} x{count}");
    }

    /// <summary>Bytes per frame, by part of the frame, of a level in play with the ball swinging on a held pointer.</summary>
    public static void Phases(int level)
    {
        using HeadlessHost host = SwingBenchScene.Load(level, 1f / 60f);
        host.World.InputSource = new SwingBenchScene.HeldPointer();
        host.Step(600);
        var phase = new long[4];
        long mark = 0;
        void At(int p)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            phase[p] += now - mark;
            mark = now;
        }
        host.World.PreUpdate += () => At(0);
        host.World.PreRender += () => At(1);
        host.World.EndOfFrame += () => At(2);
        const int frames = 10000;
        for (int i = 0; i < frames; i++)
        {
            mark = GC.GetAllocatedBytesForCurrentThread();
            host.World.Frame(host.FrameTime);
            At(3);
        }
        // Which behaviours allocate: each type's instances switched off in turn, in a fresh world.
        if (Environment.GetEnvironmentVariable("SWINGCORD_ALLOC_BISECT") == "1")
            foreach (string type in Behaviours(host.World).Select(b => b.GetType().FullName!).Distinct().OrderBy(t => t).ToList())
            {
                using HeadlessHost probe = SwingBenchScene.Load(level, 1f / 60f);
                probe.World.InputSource = new SwingBenchScene.HeldPointer();
                probe.Step(600);
                foreach (Behaviour b in Behaviours(probe.World).ToList()) if (b.GetType().FullName == type) b.enabled = false;
                probe.Step(60);
                long before = GC.GetAllocatedBytesForCurrentThread();
                probe.Step(2000);
                Console.WriteLine($"    without {type}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 2000.0:F1} bytes/frame");
            }
        Console.WriteLine($"swing level {level} in play, bytes per frame: input to PreUpdate {phase[0] / (double)frames:F1}, steps and updates to PreRender {phase[1] / (double)frames:F1}, render {phase[2] / (double)frames:F1}, end of frame {phase[3] / (double)frames:F1}");
    }

    private static IEnumerable<Behaviour> Behaviours(World world) => world.AllActive().SelectMany(go => go.GetComponents<Behaviour>());

    private sealed class Sampler(Dictionary<string, int> types) : EventListener
    {
        public volatile bool on;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (types) types[type] = types.GetValueOrDefault(type) + 1;
        }
    }
}
