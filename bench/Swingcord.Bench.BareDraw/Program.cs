using System.Diagnostics;
using System.Globalization;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// The renderer's cost against a bare Raylib-cs program drawing the same picture (run under a
/// display, e.g. <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>):
/// <c>dotnet run -c Release --project bench/Swingcord.Bench.BareDraw -- compare [rounds] [frames]</c>
/// captures one frame of the swing scene, then in interleaved processes draws it N frames with the
/// engine and N frames with the bare replay for each way of smoothing edges (uncapped), and the
/// frame rate of both with the 60 fps cap and vsync; medians of the rounds.
/// <c>... -- shots [folder]</c> saves both pictures for each mode. Single runs:
/// <c>capture FILE</c>, <c>engine AA FRAMES [--capped] [--shot PNG]</c>, <c>bare FILE AA FRAMES [--capped] [--shot PNG]</c>.
/// </summary>
public static class Program
{
    private const int WarmUp = 60;
    private static readonly string[] Modes = ["off", "msaa", "fxaa"];

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "compare";
        string? Opt(string name) { int i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
        bool capped = args.Contains("--capped");
        switch (mode)
        {
            case "capture":
                EngineDraw.Run(AntialiasMode.Off, 0, 0, false, args[1], null);
                return 0;
            case "engine":
            {
                FrameTiming t = EngineDraw.Run(Aa(args[1]), int.Parse(args[2]), WarmUp, capped, null, Opt("--shot"));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ms={0:F4} fps={1:F2}", t.MsPerFrame, t.Fps));
                return 0;
            }
            case "bare":
            {
                FrameTiming t = BareReplay.Run(FrameCapture.Load(args[1]), Aa(args[2]), int.Parse(args[3]), WarmUp, capped, Opt("--shot"));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ms={0:F4} fps={1:F2}", t.MsPerFrame, t.Fps));
                return 0;
            }
            case "shots":
            {
                string dir = Path.GetFullPath(args.Length > 1 ? args[1] : "draw-shots");
                Directory.CreateDirectory(dir);
                string cap = Path.Combine(dir, "frame.capture");
                Child("capture", cap);
                foreach (string aa in Modes)
                {
                    Child("engine", aa, "1", "--shot", Path.Combine(dir, $"engine-{aa}.png"));
                    Child("bare", cap, aa, "1", "--shot", Path.Combine(dir, $"bare-{aa}.png"));
                }
                Console.WriteLine($"pictures in {dir}");
                return 0;
            }
            case "compare":
                Compare(args.Length > 1 ? int.Parse(args[1]) : 7, args.Length > 2 ? int.Parse(args[2]) : 300);
                return 0;
            default:
                Console.Error.WriteLine("modes: compare [rounds] [frames] | shots [folder] | capture FILE | engine AA FRAMES [--capped] [--shot PNG] | bare FILE AA FRAMES [--capped] [--shot PNG]");
                return 2;
        }
    }

    private static AntialiasMode Aa(string name) => AntialiasChoice.Parse(name) ?? throw new ArgumentException($"unknown edge mode '{name}'");

    private static void Compare(int rounds, int frames)
    {
        string cap = Path.Combine(Path.GetTempPath(), $"swingcord-frame-{Environment.ProcessId}.capture");
        Child("capture", cap);
        Console.WriteLine($"{EngineDraw.SceneName} frame {EngineDraw.CaptureFrame} (built-in player, bloom and ripple) drawn {frames} frames after {WarmUp} warm-up frames by the engine and by a bare Raylib-cs replay; medians of {rounds} interleaved rounds");
        Console.WriteLine($"  load average at start: {LoadAverage()}");
        var engine = Modes.ToDictionary(m => m, _ => new List<double>());
        var bare = Modes.ToDictionary(m => m, _ => new List<double>());
        var ratios = Modes.ToDictionary(m => m, _ => new List<double>());
        var engineCapped = new List<double>();
        var bareCapped = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (string aa in Modes)
            {
                // Which one goes first alternates, so a drift in the machine's load hits both alike.
                double e, b;
                if (round % 2 == 0) { e = Ms(Child("engine", aa, frames.ToString())); b = Ms(Child("bare", cap, aa, frames.ToString())); }
                else { b = Ms(Child("bare", cap, aa, frames.ToString())); e = Ms(Child("engine", aa, frames.ToString())); }
                engine[aa].Add(e);
                bare[aa].Add(b);
                ratios[aa].Add(e / b);
            }
            if (round % 2 == 0)
            {
                engineCapped.Add(Fps(Child("engine", "fxaa", frames.ToString(), "--capped")));
                bareCapped.Add(Fps(Child("bare", cap, "fxaa", frames.ToString(), "--capped")));
            }
            else
            {
                bareCapped.Add(Fps(Child("bare", cap, "fxaa", frames.ToString(), "--capped")));
                engineCapped.Add(Fps(Child("engine", "fxaa", frames.ToString(), "--capped")));
            }
        }
        Console.WriteLine("  uncapped           engine ms/frame   bare ms/frame   ratio (median of pairs)   pair ratios");
        foreach (string aa in Modes)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-18} {1,15:F3} {2,15:F3} {3,10:F3}x               {4}",
                aa, Median(engine[aa]), Median(bare[aa]), Median(ratios[aa]), string.Join(" ", ratios[aa].Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  as shipped (fxaa, 60 fps cap, vsync): engine {0:F1} fps, bare {1:F1} fps", Median(engineCapped), Median(bareCapped)));
        Console.WriteLine($"  load average at end: {LoadAverage()}");
        File.Delete(cap);
    }

    private static string Child(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string errors = err.GetAwaiter().GetResult();
        if (p.ExitCode != 0) throw new InvalidOperationException($"'{string.Join(' ', args)}' failed ({p.ExitCode}): {errors}");
        return output;
    }

    private static double Ms(string output) => Field(output, "ms=");
    private static double Fps(string output) => Field(output, "fps=");

    private static double Field(string output, string name)
    {
        foreach (string part in output.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            if (part.StartsWith(name, StringComparison.Ordinal)) return double.Parse(part[name.Length..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no {name} in: {output}");
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
