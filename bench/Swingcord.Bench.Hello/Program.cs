using System.Diagnostics;
using Raylib_cs;

namespace Swingcord.Bench.Hello;

/// <summary>
/// The bare window the game's start and memory are measured against: Raylib-cs opens a window of
/// the game's size (and, with <c>--audio</c>, the sound card), draws a line of text each frame and
/// reports, as the game does with SWINGCORD_STARTUP_TIMES=1, when its first frame was on screen,
/// counted from the moment the process started. <c>--seconds S</c> keeps it drawing for S seconds
/// and then reports the process's peak memory.
/// <c>dotnet run -c Release --project bench/Swingcord.Bench.Hello -- [--audio] [--seconds S]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Ms() => (DateTime.UtcNow - started).TotalMilliseconds;
        bool audio = args.Contains("--audio");
        int at = Array.IndexOf(args, "--seconds");
        double seconds = at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 0;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Hello");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        Console.Error.WriteLine($"hello: window open at {Ms():F0} ms");
        if (audio)
        {
            Raylib.InitAudioDevice();
            Console.Error.WriteLine($"hello: audio device open at {Ms():F0} ms");
        }
        var clock = Stopwatch.StartNew();
        for (int frame = 0; ; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            Raylib.DrawText("Hello", 200, 460, 40, Color.White);
            Raylib.EndDrawing();
            if (frame == 0) Console.Error.WriteLine($"hello: first frame shown at {Ms():F0} ms");
            if (clock.Elapsed.TotalSeconds >= seconds || Raylib.WindowShouldClose()) break;
        }
        if (seconds > 0)
            Console.Error.WriteLine($"hello: peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB after {seconds} s");
        if (audio) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }
}
