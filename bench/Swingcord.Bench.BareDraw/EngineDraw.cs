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
                for (int i = 0; i < warmUp; i++) { r.Render(world); r.EndFrame(); }
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) { r.Render(world); r.EndFrame(); }
                clock.Stop();
                timing = new FrameTiming(clock.Elapsed.TotalMilliseconds / Math.Max(1, frames), frames / clock.Elapsed.TotalSeconds);
                r.Render(world);
                // The host shows this last frame; read it back first.
                if (shot != null) Screenshot.Save(shot);
            };
        });
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (code != DesktopHost.ExitOk) throw new InvalidOperationException($"the window run failed with code {code}");
        if (seen < CaptureFrame) throw new InvalidOperationException($"the run ended after {seen} frames, before frame {CaptureFrame}");
        return timing;
    }
}
