namespace Swingcord.Game.Audio;

/// <summary>How a <see cref="BGMPlayer"/> plays: one clip once or looped, or a list in order or at random.</summary>
public enum AudioPlayType
{
    SinglePlay_Once = 0,
    SinglePlay_Loop = 1,
    MultyPlay_Loop = 2,
    MultyPlay_Random = 3,
}
