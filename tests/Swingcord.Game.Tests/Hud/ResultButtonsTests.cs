/*
 * Drives the end-of-level flow on a headless host: an event shows a button, a tap reaches it
 * through the pointer, and the test then reads the buttons, the label, the preferences and the
 * level noted at each restart. NewRun builds the world and fills the shared button and label
 * fields, so a test that starts a second run disposes the first host beforehand and from then on
 * works with the replaced objects. The data folder belongs to the test instance and outlives a
 * single host, which is how a raised level reaches the following run.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

/// <summary>The next and retry buttons closing the level loop, clicked through the host's pointer.</summary>
public sealed class ResultButtonsTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so the GUID gives each one its own folder and no
    /// stored level passes from one test to another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swingcord-hud-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;
    private Button _next = null!;
    private Button _retry = null!;
    private Text _label = null!;
    /// <summary>The level number each restart found.</summary>
    private readonly List<int> _restarts = new();

    public ResultButtonsTests() => _host = NewRun(withLevelStore: true);

    public void Dispose()
    {
        // The host closes before its folder is deleted, and an IOException from the delete is
        // swallowed so that cleanup does not fail a test.
        _host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A run of the game on the same data folder: the level store, the HUD's buttons and label, one frame.</summary>
    private HeadlessHost NewRun(bool withLevelStore)
    {
        var host = HeadlessHost.Create(_dataDir);
        if (withLevelStore) new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        Canvas canvas = UiBuilder.Canvas();
        _next = UiBuilder.Button("NextButton", canvas.transform, y: -160f);
        _next.gameObject.AddComponent<NextButtonUI>();
        _retry = UiBuilder.Button("RetryButton", canvas.transform, y: -160f);
        _retry.gameObject.AddComponent<RetryButtonUI>();
        RectTransform label = UiBuilder.Element("LevelLabel", canvas.transform, 300f, 60f, y: 500f);
        _label = label.gameObject.AddComponent<Text>();
        // Without a level store this placeholder stays in place, and the last test checks for
        // exactly that.
        _label.text = "Level";
        label.gameObject.AddComponent<LevelNumLabel>();
        // The level is read at the moment the event arrives, so an entry of 2 proves the level was
        // raised before the restart was sent. An entry of -1 marks a restart with no level store.
        GameEvent.addListener(GameEventStr.ReStartGame, () => _restarts.Add(LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info.LevelNum : -1));
        host.Step();
        return host;
    }

    private void Click(Button button) => UiBuilder.Tap(_host, UiBuilder.Centre(button));

    [Fact]
    public void Both_buttons_hide_themselves_at_start_and_the_label_shows_the_stored_level()
    {
        Assert.False(_next.gameObject.activeSelf);
        Assert.False(_retry.gameObject.activeSelf);
        Assert.Equal("Level 1", _label.text);
    }

    [Fact]
    public void Next_shows_while_hidden_and_its_click_raises_the_stored_level_then_restarts_once()
    {
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Assert.True(_next.gameObject.activeSelf);
        Assert.False(_retry.gameObject.activeSelf);

        Click(_next);
        Assert.Equal(new[] { 2 }, _restarts);
        // The fallback is 1, so reading 2 proves that the click wrote the preference.
        Assert.Equal(2, PlayerPrefs.GetInt("LevelNum", 1));
        Assert.False(_next.gameObject.activeSelf);
        Assert.Equal("Level 2", _label.text);

        // A hidden button takes no click.
        Click(_next);
        Assert.Single(_restarts);
    }

    [Fact]
    public void The_label_shown_again_for_the_same_level_keeps_its_text_and_a_new_level_writes_a_new_one()
    {
        string first = _label.text;
        _label.gameObject.SetActive(false);
        _label.gameObject.SetActive(true);
        // Same compares references: an equal string built anew would fail, so this catches a
        // needless rewrite of the text.
        Assert.Same(first, _label.text);

        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Click(_next);
        Assert.Equal("Level 2", _label.text);
        _label.gameObject.SetActive(false);
        _label.gameObject.SetActive(true);
        Assert.Equal("Level 2", _label.text);
    }

    [Fact]
    public void The_raised_level_is_read_back_by_the_next_run()
    {
        // Two rounds of show and click take the level from 1 to 3. The button hides after each
        // click, so it has to be shown again before the second.
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Click(_next);
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Click(_next);
        _host.Dispose();

        _host = NewRun(withLevelStore: true);
        Assert.Equal(3, LevelInfoConfig.instance!.info.LevelNum);
        Assert.Equal("Level 3", _label.text);
    }

    [Fact]
    public void Retry_restarts_the_same_level_and_hides_itself()
    {
        EventDispacher.sendEvent(GameEventStr.ShowRetryUI);
        Assert.True(_retry.gameObject.activeSelf);
        Assert.False(_next.gameObject.activeSelf);

        Click(_retry);
        Assert.Equal(new[] { 1 }, _restarts);
        Assert.Equal(1, PlayerPrefs.GetInt("LevelNum", 1));
        Assert.False(_retry.gameObject.activeSelf);
    }

    [Fact]
    public void Any_restart_hides_next_but_not_retry()
    {
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        EventDispacher.sendEvent(GameEventStr.ShowRetryUI);
        // Sent directly and not by a click, so Next must hide because it hears the event itself.
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.False(_next.gameObject.activeSelf);
        Assert.True(_retry.gameObject.activeSelf);
    }

    [Fact]
    public void Next_without_a_level_store_still_restarts()
    {
        _host.Dispose();
        // The list belongs to the test instance and not to the host, so entries would otherwise
        // carry over into the new run.
        _restarts.Clear();
        _host = NewRun(withLevelStore: false);
        Assert.Equal("Level", _label.text);

        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        Click(_next);
        Assert.Equal(new[] { -1 }, _restarts);
        Assert.False(_next.gameObject.activeSelf);
    }
}
