namespace Swingcord.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>
/// The engine log: free text to standard output and to a log file in the data folder. Callable from
/// any thread; one line is written whole before the next starts.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line (under the log lock, on the calling thread).</summary>
    public static event Action<LogType, string>? Logged;

    /// <summary>Whether lines are echoed to standard output (the headless host in tests turns it off).</summary>
    public static bool EchoToConsole { get; set; } = true;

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
            if (EchoToConsole)
            {
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            _file?.WriteLine(line);
            Logged?.Invoke(type, text);
        }
    }
}
