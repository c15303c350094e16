using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Game.Data.Tables;

namespace Swingcord;

/// <summary>Runs the game in a window.</summary>
internal static class DesktopLauncher
{
    public static int Run(CommandLine cl, string scene, string dataPath)
    {
        var options = new DesktopOptions
        {
            FrameLimit = cl.Frames ?? 0,
            // A run of a set number of frames is repeatable: each frame advances by exactly 1/60 s.
            FixedFrameTime = cl.Frames.HasValue ? 1f / 60f : null,
            ScreenshotPath = cl.Screenshot != null ? Path.GetFullPath(cl.Screenshot) : null,
            DataPath = dataPath,
            Antialiasing = cl.Antialiasing ?? AntialiasSetting.Read(dataPath, Console.Error),
        };
        // The first scene's content and the level table's reading get ready on workers while the window opens.
        _ = Task.Run(LevelTableCheck.WarmUp);
        ContentWarmup.Begin(scene);
        return DesktopHost.Run(options, world => GameLauncher.StartGame(world, cl, scene));
    }
}
