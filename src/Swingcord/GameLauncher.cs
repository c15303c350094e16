using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord;

/// <summary>Starts the game on the host the command line asks for.</summary>
public static class GameLauncher
{
    public const string FirstScene = "Splash";

    public static int Run(CommandLine cl)
    {
        string scene = cl.Scene ?? FirstScene;
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"swingcord: there is no scene '{scene}' (scenes live in {SceneManager.ScenesFolder}).");
            return 2;
        }
        string dataPath = DataFolder.Resolve(cl.DataDir);
        Debug.SetLogFile(Path.Combine(dataPath, "log.txt"));
        try
        {
            return cl.Headless ? RunHeadless(cl, scene, dataPath) : DesktopLauncher.Run(cl, scene, dataPath);
        }
        finally
        {
            Debug.SetLogFile(null);
        }
    }

    /// <summary>What every host does with its new world before the first frame: the command line's settings, the first scene, the demo player.</summary>
    internal static void StartGame(World world, CommandLine cl, string scene)
    {
        GameSetup.Configure(cl);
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
