using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Audio;

/// <summary>One sounding voice on the raylib device: an alias of the clip's sound, or a music stream of its file.</summary>
internal sealed class RaylibVoice
{
    public AudioClip Clip = null!;
    public bool IsMusic;
    public Sound Alias;
    public Music Music;
    public VoiceSettings Settings;
    public bool Paused;
}
