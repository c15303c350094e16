using System.Diagnostics;
using System.Globalization;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;

namespace Swingcord;

/// <summary>
/// <c>net-probe --host H --port P [--send head|login:TEXT|join:TEXT ...] [--seconds S] [--log]</c>:
/// connects with <see cref="CustomSocket"/> on the headless host, hands every response to
/// <see cref="SocketEventHandle"/> and prints one line per response as the main thread receives it
/// ("code status message"), plus "close" and "disconnect" when those notices arrive. Without
/// --log the kit's warnings (a record it cannot parse, a close inside a record) still reach standard
/// error; --log echoes the whole log.
/// </summary>
public static class NetProbeCommand
{
    private const string Usage = "usage: net-probe --host H --port P [--send head|login:TEXT|join:TEXT ...] [--seconds S] [--log]";

    /// <param name="args">The arguments after "net-probe".</param>
    /// <returns>0 when connected, 1 when the connection could not be made or a setting is bad, 2 for a usage error.</returns>
    public static int Run(string[] args)
    {
        string? host = null;
        int? port = null;
        double seconds = 2;
        bool log = false;
        var sends = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (a == "--log")
            {
                log = true;
                continue;
            }
            if (i + 1 >= args.Length) return UsageError("missing value after " + a);
            string v = args[++i];
            switch (a)
            {
                case "--host":
                    host = v;
                    break;
                case "--port":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) || p < 1 || p > 65535)
                        return UsageError("--port needs an integer from 1 to 65535, not " + v);
                    port = p;
                    break;
                case "--seconds":
                    // NaN compares false with every bound, so finiteness is asked for on its own.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds) || seconds <= 0 || seconds > 3600)
                        return UsageError("--seconds needs a number above 0 and at most 3600, not " + v);
                    break;
                case "--send":
                    if (v != "head" && !v.StartsWith("login:", StringComparison.Ordinal) && !v.StartsWith("join:", StringComparison.Ordinal))
                        return UsageError("--send takes head, login:TEXT or join:TEXT, not " + v);
                    sends.Add(v);
                    break;
                default:
                    return UsageError("unknown option " + a);
            }
        }

        // Settings from the real data folder and the environment (the probe's world has a temporary
        // data folder of its own); --host and --port override them. They become the world's.
        NetSettings settings;
        try
        {
            settings = NetSettings.Load(DataFolder.Resolve(null), Environment.GetEnvironmentVariables());
        }
        catch (Exception e) when (e is ContentException or DataFolderException)
        {
            Console.Error.WriteLine("net-probe: " + e.Message);
            return 1;
        }
        if (host != null) settings.SocketHost = host;
        if (port != null) settings.SocketPort = port.Value;

        using HeadlessHost h = HeadlessHost.Create(echoLog: log);
        NetSettings.Current = settings;
        // Socket threads log into this world, so its warnings are heard here from any thread.
        if (!log) Swingcord.Engine.Debug.Logged += (type, text) => { if (type != LogType.Log) Console.Error.WriteLine("[" + type.ToString().ToLowerInvariant() + "] " + text); };
        var go = new GameObject("NetProbe");
        SocketEventHandle dispatcher = go.AddComponent<SocketEventHandle>();
        go.AddComponent<ThreadHelper>();
        h.Step();

        dispatcher.anyResponse += r => Console.Out.WriteLine(r.headCode + " " + r.status + " " + r.message);
        dispatcher.disConnetNotice += () => Console.Out.WriteLine("disconnect");

        CustomSocket socket = CustomSocket.getInstance();
        bool closed = false;
        // Records arrive on a socket completion thread; the dispatcher takes them to the main thread.
        dispatcher.AttachGameSocket(socket);
        socket.CloseSocketCallBack += () => ThreadHelper.RunInMainThread(() =>
        {
            closed = true;
            Console.Out.WriteLine("close");
        });

        var clock = Stopwatch.StartNew();
        TimeSpan budget = TimeSpan.FromSeconds(seconds);
        socket.Connect();
        while (!socket.isConnected && !closed && !socket.isConnectErro && clock.Elapsed < budget) Frame(h);
        if (!socket.isConnected)
        {
            Frame(h);
            Console.Error.WriteLine("net-probe: no connection to " + APIS.socketUrl + ":" + APIS.socketPort + " within " + seconds.ToString(CultureInfo.InvariantCulture) + " s");
            socket.closeSocketWithOutCallBack();
            return 1;
        }

        foreach (string s in sends)
        {
            if (s == "head") socket.sendHeadData();
            else if (s.StartsWith("login:", StringComparison.Ordinal)) socket.sendMsg(new LoginRequest(s["login:".Length..]));
            else socket.sendMsg(new JoinRoomRequest(s["join:".Length..]));
        }

        while (clock.Elapsed < budget) Frame(h);
        socket.closeSocketWithOutCallBack();
        Console.Out.Flush();
        return 0;
    }

    /// <summary>One frame, then a pause to the next 1/60 s: the network needs wall-clock time.</summary>
    private static void Frame(HeadlessHost h)
    {
        h.Step();
        Thread.Sleep(16);
    }

    private static int UsageError(string message)
    {
        // One line, as every command-line mistake is; the usage is one --help away.
        Console.Error.WriteLine("net-probe: " + message + " (net-probe --help shows the usage)");
        return 2;
    }
}
