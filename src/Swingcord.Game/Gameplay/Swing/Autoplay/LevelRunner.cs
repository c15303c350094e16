using Swingcord.Engine;
using Swingcord.Game.Level;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>One level as the autoplay player played it; <paramref name="advanced"/>: the result button for the next try or level was tapped.</summary>
public readonly record struct LevelRun(int level, bool completed, int frames, int retries, bool advanced = true);

/// <summary>Runs frames for the autoplay player through whole levels: play, then Next or Retry.</summary>
public sealed class LevelRunner
{
    private readonly AutoPlayer _player;
    private readonly Action _frame;

    public LevelRunner(AutoPlayer player, Action frame)
    {
        _player = player;
        _frame = frame;
    }

    /// <summary>Plays the current level to completion (then taps Next) or until the retries run out.</summary>
    public LevelRun PlayLevel()
    {
        int level = LevelInfoConfig.instance != null ? LevelInfoConfig.instance.info.LevelNum : 0;
        int frames = 0, retries = 0;
        while (true)
        {
            if (!WaitReady()) return new LevelRun(level, false, frames, retries);
            LevelOutcome outcome = PlayTry(ref frames);
            if (outcome == LevelOutcome.Completed)
            {
                _player.ClearOutcome();
                bool tapped = _player.TapButton(ResultButtons.NextButtonName, _frame);
                return new LevelRun(level, true, frames, retries, tapped);
            }
            if (outcome != LevelOutcome.Failed || retries >= AutoPlayer.MaxRetries) return new LevelRun(level, false, frames, retries);
            _player.ClearOutcome();
            retries++;
            if (!_player.TapButton(ResultButtons.RetryButtonName, _frame)) return new LevelRun(level, false, frames, retries, false);
        }
    }

    /// <summary>Plays one try until it completes or fails, counting frames.</summary>
    public LevelOutcome PlayTry(ref int frames)
    {
        for (int i = 0; i < AutoPlayer.MaxFramesPerTry; i++)
        {
            _player.Tick();
            _frame();
            frames++;
            LevelOutcome o = _player.outcome;
            if (o != LevelOutcome.Playing) return o;
        }
        return LevelOutcome.Stuck;
    }

    private bool WaitReady()
    {
        for (int i = 0; i < AutoPlayer.MaxFramesForButton; i++)
        {
            if (_player.IsLevelReady) return true;
            _frame();
        }
        return false;
    }
}
