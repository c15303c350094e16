using System.Diagnostics;
using System.Globalization;
using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Game.Effects;

namespace Swingcord.Bench;

/// <summary>
/// Frames per second of a scene in a real window with the screen effects off, with bloom, with the
/// tap ripple and with both, drawn as fast as the GPU allows (no vsync, no frame cap). Under Xvfb
/// this is Mesa's software GL, the slowest place the game runs:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Swingcord.Bench -- window-fps Sandbox 600</c>.
/// A ripple is restarted every half second, as under a tapping finger, so its pass always has a ring to draw.
/// "bloom" works at half width and height (the default <c>downSample</c> 1), "bloom/4" at a quarter (2);
/// "plain copy" is an effect that only copies, the cost of going through a post-effect at all.
/// </summary>
public static class WindowEffectsFps
{
    private const int WarmUpFrames = 60;

    public static void Run(string scene, int frames, int width, int height, int rounds = 3)
    {
        Console.WriteLine($"{scene} at {width} x {height}, {frames} frames after {WarmUpFrames} warm-up frames, no vsync, best of {rounds} interleaved rounds:");
        var configs = new[] { ("no effects", 0, false, false), ("plain copy", 0, false, true), ("bloom", 1, false, false), ("ripple", 0, true, false), ("bloom + ripple", 1, true, false), ("bloom/4", 2, false, false), ("bloom/4 + ripple", 2, true, false) };
        var best = new double[configs.Length];
        var all = new List<double>[configs.Length];
        for (int c = 0; c < configs.Length; c++) { best[c] = double.MaxValue; all[c] = new List<double>(); }
        // Rounds take turns over the configurations, so a busy spell on the machine hits them all alike.
        for (int round = 0; round < rounds; round++)
        for (int c = 0; c < configs.Length; c++)
        {
            var (_, bloom, ripple, copy) = configs[c];
            double seconds = Measure(scene, frames, width, height, bloom, ripple, copy, out int code);
            if (code != DesktopHost.ExitOk) throw new InvalidOperationException($"the window run failed with code {code}");
            best[c] = Math.Min(best[c], seconds);
            all[c].Add(frames / seconds);
        }
        for (int c = 0; c < configs.Length; c++)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-17} {1,7:F1} fps  {2,6:F2} ms/frame   (rounds: {3})",
                configs[c].Item1, frames / best[c], best[c] * 1000.0 / frames, string.Join(", ", all[c].Select(f => f.ToString("F1", CultureInfo.InvariantCulture)))));
    }

    private static double Measure(string scene, int frames, int width, int height, int bloom, bool ripple, bool copy, out int code)
    {
        var clock = new Stopwatch();
        int frame = 0;
        WaterWaveEffect? wave = null;
        var options = new DesktopOptions
        {
            Width = width,
            Height = height,
            FrameLimit = WarmUpFrames + frames,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            TargetFps = 0,
            Audio = false,
            Title = "Swingcord effects fps",
        };
        code = DesktopHost.Run(options, world =>
        {
            SceneManager.LoadScene(scene);
            world.PreUpdate += () =>
            {
                if (frame == 0)
                {
                    Camera? cam = Camera.main;
                    if (cam == null) throw new InvalidOperationException($"scene {scene} has no main camera");
                    if (bloom > 0) cam.gameObject.AddComponent<BloomEffect>().downSample = bloom;
                    if (copy) cam.gameObject.AddComponent<PlainCopy>();
                    if (ripple) wave = cam.gameObject.AddComponent<WaterWaveEffect>();
                }
                if (wave != null && frame % 30 == 0) wave.WaveStart(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
                if (frame == WarmUpFrames) clock.Start();
                frame++;
            };
        });
        clock.Stop();
        return clock.Elapsed.TotalSeconds;
    }

    private sealed class PlainCopy : Behaviour
    {
        public override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }
}
