using System.Diagnostics;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Util;

namespace Swingcord.Bench;

/// <summary>
/// Where the time of a headless autoplay run goes: the frames the world runs, the autoplay
/// player's own ticks (reading the course and planning), and, timed apart, one fresh read of the
/// course per tick. Prints the per-level frame counts as the command line does, so two builds can
/// be compared level by level.
/// </summary>
public static class AutoplayProbe
{
    public static void Run(int levels, string dataDir)
    {
        using HeadlessHost host = HeadlessHost.Create(dataDir);
        RandomHelper.Seed(1);
        host.LoadScene("SLGLoad");
        var player = new AutoPlayer(new ScriptedInputDriver(host.Input), () => host.FrameTime);
        var frameClock = new Stopwatch();
        long frames = 0;
        var runner = new LevelRunner(player, () =>
        {
            frameClock.Start();
            host.World.Frame(host.FrameTime);
            frameClock.Stop();
            frames++;
        });
        var total = Stopwatch.StartNew();
        for (int n = 0; n < levels; n++)
        {
            LevelRun run = runner.PlayLevel();
            Console.WriteLine($"level {run.level}: {(run.completed ? "completed" : "failed")} frames={run.frames} retries={run.retries}");
            if (!run.completed || !run.advanced) break;
        }
        total.Stop();
        // A separate pass: what one fresh read of the course costs on a level in play.
        var course = new SwingCourse();
        PlayerControl? ball = EngineObject.FindObjectOfType<PlayerControl>();
        double readUs = 0;
        if (ball != null)
        {
            var c = Stopwatch.StartNew();
            for (int i = 0; i < 2000; i++) course.Read(ball);
            readUs = c.Elapsed.TotalMicroseconds / 2000;
        }
        double all = total.Elapsed.TotalSeconds, world = frameClock.Elapsed.TotalSeconds;
        Console.WriteLine($"autoplay probe: {levels} levels, {frames} frames in {all:F2} s; world frames {world:F2} s ({world / frames * 1e6:F1} us each), autoplay ticks and runner {all - world:F2} s ({(all - world) / frames * 1e6:F1} us a frame); one course read {readUs:F1} us");
    }
}
