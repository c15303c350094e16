namespace Swingcord.SoundGen.Music;

/// <summary>One instrument's part of a loop: its own mono buffer and where it sits in the mix.</summary>
internal sealed class Track(string name, int samples, float gain, float pan, float reverb, float delay)
{
    public string Name { get; } = name;
    public float[] Buffer { get; } = new float[samples];
    public float Gain { get; } = gain;
    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; } = pan;
    public float ReverbSend { get; } = reverb;
    public float DelaySend { get; } = delay;
}
