namespace Swingcord.SoundGen.Music;

/// <summary>Renders one note into a mono buffer, adding to what is there: (buffer, first sample, held seconds, frequency, velocity).</summary>
internal delegate void Instrument(float[] buffer, int start, double seconds, double frequency, float velocity);
