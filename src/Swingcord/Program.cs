/*
 * Turns the command line into a process exit code: a parse error gives 2, help is answered before
 * the command name is looked at, and otherwise the chosen runner's return value is passed on.
 */
using Swingcord.Engine;

namespace Swingcord;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (CommandLine.ParseException e)
        {
            Console.Error.WriteLine("swingcord: " + e.Message);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Command == "net-probe") return NetProbeCommand.Run(cl.CommandArgs);
        return GameLauncher.Run(cl);
    }
}
