/*
 * Checks that PlayerPrefs keeps working in memory when its folder cannot be written, is held by
 * another host, or has lost its main file. Values are set through the static PlayerPrefs, and
 * stepping the host is what saves them. The tests then compare saveProblem, the gathered log and
 * the files on disk.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Robustness;

/// <summary>Preferences when the data folder cannot be written, or is shared with another copy of the game.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefsFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-prefs-fault-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string text)> _log = new();

    public void Dispose()
    {
        // Tests that use their own folder never create this one, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void Listen() => Debug.Logged += (t, m) => { lock (_log) _log.Add((t, m)); };

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndTheSaveIsTriedAgainLater()
    {
        using var folder = new UnwritableFolder();
        using HeadlessHost host = HeadlessHost.Create(folder.Path);
        Listen();
        PlayerPrefs.SetInt("LevelNum", 3);
        Assert.True(folder.Lock(out string why), why);
        host.Step();
        PlayerPrefs.SetInt("LevelNum", 4);
        host.Step(60);

        Assert.NotNull(PlayerPrefs.saveProblem);
        // The value changes again and sixty more frames pass, but the repeated failure is not
        // logged a second time.
        Assert.Single(_log, l => l.type == LogType.Error && l.text.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder.Path, PlayerPrefs.FileName)));
        Assert.Equal(4, PlayerPrefs.GetInt("LevelNum"));

        // Once the folder takes files again the pending values reach it within the retry pause.
        folder.Unlock();
        // Turns the retry pause into frames at 60 a second, with two to spare; a pause of 2 s
        // would give 122 steps.
        host.Step((int)(PrefsStore.RetrySeconds * 60) + 2);
        Assert.Null(PlayerPrefs.saveProblem);
        Assert.True(File.Exists(Path.Combine(folder.Path, PlayerPrefs.FileName)));
        Assert.Contains(_log, l => l.text.StartsWith("Progress is saved again", StringComparison.Ordinal));
        Assert.Single(_log, l => l.type == LogType.Error);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderPlaysWithoutSavingAndSaysSo()
    {
        using HeadlessHost first = HeadlessHost.Create(_dir);
        PlayerPrefs.SetInt("LevelNum", 5);
        first.Step();

        using (HeadlessHost second = HeadlessHost.Create(_dir))
        {
            Listen();
            // The second host can read what the first has saved; it is only kept from writing.
            Assert.Equal(5, PlayerPrefs.GetInt("LevelNum"));
            PlayerPrefs.SetInt("LevelNum", 40);
            second.Step(3);
            Assert.Contains("another copy of the game", PlayerPrefs.saveProblem);
            Assert.Single(_log, l => l.type == LogType.Warning && l.text.Contains("plays on without saving", StringComparison.Ordinal));
        }

        // PlayerPrefs acts on the current world, which creating the second host had changed, so
        // the first must be made current before its values are set.
        first.World.MakeCurrent();
        PlayerPrefs.SetInt("LevelNum", 6);
        first.Step();
        Assert.Null(PlayerPrefs.saveProblem);
        // Lets go of the folder before the next host opens it. The using statement disposes the
        // host again at the end, so Dispose has to bear a second call.
        first.Dispose();
        using HeadlessHost later = HeadlessHost.Create(_dir);
        // Finding 6 shows that the first host's save arrived and that the second host's 40 never
        // reached the disk.
        Assert.Equal(6, PlayerPrefs.GetInt("LevelNum"));
    }

    [Fact]
    public void AMissingStoreWithItsBackupThereIsAWarningAndTheBackupIsRead()
    {
        using (HeadlessHost host = HeadlessHost.Create(_dir))
        {
            // Two saves are needed: the first writes 2, and the second writes 3 and leaves the
            // earlier file as the backup, which is why 2 is read back.
            PlayerPrefs.SetInt("LevelNum", 2);
            host.Step();
            PlayerPrefs.SetInt("LevelNum", 3);
            host.Step();
        }
        File.Delete(Path.Combine(_dir, PlayerPrefs.FileName));
        using HeadlessHost again = HeadlessHost.Create(_dir);
        // Listening starts after the host is created, so the test relies on the store being read
        // at the first GetInt and not before.
        Listen();
        Assert.Equal(2, PlayerPrefs.GetInt("LevelNum"));
        Assert.Single(_log, l => l.type == LogType.Warning && l.text.Contains("is missing; using the backup copy", StringComparison.Ordinal));
    }
}
