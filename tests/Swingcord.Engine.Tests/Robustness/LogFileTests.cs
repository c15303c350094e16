/*
 * Checks the size cap of the log file and what happens when it cannot be opened. Debug holds one
 * log file for the whole process, so the class joins a collection that does not run in parallel,
 * and Dispose detaches the file before deleting its folder.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Robustness;

/// <summary>The log file: capped with one older copy, and a log that cannot reach its file goes on without it.</summary>
[Collection(LogFileCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        Debug.SetLogFile(null);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheLogFileIsCappedAndOneOlderFileIsKept()
    {
        using HeadlessHost host = HeadlessHost.Create(echoLog: false);
        string log = Path.Combine(_dir, "log.txt");
        Assert.True(Debug.SetLogFile(log));
        // With the one-byte line break each line takes 1000 bytes, which is what the loop adds to
        // its count.
        string line = new('x', 999);
        long written = 0;
        // Writing three times the cap forces more than one changeover, so the test also shows that
        // older copies do not pile up.
        for (int i = 0; written < 3 * Debug.MaxLogFileBytes; i++, written += 1000) Debug.Log(line);
        Debug.Log("the last line");
        // Detaches the log so that the sizes and text below are read from finished files.
        Debug.SetLogFile(null);

        Assert.InRange(new FileInfo(log).Length, 1, Debug.MaxLogFileBytes);
        // The older copy must be nearly full: a changeover comes only when the next line no longer
        // fits, with two lines of slack allowed.
        Assert.InRange(new FileInfo(log + ".1").Length, Debug.MaxLogFileBytes - 2000, Debug.MaxLogFileBytes);
        Assert.EndsWith("the last line" + Environment.NewLine, File.ReadAllText(log));
        Assert.Equal(new[] { "log.txt", "log.txt.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheLogOnTheConsoleAndNothingThrows()
    {
        using var folder = new UnwritableFolder();
        // The test means nothing if the folder can still be written to, so a failed lock ends it
        // here with the reason.
        Assert.True(folder.Lock(out string why), why);
        using HeadlessHost host = HeadlessHost.Create(echoLog: false);
        var heard = new List<string>();
        Debug.Logged += (_, m) => heard.Add(m);

        Assert.False(Debug.SetLogFile(Path.Combine(folder.Path, "log.txt")));
        Assert.False(Debug.HasLogFile);
        Debug.LogError("still heard");
        // The list holds exactly this one message, so the failed opening is not itself announced
        // through Logged.
        Assert.Equal(new[] { "still heard" }, heard);
    }
}

/// <summary>The log file is the process's own: its tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    /// <summary>
    /// The test class and the definition both use this constant; xUnit joins them by the string.
    /// </summary>
    public const string Name = "log file";
}
