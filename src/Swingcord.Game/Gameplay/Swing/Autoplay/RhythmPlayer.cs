using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// A player who does not watch: holds the pointer for <see cref="hold"/> seconds, lets go for
/// <see cref="gap"/> seconds, over and over, always at the same spot (by default where the result
/// cards put their buttons, so a card that shows up is clicked by the next press). It stands for a
/// newcomer's steady rhythm when the early levels are tuned. Call <see cref="Tick"/> after each
/// frame with the frame's length; what it sets is what the next frame samples.
/// </summary>
public sealed class RhythmPlayer
{
    private readonly IInputDriver _driver;
    private float _phase;

    public RhythmPlayer(IInputDriver driver, float hold, float gap, float startDelay = 0f)
    {
        _driver = driver;
        this.hold = hold;
        this.gap = gap;
        _phase = -startDelay;
    }

    public float hold { get; }
    public float gap { get; }

    /// <summary>Where the result cards' Next and Retry buttons sit, in screen pixels.</summary>
    public static Vector2 CardButtonPoint => new(Screen.width * 0.5f, Screen.height * (0.5f - 250f / 1280f));

    public void Tick(float frameTime)
    {
        _phase += frameTime;
        if (_phase < 0f) return;
        float period = hold + gap;
        float t = _phase % period;
        bool down = t < hold;
        if (down && !_driver.IsHeld) _driver.Press(CardButtonPoint);
        else if (!down && _driver.IsHeld) _driver.Release();
    }
}
