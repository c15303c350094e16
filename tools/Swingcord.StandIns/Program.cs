/*
 * Parses the command line into a table of ports, starts the chosen servers one after another and
 * keeps them running until Ctrl+C or the time limit. The options are read before the first server
 * opens. Started servers are collected in a list that the finally block disposes, so a failure
 * halfway also shuts down those already listening. Unknown options, unknown server names and
 * listen failures return 2, a normal stop returns 0.
 */
using System.Globalization;

namespace Swingcord.StandIns;

/// <summary>
/// Runs stand-in servers on 127.0.0.1:
/// <c>Swingcord.StandIns (game|chat|secondary|time|all) [--port P] [--game-port P] [--chat-port P]
/// [--secondary-port P] [--time-port P] [--seconds S] [--quiet]</c>. Port 0 (the default) picks an
/// ephemeral port; each server prints "NAME listening on 127.0.0.1:PORT". Runs until Ctrl+C or S seconds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Swingcord.StandIns (game|chat|secondary|time|all) [--port P] [--game-port P] [--chat-port P] [--secondary-port P] [--time-port P] [--seconds S] [--quiet]");
            return args.Length == 0 ? 2 : 0;
        }
        string which = args[0];
        var ports = new Dictionary<string, int>();
        double seconds = double.PositiveInfinity;
        bool quiet = false;
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            // Handled before the check for a following argument because it is the only option
            // without a value.
            if (a == "--quiet") { quiet = true; continue; }
            if (i + 1 >= args.Length) return Fail("missing value after " + a);
            string v = args[++i];
            switch (a)
            {
                // Filed under the chosen server's name, so for chat both --port and --chat-port
                // set the same entry and the later one wins.
                case "--port": ports[which] = ParsePort(v); break;
                case "--game-port": ports["game"] = ParsePort(v); break;
                case "--chat-port": ports["chat"] = ParsePort(v); break;
                case "--secondary-port": ports["secondary"] = ParsePort(v); break;
                case "--time-port": ports["time"] = ParsePort(v); break;
                case "--seconds":
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds <= 0)
                        return Fail("--seconds needs a positive number, not " + v);
                    break;
                default: return Fail("unknown option " + a);
            }
        }
        // A single name is not checked here; an unknown one throws in the switch below and ends in
        // the ArgumentException handler.
        string[] names = which == "all" ? new[] { "game", "chat", "secondary", "time" } : new[] { which };
        var servers = new List<LoopbackServer>();
        try
        {
            foreach (string name in names)
            {
                int port = ports.TryGetValue(name, out int p) ? p : 0;
                LoopbackServer s = name switch
                {
                    "game" => GameStandIn.Start(port),
                    "chat" => ChatStandIn.Start(port),
                    "secondary" => SecondaryStandIn.Start(port),
                    "time" => TimeStandIn.Start(port),
                    _ => throw new ArgumentException("unknown server '" + name + "' (game, chat, secondary, time, all)"),
                };
                if (!quiet) s.Log += line => Console.WriteLine(line);
                servers.Add(s);
                // The port is read back from the listener, so the line shows the real number even
                // when 0 was requested.
                Console.WriteLine(name + " listening on 127.0.0.1:" + s.Port);
            }
            using var stop = new ManualResetEventSlim();
            // Setting Cancel keeps the runtime from ending the process at once, so the wait
            // returns and the finally block can run.
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
            // TimeSpan.FromSeconds cannot convert infinity, so running without a limit needs its
            // own timeout value.
            stop.Wait(double.IsInfinity(seconds) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds));
            return 0;
        }
        catch (ArgumentException e)
        {
            return Fail(e.Message);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            return Fail("cannot listen: " + e.Message);
        }
        finally
        {
            foreach (LoopbackServer s in servers) s.Dispose();
        }
    }

    private static int ParsePort(string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p >= 0 && p <= 65535
            ? p
            : throw new ArgumentException("a port must be an integer from 0 to 65535, not " + v);

    private static int Fail(string message)
    {
        Console.Error.WriteLine("Swingcord.StandIns: " + message);
        return 2;
    }
}
