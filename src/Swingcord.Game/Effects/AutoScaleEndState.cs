namespace Swingcord.Game.Effects;

/// <summary>What a scale run does at its end: stop there, or snap back and run again after a wait.</summary>
public enum AutoScaleEndState
{
    Stop = 0,
    Restart = 1,
}
