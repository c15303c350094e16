namespace Swingcord.Engine.RaylibBackend.Audio;

/// <summary>A voice as the raylib device plays it: as a music stream (and whether that loops) or a sound alias, and whether raylib holds it as valid.</summary>
public readonly record struct RaylibVoiceState(bool IsMusic, bool Looping, bool Valid);
