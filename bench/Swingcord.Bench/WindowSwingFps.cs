using System.Diagnostics;
using System.Globalization;
using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Game.Effects;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;

namespace Swingcord.Bench;

/// <summary>
/// The swing scene in a real window played by the built-in player, at the default window size
/// (fitted to the monitor as the game opens it), for each way of smoothing edges, with the scene's
/// bloom and ripple on and off:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Swingcord.Bench -- window-fps SLGLoad 300</c>.
/// "uncapped" draws as fast as the GPU allows (no vsync, no frame cap): its milliseconds are the
/// cost of a frame. "as shipped" runs with the game's own 60 fps cap and vsync and reports the rate
/// it holds and its slowest frames. Configurations take turns within each round; the best round counts.
/// </summary>
public static class WindowSwingFps
{
    public const string SceneName = "SLGLoad";
    private const int WarmUpFrames = 60;

    private readonly record struct Config(string Name, AntialiasMode Aa, bool Bloom, bool Ripple)
    {
        public Config(string name, AntialiasMode aa, bool effects) : this(name, aa, effects, effects) { }
    }

    private readonly record struct Result(double Seconds, double SlowestMs, int Over20Ms, string Edges, string SlowFrames = "", string LevelFrames = "");

    public static void Run(int frames, int? width, int? height, int rounds = 3)
    {
        string size = width.HasValue && height.HasValue ? $"{width} x {height}" : "the default window size";
        Console.WriteLine($"{SceneName} with the built-in player at {size}, {frames} frames after {WarmUpFrames} warm-up frames, best of {rounds} interleaved rounds:");
        Config[] configs =
        [
            new("no AA", AntialiasMode.Off, false),
            new("no AA + effects", AntialiasMode.Off, true),
            new("4x buffers", AntialiasMode.Msaa, false),
            new("4x buffers + effects", AntialiasMode.Msaa, true),
            new("fxaa", AntialiasMode.Fxaa, false),
            new("fxaa + effects", AntialiasMode.Fxaa, true),
            new("fxaa + bloom", AntialiasMode.Fxaa, true, false),
            new("fxaa + ripple", AntialiasMode.Fxaa, false, true),
            new("auto", AntialiasMode.Auto, false),
            new("auto + effects", AntialiasMode.Auto, true),
        ];
        var best = new Result[configs.Length];
        var all = new List<double>[configs.Length];
        for (int c = 0; c < configs.Length; c++) { best[c] = new Result(double.MaxValue, 0, 0, ""); all[c] = new List<double>(); }
        Result shipped = new(double.MaxValue, 0, 0, "");
        var shippedAll = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            for (int c = 0; c < configs.Length; c++)
            {
                Result r = Measure(frames, width, height, configs[c].Aa, configs[c].Bloom, configs[c].Ripple, capped: false);
                if (r.Seconds < best[c].Seconds) best[c] = r;
                all[c].Add(frames / r.Seconds);
            }
            Result s = Measure(frames, width, height, AntialiasMode.Auto, true, true, capped: true);
            if (s.Seconds < shipped.Seconds) shipped = s;
            shippedAll.Add(frames / s.Seconds);
        }
        Console.WriteLine("  uncapped:");
        for (int c = 0; c < configs.Length; c++)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,-22} {1,7:F1} fps  {2,6:F2} ms/frame  edges: {3,-6}  (rounds: {4})",
                configs[c].Name, frames / best[c].Seconds, best[c].Seconds * 1000.0 / frames, best[c].Edges, Rates(all[c])));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  as shipped (auto, bloom and ripple on, 60 fps cap, vsync): {0:F1} fps, slowest frame {1:F1} ms, {2} of {3} frames over 20 ms, edges: {4}  (rounds: {5})",
            frames / shipped.Seconds, shipped.SlowestMs, shipped.Over20Ms, frames, shipped.Edges, Rates(shippedAll)));
        Console.WriteLine($"    frames over 20 ms in that round (the first 24): {(shipped.SlowFrames.Length > 0 ? shipped.SlowFrames : "none")}; level events (frame after warm-up): {shipped.LevelFrames}");
    }

    private static string Rates(List<double> fps) => string.Join(", ", fps.Select(f => f.ToString("F1", CultureInfo.InvariantCulture)));

    private static Result Measure(int frames, int? width, int? height, AntialiasMode aa, bool bloom, bool ripple, bool capped)
    {
        var clock = new Stopwatch();
        int frame = 0;
        double last = 0, slowest = 0;
        int over = 0;
        string edges = "";
        var slowFrames = new List<string>();
        var levelFrames = new List<string>();
        var options = new DesktopOptions
        {
            Width = width,
            Height = height,
            FrameLimit = WarmUpFrames + frames,
            FixedFrameTime = capped ? null : 1f / 60f,
            VSync = capped,
            TargetFps = capped ? 60 : 0,
            Audio = false,
            Antialiasing = aa,
            Title = "Swingcord swing fps",
        };
        int code = DesktopHost.Run(options, world =>
        {
            edges = ((Swingcord.Engine.RaylibBackend.Rendering.RaylibRenderer)world.Renderer!).Antialiasing;
            ScreenEffectSettings.Current.Bloom = bloom;
            ScreenEffectSettings.Current.Ripple = ripple;
            LevelInfo.inMemoryOnly = true;
            SceneManager.LoadScene(SceneName);
            AutoPlayerBehaviour.Attach();
            // Marks where levels end and restart, to tell a slow frame of a level change from one of play.
            GameEvent.addListener(GameEventStr.ShowNextUI, () => levelFrames.Add($"{frame - WarmUpFrames} won"));
            GameEvent.addListener(GameEventStr.ShowRetryUI, () => levelFrames.Add($"{frame - WarmUpFrames} lost"));
            GameEvent.addListener(GameEventStr.ReStartGame, () => levelFrames.Add($"{frame - WarmUpFrames} next level built"));
            world.PreUpdate += () =>
            {
                if (frame == WarmUpFrames) clock.Start();
                else if (frame > WarmUpFrames)
                {
                    double now = clock.Elapsed.TotalMilliseconds, ms = now - last;
                    last = now;
                    slowest = Math.Max(slowest, ms);
                    if (ms > 20.0 && ++over <= 24)
                    {
                        slowFrames.Add(string.Format(CultureInfo.InvariantCulture, "{0} ({1:F0} ms)", frame - WarmUpFrames, ms));
                    }
                }
                frame++;
            };
        });
        clock.Stop();
        if (code != DesktopHost.ExitOk) throw new InvalidOperationException($"the window run failed with code {code}");
        return new Result(clock.Elapsed.TotalSeconds, slowest, over, edges, string.Join(", ", slowFrames), string.Join(", ", levelFrames));
    }
}
