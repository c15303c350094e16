namespace Swingcord.SoundGen.Music;

/// <summary>A note on the beat grid: when, how long (both in beats), which MIDI pitch, how hard (0..1).</summary>
internal readonly record struct Note(double Beat, double Length, int Midi, float Velocity = 0.8f);
