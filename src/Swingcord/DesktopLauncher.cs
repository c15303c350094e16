namespace Swingcord;

/// <summary>Runs the game in a window.</summary>
internal static class DesktopLauncher
{
    public static int Run(CommandLine cl, string scene)
    {
        Console.Error.WriteLine("swingcord: the window host is not available in this build");
        return 3;
    }
}
