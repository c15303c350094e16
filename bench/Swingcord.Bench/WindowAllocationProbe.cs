using System.Globalization;
using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;

namespace Swingcord.Bench;

/// <summary>
/// Bytes a real window's frames allocate while the built-in player plays the swing scene through
/// level ends and the next levels' builds, as shipped (effects on, automatic edges), at a fixed
/// frame time without the frame cap:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Swingcord.Bench -- window-alloc SLGLoad 1200</c>.
/// Counted on the frame's thread from one frame's start to the next (the host's buffer swap and
/// window events included), with the draw call (PreRender to EndOfFrame) apart; the collections
/// the runtime made are listed by frame. The first 120 frames warm up and are not counted.
/// </summary>
public static class WindowAllocationProbe
{
    private const int WarmUpFrames = 120;

    public static void Run(string scene, int frames)
    {
        int frame = 0;
        long frameStart = 0, renderStart = 0;
        long total = 0, renderTotal = 0, zero = 0, counted = 0;
        long largest = 0, largestRender = 0;
        int largestAt = -1, largestRenderAt = -1;
        int lastGen0 = 0, lastGen1 = 0, lastGen2 = 0;
        var collections = new List<string>();
        var levelFrames = new List<string>();
        var options = new DesktopOptions
        {
            FrameLimit = WarmUpFrames + frames,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            TargetFps = 0,
            Audio = false,
            Title = "Swingcord window allocations",
        };
        int code = DesktopHost.Run(options, world =>
        {
            LevelInfo.inMemoryOnly = true;
            SceneManager.LoadScene(scene);
            AutoPlayerBehaviour.Attach();
            GameEvent.addListener(GameEventStr.ShowNextUI, () => levelFrames.Add($"{frame - WarmUpFrames} won"));
            GameEvent.addListener(GameEventStr.ShowRetryUI, () => levelFrames.Add($"{frame - WarmUpFrames} lost"));
            GameEvent.addListener(GameEventStr.ReStartGame, () => levelFrames.Add($"{frame - WarmUpFrames} built"));
            world.PreUpdate += () =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                int n = frame - WarmUpFrames;
                if (n > 0)
                {
                    // The bytes of the frame before this one, swap and events included.
                    long used = now - frameStart;
                    counted++;
                    total += used;
                    if (used == 0) zero++;
                    if (used > largest) { largest = used; largestAt = n - 1; }
                    int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
                    if (g0 != lastGen0 || g1 != lastGen1 || g2 != lastGen2)
                        collections.Add($"frame {n - 1}: gen0 +{g0 - lastGen0}, gen1 +{g1 - lastGen1}, gen2 +{g2 - lastGen2}");
                }
                lastGen0 = GC.CollectionCount(0); lastGen1 = GC.CollectionCount(1); lastGen2 = GC.CollectionCount(2);
                frameStart = GC.GetAllocatedBytesForCurrentThread();
                frame++;
            };
            world.PreRender += () => renderStart = GC.GetAllocatedBytesForCurrentThread();
            world.EndOfFrame += () =>
            {
                long used = GC.GetAllocatedBytesForCurrentThread() - renderStart;
                int n = frame - 1 - WarmUpFrames;
                if (n < 0) return;
                renderTotal += used;
                if (used > largestRender) { largestRender = used; largestRenderAt = n; }
            };
        });
        if (code != DesktopHost.ExitOk) throw new InvalidOperationException($"the window run failed with code {code}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} in a window, {1} frames after {2} warm-up: {3:F1} bytes/frame ({4} frames allocated nothing); the draw call {5:F1} bytes/frame",
            scene, counted, WarmUpFrames, (double)total / Math.Max(1, counted), zero, (double)renderTotal / Math.Max(1, counted)));
        Console.WriteLine($"  largest frame: {largest} bytes at frame {largestAt}; largest draw call: {largestRender} bytes at frame {largestRenderAt}");
        Console.WriteLine($"  collections: {(collections.Count == 0 ? "none" : string.Join("; ", collections))}");
        Console.WriteLine($"  level events (frame): {string.Join(", ", levelFrames)}");
    }
}
