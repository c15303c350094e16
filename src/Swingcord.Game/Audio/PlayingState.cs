namespace Swingcord.Game.Audio;

/// <summary>A music player waits out its delay, then plays for good.</summary>
public enum PlayingState
{
    WaitPlaying = 0,
    Playing = 1,
}
