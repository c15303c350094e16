using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// A clock of whole seconds drawn with digit pictures, minutes and seconds two digits each (values of
/// 100 minutes and more have no picture and leave the tens digit as it was). Its board calls
/// <see cref="Update"/> every frame; while running it counts at most one second per frame, and only
/// when a second of game time has passed since the last count (the first frame counts).
/// </summary>
public class ScoreBoardTime
{
    public enum State
    {
        Running = 0,
        Stopped = 1,
        Paused = 2,
    }

    public ScoreBoard? Board;
    public MeshRenderer? MinuteDisplay10;
    public MeshRenderer? MinuteDisplay1;
    public MeshRenderer? SecondDisplay10;
    public MeshRenderer? SecondDisplay1;
    private State _state = State.Stopped;
    private float _lastChange = -1f;
    private int _minutes;
    private int _seconds;

    public State state => _state;
    public int minutes => _minutes;
    public int seconds => _seconds;

    public void Update()
    {
        if (_state != State.Running) return;
        float now = Time.time;
        if (now < _lastChange + 1f) return;
        _seconds += 1;
        if (_seconds == 60)
        {
            _minutes += 1;
            _seconds = 0;
        }
        _lastChange = now;
        UpdateDisplay();
    }

    public void Start() => _state = State.Running;

    public void Pause() => _state = State.Paused;

    /// <summary>Stops the clock and zeroes it; the display keeps showing the old time until the next count.</summary>
    public void Stop()
    {
        _state = State.Stopped;
        _minutes = 0;
        _seconds = 0;
    }

    /// <summary>Gives each digit renderer the picture of its digit.</summary>
    public void UpdateDisplay()
    {
        int minuteTens = _minutes / 10;
        int secondTens = _seconds / 10;
        ShowDigit(MinuteDisplay10, minuteTens);
        ShowDigit(MinuteDisplay1, _minutes - 10 * minuteTens);
        ShowDigit(SecondDisplay10, secondTens);
        ShowDigit(SecondDisplay1, _seconds - 10 * secondTens);
    }

    private void ShowDigit(MeshRenderer? display, int digit)
    {
        if (display == null || Board == null) return;
        List<Texture> numbers = Board.Numbers;
        if (digit < 0 || digit >= numbers.Count || numbers[digit] == null) return;
        display.material.mainTexture = numbers[digit];
    }
}
