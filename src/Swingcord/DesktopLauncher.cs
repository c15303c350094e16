using Swingcord.Engine;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Audio;

namespace Swingcord;

/// <summary>Runs the game in a window.</summary>
internal static class DesktopLauncher
{
    public static int Run(CommandLine cl, string scene)
    {
        var options = new DesktopOptions
        {
            FrameLimit = cl.Frames ?? 0,
            ScreenshotPath = cl.Screenshot != null ? Path.GetFullPath(cl.Screenshot) : null,
            OpenAudio = () => RaylibAudioDevice.TryInstall(),
        };
        return DesktopHost.Run(options, world =>
        {
            GameSetup.Configure(cl);
            SceneManager.LoadScene(scene);
            if (cl.Autoplay) GameSetup.StartAutoplay(world);
        });
    }
}
