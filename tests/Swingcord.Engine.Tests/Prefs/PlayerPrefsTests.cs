/*
 * Checks that PlayerPrefs values survive from one run to the next, even when a save is cut short
 * or the file is damaged. A HeadlessHost opened on _dir stands for one run, and host.Step ends a
 * frame, which saves the values. PlayerPrefs is static, so one host is closed before the next
 * opens the same folder.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Prefs;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// A new name for each test case keeps stores apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A type of its own, so Assert.Throws accepts only the injected failure.
    /// </summary>
    private sealed class Crash : Exception;

    [Fact]
    public void ValuesSetInAFrameAreOnDiskAtItsEndAndReadByTheNextRun()
    {
        using (var host = HeadlessHost.Create(_dir))
        {
            PlayerPrefs.SetInt("LevelNum", 7);
            PlayerPrefs.SetFloat("volume", 0.25f);
            PlayerPrefs.SetString("name", "ünï");
            host.Step();
            // Checked while the host is still open, which shows that the step wrote the file and
            // not the closing.
            Assert.True(File.Exists(Path.Combine(_dir, PlayerPrefs.FileName)));
        }
        using var again = HeadlessHost.Create(_dir);
        Assert.Equal(7, PlayerPrefs.GetInt("LevelNum", 1));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("ünï", PlayerPrefs.GetString("name"));
        Assert.Equal(1, PlayerPrefs.GetInt("missing", 1));
        Assert.Equal("", PlayerPrefs.GetString("missing"));
    }

    [Fact]
    public void ALaterSetOfAnotherTypeReplacesTheEntry()
    {
        using var host = HeadlessHost.Create(_dir);
        PlayerPrefs.SetInt("k", 3);
        PlayerPrefs.SetString("k", "text");
        host.Step();
        Assert.Equal("text", PlayerPrefs.GetString("k"));
        // A key holds one entry whatever its type, so the number is gone and the default comes
        // back.
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASaveInterruptedAtAnyStepLeavesAReadableStore(int stepIndex)
    {
        var step = (PlayerPrefs.SaveStep)stepIndex;
        using (var host = HeadlessHost.Create(_dir))
        {
            PlayerPrefs.SetInt("LevelNum", 4);
            // Saves 4 completely first, so the interrupted save of 5 has an older value to fall
            // back on.
            host.Step();
            PlayerPrefs.SetInt("LevelNum", 5);
            PlayerPrefs.FaultInjector = s => { if (s == step) throw new Crash(); };
            Assert.Throws<Crash>(() => host.Step());
                PlayerPrefs.DiscardUnsaved(); // the process "dies": nothing more reaches disk
        }
        using var after = HeadlessHost.Create(_dir);
        int level = PlayerPrefs.GetInt("LevelNum", 1);
        // The rename is the moment the new value counts. A result of 1 would mean that both values
        // were lost.
        Assert.Equal(step == PlayerPrefs.SaveStep.AfterRename ? 5 : 4, level);
    }

    [Fact]
    public void ADamagedStoreIsReportedAndTheBackupIsUsed()
    {
        using (var host = HeadlessHost.Create(_dir))
        {
            PlayerPrefs.SetInt("LevelNum", 2);
            host.Step();
            PlayerPrefs.SetInt("LevelNum", 3);
            // The second save leaves 3 in the store and 2 in the backup.
            host.Step();
        }
        string store = Path.Combine(_dir, PlayerPrefs.FileName);
        string text = File.ReadAllText(store);
        File.WriteAllText(store, text[..(text.Length / 2)]);
        var warnings = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Warning) warnings.Add(m); }
        using (HeadlessHost.Create(_dir))
        {
            // Attached after the host is created, so the warning must come when the value is read.
            Debug.Logged += OnLog;
            Assert.Equal(2, PlayerPrefs.GetInt("LevelNum", 1));
        }
        Assert.Contains(warnings, w => w.Contains("damaged"));
    }
}
