using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord;

/// <summary>Starts the game on the host the command line asks for.</summary>
public static class GameLauncher
{
    public const string FirstScene = "Splash";

    public static int Run(CommandLine cl)
    {
        if (cl.DataDir != null) Application.dataPath = cl.DataDir;
        string scene = cl.Scene ?? FirstScene;
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"swingcord: there is no scene '{scene}' (scenes live in {SceneManager.ScenesFolder}).");
            return 2;
        }
        Debug.SetLogFile(Path.Combine(Application.dataPath, "log.txt"));
        try
        {
            return cl.Headless ? RunHeadless(cl, scene) : RunDesktop(cl, scene);
        }
        finally
        {
            Debug.SetLogFile(null);
        }
    }

    private static int RunHeadless(CommandLine cl, string scene)
    {
        using HeadlessHost host = HeadlessHost.Create(Application.dataPath, echoLog: true);
        GameSetup.Configure(cl);
        host.LoadScene(scene);
        if (cl.Autoplay && cl.Levels.HasValue) return GameSetup.RunAutoplayLevels(host, cl.Levels.Value, Console.Out);
        if (cl.Autoplay) GameSetup.StartAutoplay(host.World);
        int frames = cl.Frames ?? int.MaxValue;
        for (int i = 0; i < frames && !Application.isQuitRequested; i++) host.Step();
        return 0;
    }

    private static int RunDesktop(CommandLine cl, string scene) => DesktopLauncher.Run(cl, scene);
}
