using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Platform.Sdk;

namespace Swingcord.Game.Level;

/// <summary>
/// Records the level flow with the analytics service: "level_start" when a level is ready to play,
/// "level_complete" (with the frames it took and the followers brought home), "level_fail" and
/// "level_retry". Only the first result of a try counts.
/// </summary>
public class LevelAnalytics : Behaviour
{
    public const string StartEvent = "level_start";
    public const string CompleteEvent = "level_complete";
    public const string FailEvent = "level_fail";
    public const string RetryEvent = "level_retry";

    private int _startFrame;
    private bool _playing, _lastFailed;
    private int _lastLevel;

    public override void Awake()
    {
        GameEvent.addListener(GameEventStr.flushPlayerStartPosInLevel, OnLevelReady);
        GameEvent.addListener(GameEventStr.ShowNextUI, OnCompleted);
        GameEvent.addListener(GameEventStr.ShowRetryUI, OnFailed);
        GameEvent.addListener(GameEventStr.ReStartGame, OnRestart);
    }

    private static int Level => LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info.LevelNum : 0;

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void OnLevelReady()
    {
        _playing = true;
        _startFrame = Time.frameCount;
        _lastLevel = Level;
        Track(StartEvent, new Dictionary<string, string> { ["level"] = Text(_lastLevel) });
    }

    private void OnCompleted()
    {
        if (!_playing) return;
        _playing = false;
        _lastFailed = false;
        PlayerControl? ball = FindObjectOfType<PlayerControl>();
        Track(CompleteEvent, new Dictionary<string, string>
        {
            ["level"] = Text(_lastLevel),
            ["frames"] = Text(Time.frameCount - _startFrame),
            ["followers"] = Text(ball != null ? ball.FollowersAtFinish : 0),
        });
    }

    private void OnFailed()
    {
        if (!_playing) return;
        _playing = false;
        _lastFailed = true;
        Track(FailEvent, new Dictionary<string, string> { ["level"] = Text(_lastLevel), ["frames"] = Text(Time.frameCount - _startFrame) });
    }

    private void OnRestart()
    {
        if (_lastFailed && Level == _lastLevel) Track(RetryEvent, new Dictionary<string, string> { ["level"] = Text(_lastLevel) });
        _lastFailed = false;
    }

    private static void Track(string name, Dictionary<string, string> values) => PlatformServices.Analytics.TrackEvent(name, values);
}
