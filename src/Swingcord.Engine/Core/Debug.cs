namespace Swingcord.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>
/// The engine log: free text to standard output and to a log file in the data folder. Callable from
/// any thread; one line is written whole before the next starts. A line belongs to the world current
/// where it is logged (threads started from a world's code log into that world), whose listeners
/// hear it and whose host decides whether it echoes to the console.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    // Listeners that subscribed where no world ran (test set-up, tools) hear the lines of their own
    // flow of execution, including those of a world made on it later.
    private static readonly AsyncLocal<LogState?> s_unhosted = new();

    /// <summary>Raised for every line of the running world, or of this flow when no world runs (under the log lock, on the calling thread).</summary>
    public static event Action<LogType, string>? Logged
    {
        add
        {
            LogState s = World.Current?.Log ?? (s_unhosted.Value ??= new LogState());
            lock (Gate) s.logged += value;
        }
        remove
        {
            lock (Gate)
            {
                if (World.Current is { } w) w.Log.logged -= value;
                if (s_unhosted.Value is { } u) u.logged -= value;
            }
        }
    }

    /// <summary>Whether lines are echoed to standard output: the host's choice, true with no world.</summary>
    public static bool EchoToConsole => World.Current?.Log.echoToConsole ?? true;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

    /// <summary>Sends the log to a file (appending); null closes it.</summary>
    public static void SetLogFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    private static void Write(LogType type, string text)
    {
        lock (Gate)
        {
            string line = type switch
            {
                LogType.Warning => "[warning] " + text,
                LogType.Error => "[error] " + text,
                LogType.Exception => "[exception] " + text,
                _ => text,
            };
            World? world = World.Current;
            if (world?.Log.echoToConsole ?? true)
            {
#pragma warning disable RS0030 // The log is where a host's console echo comes from.
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
#pragma warning restore RS0030
            }
            _file?.WriteLine(line);
            world?.Log.logged?.Invoke(type, text);
            LogState? flow = s_unhosted.Value;
            if (flow != null && !ReferenceEquals(flow, world?.Log)) flow.logged?.Invoke(type, text);
        }
    }
}

/// <summary>A world's log listeners and whether its lines echo to the console.</summary>
internal sealed class LogState
{
    internal Action<LogType, string>? logged;
    internal bool echoToConsole = true;
}
