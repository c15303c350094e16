using System.Diagnostics;
using Raylib_cs;
using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;
using Swingcord.Game.Effects;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// The game as shipped in its window (the swing scene, the built-in player, bloom and ripple, the
/// default window size), run from seed 1 at a fixed frame time up to <see cref="CaptureFrame"/>;
/// then the world stands still and the renderer draws that frame again and again.
/// </summary>
internal static class EngineDraw
{
    public const string SceneName = "SLGLoad";
    /// <summary>The frame drawn: the ball swinging mid-level, the HUD up.</summary>
    public const int CaptureFrame = 150;

    public static FrameTiming Run(AntialiasMode aa, int frames, int warmUp, bool capped, string? capturePath, string? shot)
    {
        FrameTiming timing = default;
        Open(aa, capped, capturePath, r =>
        {
            for (int i = 0; i < warmUp; i++) Frame(r);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(r);
            clock.Stop();
            timing = new FrameTiming(clock.Elapsed.TotalMilliseconds / Math.Max(1, frames), frames / clock.Elapsed.TotalSeconds);
            r.Render(World.Current!);
            // The host shows this last frame; read it back first.
            if (shot != null) Screenshot.Save(shot);
        });
        return timing;
    }

    /// <summary>
    /// In one window: the engine's frame and the bare replay of <paramref name="capture"/> take turns
    /// in blocks of <paramref name="frames"/> frames, <paramref name="pairs"/> times (which goes first alternates).
    /// </summary>
    public static List<(FrameTiming Engine, FrameTiming Bare)> Pairs(AntialiasMode aa, string capture, int frames, int pairs, int warmUp, bool capped, bool lean = false)
    {
        var result = new List<(FrameTiming, FrameTiming)>();
        FrameCapture cap = FrameCapture.Load(capture);
        if (lean) Console.Error.WriteLine($"bare: {cap.DropRepeatedUniforms()} repeated uniform values left out");
        Open(aa, capped, null, r =>
        {
            Action bare = BareReplay.Load(cap, aa);
            // The whole frame, and apart the time spent submitting its drawing (before the buffers swap).
            FrameTiming Block(Action draw, Action show)
            {
                var clock = Stopwatch.StartNew();
                double cpu0 = ThreadCpu.Milliseconds();
                long submitting = 0;
                for (int i = 0; i < frames; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    draw();
                    submitting += Stopwatch.GetTimestamp() - t0;
                    show();
                }
                clock.Stop();
                double cpu = (ThreadCpu.Milliseconds() - cpu0) / frames;
                return new FrameTiming(clock.Elapsed.TotalMilliseconds / frames, frames / clock.Elapsed.TotalSeconds, submitting * 1000.0 / Stopwatch.Frequency / frames, cpu);
            }
            Action engineDraw = () => r.Render(World.Current!), engineShow = r.EndFrame, bareShow = Raylib.EndDrawing;
            for (int i = 0; i < warmUp; i++) { Frame(r); bare(); Raylib.EndDrawing(); }
            for (int p = 0; p < pairs; p++)
            {
                if (p % 2 == 0) { FrameTiming e = Block(engineDraw, engineShow); result.Add((e, Block(bare, bareShow))); }
                else { FrameTiming b = Block(bare, bareShow); result.Add((Block(engineDraw, engineShow), b)); }
            }
            r.Render(World.Current!);
        });
        return result;
    }

    private static void Frame(RaylibRenderer r)
    {
        r.Render(World.Current!);
        r.EndFrame();
    }

    /// <summary>Runs the game to <see cref="CaptureFrame"/>, captures it if asked, then hands the renderer (its frame shown) to <paramref name="atFrame"/>, which leaves one frame open for the host to show.</summary>
    private static void Open(AntialiasMode aa, bool capped, string? capturePath, Action<RaylibRenderer> atFrame)
    {
        int seen = 0;
        string data = Directory.CreateTempSubdirectory("swingcord-bare-draw-").FullName;
        var options = new DesktopOptions
        {
            FrameLimit = CaptureFrame,
            FixedFrameTime = 1f / 60f,
            VSync = capped,
            TargetFps = capped ? 60 : 0,
            Audio = false,
            Antialiasing = aa,
            Title = "Swingcord draw",
            DataPath = data,
        };
        int code = DesktopHost.Run(options, world =>
        {
            RandomHelper.Seed(1);
            ScreenEffectSettings.Current.Bloom = true;
            ScreenEffectSettings.Current.Ripple = true;
            LevelInfo.inMemoryOnly = true;
            SceneManager.LoadScene(SceneName);
            AutoPlayerBehaviour.Attach();
            world.EndOfFrame += () =>
            {
                if (++seen != CaptureFrame) return;
                var r = (RaylibRenderer)world.Renderer!;
                Console.Error.WriteLine($"engine: edges {r.Antialiasing}, window {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}");
                r.EndFrame();
                if (capturePath != null)
                {
                    var rec = new FrameRecorder(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), r.Layout);
                    DrawCapture.Recorder = rec;
                    try { r.Render(world); }
                    finally { DrawCapture.Recorder = null; }
                    FrameCapture cap = rec.Finish();
                    cap.Save(capturePath);
                    Console.Error.WriteLine($"engine: captured {cap.Ops.Count} steps ({string.Join(", ", cap.Ops.GroupBy(o => o.Kind).Select(g => $"{g.Count()} {g.Key}"))}), "
                        + $"{cap.Meshes.Count} meshes, {cap.Textures.Count} textures, {cap.Programs.Count} programs, {cap.Targets.Count} targets into {capturePath}");
                    r.EndFrame();
                }
                atFrame(r);
            };
        });
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (code != DesktopHost.ExitOk) throw new InvalidOperationException($"the window run failed with code {code}");
        if (seen < CaptureFrame) throw new InvalidOperationException($"the run ended after {seen} frames, before frame {CaptureFrame}");
    }
}
