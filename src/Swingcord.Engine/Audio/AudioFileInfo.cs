namespace Swingcord.Engine;

/// <summary>What a sound file's header tells: frames (samples per channel), channel count and rate.</summary>
internal readonly record struct AudioFileInfo(long Frames, int Channels, int Frequency);
