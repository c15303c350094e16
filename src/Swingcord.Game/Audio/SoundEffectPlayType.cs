namespace Swingcord.Game.Audio;

/// <summary>When a <see cref="SoundPlayer"/> sounds: once it is created, or on each click of its button.</summary>
public enum SoundEffectPlayType
{
    PlayAtStart = 0,
    PlayOnClick = 1,
}
