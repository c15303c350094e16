/*
 * Picks a mode from the first argument and either draws in this process or starts this same
 * executable again for the drawing. The compare and shots modes work through such children: one
 * captures the frame to a file, and the later ones replay that file. Results come back as text on
 * the child's standard output, so the line written by the pairs mode and the names read in Parse
 * must stay in step. Numbers on those lines are written and read with the invariant culture.
 */
using System.Diagnostics;
using System.Globalization;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;

namespace Swingcord.Bench.BareDraw;

/// <summary>
/// The renderer's cost against a bare Raylib-cs program drawing the same picture (run under a
/// display, e.g. <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>):
/// <c>dotnet run -c Release --project bench/Swingcord.Bench.BareDraw -- compare [runs] [frames] [--lean]</c>
/// captures one frame of the swing scene, then for each way of smoothing edges (uncapped), and
/// with the 60 fps cap and vsync, has the engine and the bare replay take turns drawing it in
/// blocks of N frames in one window; medians over the pairs of blocks of several runs.
/// <c>... -- shots [folder]</c> saves both pictures for each mode. Single runs:
/// <c>capture FILE</c>, <c>engine AA FRAMES [--capped] [--shot PNG]</c>, <c>bare FILE AA FRAMES [--capped] [--shot PNG] [--lean]</c>,
/// <c>pairs AA FILE FRAMES PAIRS [--capped] [--lean]</c> (<c>--lean</c>: the replay leaves out uniform values a program already holds).
/// </summary>
public static class Program
{
    private const int WarmUp = 60;
    /// <summary>
    /// Each name must be one that Aa accepts. They also serve as dictionary keys, table rows and
    /// parts of picture names.
    /// </summary>
    private static readonly string[] Modes = ["off", "msaa", "fxaa"];

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "compare";
        // Gives the argument after the name, or null when the name is absent or comes last.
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
                FrameCapture cap = FrameCapture.Load(args[1]);
                // The count goes to standard error, leaving the timing line alone on standard
                // output.
                if (args.Contains("--lean")) Console.Error.WriteLine($"bare: {cap.DropRepeatedUniforms()} repeated uniform values left out");
                FrameTiming t = BareReplay.Run(cap, Aa(args[2]), int.Parse(args[3]), WarmUp, capped, Opt("--shot"));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ms={0:F4} fps={1:F2}", t.MsPerFrame, t.Fps));
                return 0;
            }
            case "pairs":
            {
                var pairs = EngineDraw.Pairs(Aa(args[1]), args[2], int.Parse(args[3]), int.Parse(args[4]), WarmUp, capped, args.Contains("--lean"));
                // Compare reads these lines back through Parse; renaming a field here means
                // renaming it there too.
                foreach (var (e, b) in pairs)
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "engine-ms={0:F4} bare-ms={1:F4} engine-fps={2:F2} bare-fps={3:F2} engine-submit-ms={4:F4} bare-submit-ms={5:F4} engine-cpu-ms={6:F4} bare-cpu-ms={7:F4}", e.MsPerFrame, b.MsPerFrame, e.Fps, b.Fps, e.SubmitMs, b.SubmitMs, e.CpuMs, b.CpuMs));
                return 0;
            }
            case "shots":
            {
                // Made absolute once, so that this process and its children agree on where the
                // files are.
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
                // A count that is missing or not a number falls back to 3 runs or 60 frames, by
                // position: "compare 5 --lean" means 5 runs of 60 frames, since "--lean" does not
                // parse as the frame count.
                Compare(args.Length > 1 && int.TryParse(args[1], out int runs) ? runs : 3, args.Length > 2 && int.TryParse(args[2], out int n) ? n : 60, args.Contains("--lean"));
                return 0;
            default:
                Console.Error.WriteLine("modes: compare [runs] [frames] [--lean] | shots [folder] | capture FILE | engine AA FRAMES [--capped] [--shot PNG] | bare FILE AA FRAMES [--capped] [--shot PNG] [--lean] | pairs AA FILE FRAMES PAIRS [--capped] [--lean]");
                return 2;
        }
    }

    private static AntialiasMode Aa(string name) => AntialiasChoice.Parse(name) ?? throw new ArgumentException($"unknown edge mode '{name}'");

    private static void Compare(int rounds, int frames, bool lean)
    {
        string[] bareOptions = lean ? ["--lean"] : [];
        const int PairsPerRun = 7;
        // The process id keeps two comparisons running at once from sharing a capture file.
        string cap = Path.Combine(Path.GetTempPath(), $"swingcord-frame-{Environment.ProcessId}.capture");
        // Captured once, so that the pairs of all modes replay the same frame.
        Child("capture", cap);
        Console.WriteLine($"{EngineDraw.SceneName} frame {EngineDraw.CaptureFrame} (built-in player, bloom and ripple), drawn by the engine and by a bare Raylib-cs replay in the same window, "
            + $"taking turns in blocks of {frames} frames ({WarmUp} warm-up frames each); {rounds} runs of {PairsPerRun} pairs per mode, the runs of the modes interleaved; medians over the pairs"
            + (lean ? "; the replay leaves out uniform values its programs already hold" : ""));
        Console.WriteLine($"  load average at start: {LoadAverage()}");
        var pairs = Modes.ToDictionary(m => m, _ => new List<(double E, double B)>());
        var submit = Modes.ToDictionary(m => m, _ => new List<(double E, double B)>());
        var cpu = Modes.ToDictionary(m => m, _ => new List<(double E, double B)>());
        var capped = new List<(double E, double B)>();
        // Each round goes through all the modes before the next begins, so a slow change in the
        // machine's load is spread over them instead of falling on one.
        for (int round = 0; round < rounds; round++)
        {
            foreach (string aa in Modes)
                foreach (var (e, b, _, _, ie, ib, ce, cb) in Parse(Child(["pairs", aa, cap, frames.ToString(), PairsPerRun.ToString(), .. bareOptions])))
                {
                    pairs[aa].Add((e, b));
                    submit[aa].Add((ie, ib));
                    cpu[aa].Add((ce, cb));
                }
            // Here the pair holds frames per second, not milliseconds: with the cap on, the rate
            // reached is what gets reported.
            foreach (var (_, _, e, b, _, _, _, _) in Parse(Child(["pairs", "fxaa", cap, frames.ToString(), PairsPerRun.ToString(), "--capped", .. bareOptions])))
                capped.Add((e, b));
        }
        Console.WriteLine("  uncapped   engine ms/frame   bare ms/frame   ratio (median of pairs; quartiles)");
        foreach (string aa in Modes)
        {
            // The ratio is taken within each pair, whose blocks ran close together, and only then
            // the median. It can differ from the ratio of the two medians beside it: pairs (2, 1),
            // (3, 2) and (10, 4) give ratios 2, 1.5 and 2.5, median 2, while the medians 3 and 2
            // would give 1.5.
            var r = pairs[aa].Select(p => p.E / p.B).ToList();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-8} {1,15:F3} {2,15:F3} {3,10:F3}x  ({4:F3} to {5:F3}, {6} pairs)",
                aa, Median(pairs[aa].Select(p => p.E).ToList()), Median(pairs[aa].Select(p => p.B).ToList()), Median(r), Quantile(r, 0.25), Quantile(r, 0.75), r.Count));
        }
        Table("submitting the drawing (wall time before the swap)", submit);
        Table("the drawing thread's CPU time per frame (GL driver work on that thread included)", cpu);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  as shipped (fxaa, 60 fps cap, vsync): engine {0:F1} fps, bare {1:F1} fps ({2} pairs)",
            Median(capped.Select(p => p.E).ToList()), Median(capped.Select(p => p.B).ToList()), capped.Count));
        Console.WriteLine($"  load average at end: {LoadAverage()}");
        File.Delete(cap);
    }

    /// <summary>
    /// Prints one row per mode, with ratios formed pair by pair as in the uncapped table; above 1
    /// means the engine took longer.
    /// </summary>
    private static void Table(string title, Dictionary<string, List<(double E, double B)>> values)
    {
        Console.WriteLine($"  {title}: engine ms, bare ms, ratio");
        foreach (string aa in Modes)
        {
            var r = values[aa].Select(p => p.E / p.B).ToList();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-8} {1,15:F3} {2,15:F3} {3,10:F3}x  ({4:F3} to {5:F3})",
                aa, Median(values[aa].Select(p => p.E).ToList()), Median(values[aa].Select(p => p.B).ToList()), Median(r), Quantile(r, 0.25), Quantile(r, 0.75)));
        }
    }

    /// <summary>
    /// Skips lines that don't start with the first field, so other output from the child does no
    /// harm. It runs lazily: a missing field throws while the caller is looping.
    /// </summary>
    private static IEnumerable<(double EngineMs, double BareMs, double EngineFps, double BareFps, double EngineSubmit, double BareSubmit, double EngineCpu, double BareCpu)> Parse(string output)
    {
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (line.StartsWith("engine-ms=", StringComparison.Ordinal))
                yield return (Field(line, "engine-ms="), Field(line, "bare-ms="), Field(line, "engine-fps="), Field(line, "bare-fps="), Field(line, "engine-submit-ms="), Field(line, "bare-submit-ms="), Field(line, "engine-cpu-ms="), Field(line, "bare-cpu-ms="));
    }

    /// <summary>
    /// Interpolates between the two nearest sorted values. With 7 values and q = 0.25 the position
    /// is 1.5, halfway between the second and third; with 21 it is 5, exactly the sixth. The list
    /// must not be empty.
    /// </summary>
    private static double Quantile(List<double> v, double q)
    {
        var s = v.Order().ToList();
        double at = q * (s.Count - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return s[lo] + (s[hi] - s[lo]) * (at - lo);
    }

    /// <summary>
    /// Runs this executable with the given arguments, waits for it to end and returns its standard
    /// output. A non-zero exit code becomes an exception carrying the child's error text; on
    /// success that text is dropped.
    /// </summary>
    private static string Child(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Both pipes must be drained at the same time: a child blocked on a full error pipe would
        // never close its standard output, and the read below would not return.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string errors = err.GetAwaiter().GetResult();
        if (p.ExitCode != 0) throw new InvalidOperationException($"'{string.Join(' ', args)}' failed ({p.ExitCode}): {errors}");
        return output;
    }


    private static double Field(string output, string name)
    {
        // Compares from the start of each blank-separated part, equals sign included, so
        // "engine-ms=" cannot match "engine-submit-ms=".
        foreach (string part in output.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            if (part.StartsWith(name, StringComparison.Ordinal)) return double.Parse(part[name.Length..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no {name} in: {output}");
    }

    /// <summary>
    /// Averages the middle two for an even count: 1, 2, 4, 10 gives 3. An empty list throws, so at
    /// least one pair must have been measured.
    /// </summary>
    private static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// The first three fields are the 1, 5 and 15 minute averages; printed at start and end, they
    /// show whether other work on the machine may have disturbed the timings.
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
