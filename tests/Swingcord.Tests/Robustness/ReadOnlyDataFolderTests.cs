/*
 * Plays three headless levels on a folder locked by UnwritableFolder and checks that all complete,
 * that both notices appear once and that no file is left behind.
 */
using Swingcord.Engine.Tests.Robustness;
using Xunit;

namespace Swingcord.Tests.Robustness;

/// <summary>The program on a data folder it cannot write: it plays, exits 0 and says once that progress is not saved.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyDataFolderTests
{
    [Fact]
    public void TheGamePlaysOnAReadOnlyDataFolderAndSaysOnceThatProgressIsNotSaved()
    {
        using var folder = new UnwritableFolder();
        // Lock tries a real write, so a machine that cannot block writes fails here with the
        // reason instead of at a later, less clear assertion.
        Assert.True(folder.Lock(out string why), why);
        ProgramRun run = ProgramRun.Start(["--headless", "--scene", "SLGLoad", "--autoplay", "--levels", "3", "--seed", "1", "--data-dir", folder.Path]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(3, run.Out.Split('\n').Count(l => l.Contains(": completed frames=", StringComparison.Ordinal)));
        Assert.Single(run.ErrorLines, l => l.Contains("Progress cannot be saved", StringComparison.Ordinal));
        Assert.Single(run.ErrorLines, l => l.Contains("log goes to the console only", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Err);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
