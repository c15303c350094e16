using System.Reflection;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Tests.Hud;
using Xunit;

namespace Swingcord.Game.Tests.Isolation;

/// <summary>
/// The level restart in the game scene, pinned: what each trigger sends, in order, and on which
/// frame after the trigger each event arrives.
/// </summary>
public sealed class LevelRestartSequenceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<(int frame, string name)> _events = new();
    private int _triggerFrame;

    public LevelRestartSequenceTests()
    {
        _host.LoadScene("SLGLoad");
        Assert.True(_host.StepUntil(() => RotateAnchorManager.instance is { IsInited: true }, 120), "the level never started");
        _host.Step(10);
        foreach (FieldInfo f in typeof(GameEventStr).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            string name = (string)f.GetRawConstantValue()!;
            GameEvent.addListener(name, () => _events.Add((Time.frameCount - _triggerFrame, name)));
        }
    }

    public void Dispose() => _host.Dispose();

    private string Sequence() => string.Join(" ", _events.Select(e => $"{e.frame}:{e.name}"));

    /// <summary>Sends two restarts from one update.</summary>
    private sealed class DoubleRestart : Behaviour
    {
        public override void Update()
        {
            GameEvent.send(GameEventStr.ReStartGame);
            GameEvent.send(GameEventStr.ReStartGame);
            Destroy(this);
        }
    }

    private void ClickResultButton(string resultEvent, string button)
    {
        GameEvent.send(resultEvent);
        _host.Step();
        Button b = GameObject.Find(button)!.GetComponent<Button>()!;
        _events.Clear();
        _triggerFrame = Time.frameCount + 1; // the press lands in the next frame, the click on its release
        UiBuilder.Tap(_host, UiBuilder.Centre(b));
        _host.Step(5);
    }

    [Theory]
    // The old level goes and the new one is built in the frame of the click (this listener hears a
    // name after the level's own listeners, so nested sends come first); its anchors register in
    // the next frame.
    [InlineData(GameEventStr.ShowRetryUI, "RetryButton",
        "1:GE_ClearOldLevelData 1:GE_flushLevelModelShow 1:GE_ReStartGame 2:GE_flushPlayerStartPosInLevel")]
    [InlineData(GameEventStr.ShowNextUI, "NextButton",
        "1:GE_flushLevelUP 1:GE_ClearOldLevelData 1:GE_flushLevelModelShow 1:GE_ReStartGame 2:GE_flushPlayerStartPosInLevel")]
    public void A_result_button_restarts_the_level_once_in_a_fixed_order(string resultEvent, string button, string expected)
    {
        ClickResultButton(resultEvent, button);
        Assert.Equal(expected, Sequence());
    }

    [Fact]
    public void Two_restarts_in_one_frame_rebuild_twice_in_order_within_that_frame()
    {
        _events.Clear();
        _triggerFrame = Time.frameCount + 1;
        new GameObject("double").AddComponent<DoubleRestart>();
        _host.Step(5);
        // Both rebuilds run in that frame; only the level that stands registers its anchors, once.
        Assert.Equal("0:GE_ClearOldLevelData 0:GE_flushLevelModelShow 0:GE_ReStartGame "
            + "0:GE_ClearOldLevelData 0:GE_flushLevelModelShow 0:GE_ReStartGame 1:GE_flushPlayerStartPosInLevel", Sequence());
    }
}
