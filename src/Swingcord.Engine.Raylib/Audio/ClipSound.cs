using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Audio;

/// <summary>A clip's samples made into one raylib sound; every voice of the clip plays an alias of it.</summary>
internal sealed class ClipSound
{
    public readonly RaylibAudioDevice Owner;
    public Sound Sound;

    public ClipSound(RaylibAudioDevice owner, Sound sound)
    {
        Owner = owner;
        Sound = sound;
    }

    /// <summary>Uploads the clip's interleaved float samples; null when they cannot be read.</summary>
    public static unsafe ClipSound? Make(RaylibAudioDevice owner, AudioClip clip)
    {
        float[]? samples = clip.Samples;
        if (samples == null || samples.Length == 0) return null;
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.channels), // raylib counts frames here
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // raylib converts and copies the samples, so the pin ends with this block.
            Sound s = Raylib.LoadSoundFromWave(wave);
            return Raylib.IsSoundValid(s) ? new ClipSound(owner, s) : null;
        }
    }
}
