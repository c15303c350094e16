/*
 * Checks how the HUD's parts work together: events show the result panels, taps on their buttons
 * change the level and send the restart, and the labels follow. The constructor creates the level
 * store before the HUD, then adds a restart listener and runs one frame so that each test begins
 * with a HUD that has started. State is read back from the HUD's objects, the saved preferences
 * and the recorded restarts.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

/// <summary>The shipped HUD template ("UI/LevelHud") in a world with a level store, worked through the host's pointer.</summary>
public sealed class LevelHudTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _hud;
    private readonly List<int> _restarts = new();

    public LevelHudTemplateTests()
    {
        new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        GameObject template = Resources.Load<GameObject>("UI/LevelHud") ?? throw new InvalidOperationException("no HUD template");
        _hud = EngineObject.Instantiate(template);
        // Records the level number at the moment of the restart, which makes the order visible:
        // Next must raise the level first, or the list would hold 1 and not 2.
        GameEvent.addListener(GameEventStr.ReStartGame, () => _restarts.Add(LevelInfoConfig.instance!.info.LevelNum));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Also reaches hidden parts, which the checks on inactive buttons rely on, and throws with the
    /// path when nothing is there.
    /// </summary>
    private GameObject Part(string path) => _hud.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path);

    private Button ResultButton(string name) => Part(name).GetComponent<Button>()!;

    [Fact]
    public void The_hud_starts_with_both_buttons_hidden_three_empty_stages_and_the_level_label()
    {
        Assert.NotNull(_hud.GetComponent<Canvas>());
        Assert.False(Part("NextButton").activeSelf);
        Assert.False(Part("RetryButton").activeSelf);
        Assert.Equal("Level 1", Part("BottomBar/LevelBadge/LevelLabel").GetComponent<Text>()!.text);

        Transform row = Part("BottomBar/StageRow").transform;
        Assert.Equal(400f, ((RectTransform)row).rect.width);
        // Counts only the active slots, since the row may hold more than it shows.
        var shown = Enumerable.Range(0, row.childCount).Select(row.GetChild).Where(t => t.gameObject.activeSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, slot =>
        {
            Image fill = slot.GetComponentInChildren<LevelProgress>()!.img!;
            Assert.Equal((Image.Type.Filled, Image.FillMethod.Horizontal, 0f), (fill.type, fill.fillMethod, fill.fillAmount));
        });
    }

    [Fact]
    public void The_result_panel_shows_the_current_level_as_soon_as_it_shows()
    {
        LevelInfoConfig.instance!.info.LevelNum = 5;
        // No frame runs between the event and the check, so the text must be set while the event
        // is being handled.
        EventDispacher.sendEvent(GameEventStr.ShowRetryUI);
        Assert.Equal("LEVEL 5", Part("RetryButton/Banner/Ribbon/LevelText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Tapping_next_raises_the_level_and_restarts_and_retry_restarts_the_same_level()
    {
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        _host.Step();
        UiBuilder.Tap(_host, UiBuilder.Centre(ResultButton("NextButton")));
        Assert.Equal(new[] { 2 }, _restarts);
        // The default of 1 makes an unsaved level fail here, so this proves that the new number
        // was stored.
        Assert.Equal(2, PlayerPrefs.GetInt("LevelNum", 1));
        Assert.False(Part("NextButton").activeSelf);
        Assert.Equal("Level 2", Part("BottomBar/LevelBadge/LevelLabel").GetComponent<Text>()!.text);

        EventDispacher.sendEvent(GameEventStr.ShowRetryUI);
        _host.Step();
        UiBuilder.Tap(_host, UiBuilder.Centre(ResultButton("RetryButton")));
        // The second entry is again 2: Retry restarts without raising the level.
        Assert.Equal(new[] { 2, 2 }, _restarts);
        Assert.False(Part("RetryButton").activeSelf);
    }

    [Fact]
    public void A_tap_on_the_result_panel_beside_the_button_does_nothing()
    {
        EventDispacher.sendEvent(GameEventStr.ShowNextUI);
        _host.Step();
        // The banner is a child of the panel, so the tap falls inside the panel's hierarchy but
        // off the button.
        Vector2 banner = UiBuilder.Centre(Part("NextButton/Banner").GetComponent<Image>()!);
        UiBuilder.Tap(_host, banner);
        Assert.Empty(_restarts);
        Assert.True(Part("NextButton").activeSelf);
    }
}
