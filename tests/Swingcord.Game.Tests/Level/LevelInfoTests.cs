/*
 * Checks level progress through `LevelInfoConfig.instance`, with a `Recorder` noting the three UI
 * events in the order they arrive. `NewRun` builds a host on the test's own data folder, so
 * replacing `_host` mimics quitting and starting the game again. One frame lasts 0.05 s, which
 * turns the delayed completion check into a count of steps.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Level;

public sealed class LevelInfoTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swingcord-level-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;
    private readonly Recorder _rec = new();

    public LevelInfoTests() => _host = NewRun();

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A new run of the game on the same data folder, with a fresh scene holding the config.</summary>
    private HeadlessHost NewRun()
    {
        var host = HeadlessHost.Create(_dataDir, frameTime: 0.05f);
        // The listeners go in before the config component is added, because adding it already
        // sends `flushLevelUP`; the first test expects that event without any call of its own.
        foreach (string e in new[] { GameEventStr.flushLevelUP, GameEventStr.FlushLevelProgressUI, GameEventStr.ShowNextUI })
            GameEvent.addListener(e, () => _rec.Add(e));
        new GameObject("Config").AddComponent<LevelInfoConfig>();
        return host;
    }

    private static LevelInfo Info => LevelInfoConfig.instance!.info;

    [Fact]
    public void A_first_run_starts_at_level_one_and_a_later_run_at_the_stored_number()
    {
        Assert.Equal(1, Info.LevelNum);
        Assert.Equal(new[] { GameEventStr.flushLevelUP }, _rec.Calls);
        Info.LevelUP();
        Info.LevelUP();
        // The raised number is in the prefs before any frame has run: 1, then 2, then 3.
        Assert.Equal(3, PlayerPrefs.GetInt("LevelNum"));
        _host.Step();
        _host.Dispose();

        _host = NewRun();
        Assert.Equal(3, Info.LevelNum);
    }

    [Fact]
    public void Reading_a_stage_fits_the_rates_to_the_stage_count()
    {
        Assert.Equal(0f, Info.GetProgressRate(1));
        Assert.Equal(new[] { 0f, 0f, 0f }, Info.LevelProgressRate);

        Info.LevelProgressCount = 5;
        for (int i = 0; i < 5; i++) Info.SetProgressRate(i, i + 1);
        Info.LevelProgressCount = 2;
        // Lowering the count is followed by a read before the list is inspected, since it is the
        // read that cuts 1 to 5 down to 1, 2.
        Assert.Equal(2f, Info.GetProgressRate(1));
        Assert.Equal(new[] { 1f, 2f }, Info.LevelProgressRate);
        Assert.Equal(0f, Info.GetProgressRate(2));
    }

    [Fact]
    public void A_stage_beyond_the_count_changes_nothing_and_sends_nothing()
    {
        _rec.Calls.Clear();
        // With three stages the valid indexes are 0 to 2. The 40 frames last 2 s, longer than the
        // completion delay, so a late event would show up too.
        Info.SetProgressRate(3, 1f);
        _host.Step(40);
        Assert.Empty(_rec.Calls);
        Assert.Empty(Info.LevelProgressRate);
    }

    [Fact]
    public void Completing_the_last_stage_shows_the_next_button_one_and_a_half_seconds_later()
    {
        Info.SetProgressRate(0, 1f);
        Info.SetProgressRate(1, 1f);
        // Two seconds let everything caused by the first two stages pass before the recorder is
        // emptied.
        _host.Step(40);
        _rec.Calls.Clear();

        Info.SetProgressRate(2, 1f);
        Assert.Equal(new[] { GameEventStr.FlushLevelProgressUI }, _rec.Calls);
        _host.Step(28); // 1.4 s
        Assert.DoesNotContain(GameEventStr.ShowNextUI, _rec.Calls);
        _host.Step(4);
        Assert.Equal(new[] { GameEventStr.FlushLevelProgressUI, GameEventStr.ShowNextUI }, _rec.Calls);
    }

    [Fact]
    public void A_stage_set_back_below_one_before_the_check_sends_nothing()
    {
        for (int i = 0; i < 3; i++) Info.SetProgressRate(i, 1f);
        // All three rates reach 1, but the check looks at the values when the delay ends, and by
        // then the last is 0.5.
        Info.SetProgressRate(2, 0.5f);
        _host.Step(60);
        Assert.DoesNotContain(GameEventStr.ShowNextUI, _rec.Calls);
    }

    [Fact]
    public void With_no_stages_the_check_always_finds_the_level_complete()
    {
        Info.LevelProgressCount = 0;
        _rec.Calls.Clear();
        Info.checkLevelComplite();
        Assert.Equal(new[] { GameEventStr.ShowNextUI }, _rec.Calls);
    }
}
