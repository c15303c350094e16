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

    // Filled again for each event: the service writes the numbers without making texts.
    private readonly KeyValuePair<string, int>[] _values = new KeyValuePair<string, int>[3];

    private void OnLevelReady()
    {
        _playing = true;
        _startFrame = Time.frameCount;
        _lastLevel = Level;
        _values[0] = new("level", _lastLevel);
        Track(StartEvent, 1);
    }

    private void OnCompleted()
    {
        if (!_playing) return;
        _playing = false;
        _lastFailed = false;
        PlayerControl? ball = FindObjectOfType<PlayerControl>();
        _values[0] = new("level", _lastLevel);
        _values[1] = new("frames", Time.frameCount - _startFrame);
        _values[2] = new("followers", ball != null ? ball.FollowersAtFinish : 0);
        Track(CompleteEvent, 3);
    }

    private void OnFailed()
    {
        if (!_playing) return;
        _playing = false;
        _lastFailed = true;
        _values[0] = new("level", _lastLevel);
        _values[1] = new("frames", Time.frameCount - _startFrame);
        Track(FailEvent, 2);
    }

    private void OnRestart()
    {
        if (_lastFailed && Level == _lastLevel)
        {
            _values[0] = new("level", _lastLevel);
            Track(RetryEvent, 1);
        }
        _lastFailed = false;
    }

    private void Track(string name, int count) => PlatformServices.Analytics.TrackEvent(name, new ReadOnlySpan<KeyValuePair<string, int>>(_values, 0, count));
}
