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
    /// <summary>The size at which the log file is moved to "NAME.1" (one older file kept) and started anew.</summary>
    public const long MaxLogFileBytes = 5L * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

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

    /// <summary>
    /// Sends the log to a file (appending); null closes it. The file is capped at
    /// <see cref="MaxLogFileBytes"/> with one older copy kept. A file that cannot be opened or
    /// written leaves the log on the console only, said there once; the log itself never throws.
    /// </summary>
    /// <returns>Whether the file is open.</returns>
    public static bool SetLogFile(string? path)
    {
        lock (Gate)
        {
            CloseFile();
            if (path == null) return false;
            _filePath = Path.GetFullPath(path);
            return OpenFile();
        }
    }

    /// <summary>Whether lines reach a log file now.</summary>
    public static bool HasLogFile
    {
        get { lock (Gate) return _file != null; }
    }

    // Call under Gate.
    private static bool OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            GiveUpFile(e);
            return false;
        }
    }

    private static void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (IsFileFault(e)) { }
        _file = null;
        _filePath = null;
    }

    // Call under Gate: writes the line, rotating first when the file is full.
    private static void WriteToFile(string line)
    {
        if (_file == null) return;
        try
        {
            if (_file.BaseStream.Length + line.Length + 1 > MaxLogFileBytes) Rotate();
            _file?.WriteLine(line);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            GiveUpFile(e);
        }
    }

    private static void Rotate()
    {
        string path = _filePath!;
        _file!.Dispose();
        _file = null;
        File.Move(path, path + ".1", true);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private static void GiveUpFile(Exception e)
    {
        string? path = _filePath;
        try { _file?.Dispose(); }
        catch (Exception inner) when (IsFileFault(inner)) { }
        _file = null;
        _filePath = null;
        ConsoleLine(LogType.Warning, $"[warning] The log file {path} cannot be written ({e.Message}); the log goes to the console only.");
    }

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;

    private static void ConsoleLine(LogType type, string line)
    {
        try
        {
#pragma warning disable RS0030 // The log is where a host's console echo comes from.
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        catch (IOException)
        {
            // A closed console (a pipe whose reader went away) must not stop the game.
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
            if (world?.Log.echoToConsole ?? true) ConsoleLine(type, line);
            WriteToFile(line);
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
