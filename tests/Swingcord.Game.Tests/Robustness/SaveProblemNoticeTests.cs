/*
 * Provokes a save failure by opening two hosts on one data directory: the first holds it, so the
 * second cannot store its progress. The notice attached to the second host must stay hidden until
 * a write fails, then show the problem text once and fade.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App.Notices;
using Xunit;

namespace Swingcord.Game.Tests.Robustness;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheNoticeShowsOnceWhenProgressCannotBeSavedThenGoes()
    {
        using HeadlessHost holder = HeadlessHost.Create(_dir);
        PlayerPrefs.SetInt("LevelNum", 2);
        // The holder writes and steps first, so the directory is already taken when the second
        // host opens.
        holder.Step();

        using HeadlessHost host = HeadlessHost.Create(_dir);
        SaveProblemNotice notice = SaveProblemNotice.Attach();
        host.Step(10);
        // Nothing has been saved or read yet, so nothing is said.
        Assert.False(notice.isShowing);

        PlayerPrefs.SetInt("LevelNum", 3);
        host.Step(2);
        Assert.True(notice.isShowing);
        Assert.Equal(PlayerPrefs.saveProblem, notice.shownText);
        Assert.Contains("not saved", notice.shownText);
        Text label = notice.GetComponentsInChildren<Text>().Single();
        Assert.Equal(notice.shownText, label.text);
        // It never takes a touch from the game under it.
        Assert.False(notice.GetComponentInChildren<CanvasGroup>()!.blocksRaycasts);

        // Converts seconds to steps at 60 per second. The two extra steps cover the fraction that
        // the cast cuts off.
        host.Step((int)((notice.showSeconds + notice.fadeSeconds) * 60) + 2);
        Assert.False(notice.isShowing);
        // Another failed write must not bring the notice back.
        PlayerPrefs.SetInt("LevelNum", 4);
        host.Step(60);
        Assert.False(notice.isShowing);
    }
}
