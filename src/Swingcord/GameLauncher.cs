using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data.Tables;

namespace Swingcord;

/// <summary>
/// Starts the game on the host the command line asks for. Whatever goes wrong with content or a
/// setting ends here as one line on standard error: exit 1 for bad content or settings, 2 for a
/// mistake on the command line.
/// </summary>
public static class GameLauncher
{
    public const string FirstScene = "Splash";
    public const int ExitContent = 1;
    public const int ExitUsage = 2;

    public static int Run(CommandLine cl)
    {
        string scene = cl.Scene ?? FirstScene;
        if (!SceneManager.IsSafeName(scene))
            return Fail(ExitUsage, $"the scene name '{scene}' leads outside the scenes folder {SceneManager.ScenesFolder}.");
        if (!SceneManager.Exists(scene))
            return Fail(ExitUsage, $"there is no scene '{scene}' (scenes live in {SceneManager.ScenesFolder}).");
        string dataPath;
        try
        {
            dataPath = DataFolder.Resolve(cl.DataDir);
        }
        catch (DataFolderException e)
        {
            return Fail(e.FromEnvironment ? ExitContent : ExitUsage, e.Message);
        }
        Debug.SetLogFile(Path.Combine(dataPath, "log.txt"));
        try
        {
            return cl.Headless ? RunHeadless(cl, scene, dataPath) : DesktopLauncher.Run(cl, scene, dataPath);
        }
        catch (ContentException e)
        {
            Debug.SetLogFile(null);
            return Fail(ExitContent, e.Message);
        }
        finally
        {
            Debug.SetLogFile(null);
        }
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine("swingcord: " + message);
        return code;
    }

    /// <summary>What every host does with its new world before the first frame: the command line's settings, the level table, the first scene, the demo player.</summary>
    internal static void StartGame(World world, CommandLine cl, string scene)
    {
        GameSetup.Configure(cl);
        LevelTableCheck.Run();
        SceneManager.LoadScene(scene);
        if (cl.Autoplay && !cl.Levels.HasValue) GameSetup.StartAutoplay(world);
    }

    private static int RunHeadless(CommandLine cl, string scene, string dataPath)
    {
        using HeadlessHost host = HeadlessHost.Create(dataPath, echoLog: true);
        StartGame(host.World, cl, scene);
        if (cl.Autoplay && cl.Levels.HasValue) return GameSetup.RunAutoplayLevels(host, cl.Levels.Value, Console.Out);
        int frames = cl.Frames ?? int.MaxValue;
        for (int i = 0; i < frames && !Application.isQuitRequested; i++) host.Step();
        return 0;
    }
}
