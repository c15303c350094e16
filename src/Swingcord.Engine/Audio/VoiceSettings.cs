/*
 * Carries gain, pitch and looping to an audio device as one immutable value that is compared by
 * content.
 */
namespace Swingcord.Engine;

/// <summary>How one sounding voice plays: gain (0..1, mute and one-shot scale applied), pitch (rate factor) and looping.</summary>
public readonly struct VoiceSettings : IEquatable<VoiceSettings>
{
    public readonly float Volume;
    public readonly float Pitch;
    public readonly bool Loop;

    public VoiceSettings(float volume, float pitch, bool loop)
    {
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    /// <summary>
    /// The floats are compared exactly, without a tolerance, so a pitch going from 1 to 1.0001
    /// already makes two settings differ.
    /// </summary>
    public bool Equals(VoiceSettings o) => Volume == o.Volume && Pitch == o.Pitch && Loop == o.Loop;
    public override bool Equals(object? obj) => obj is VoiceSettings o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(Volume, Pitch, Loop);
    public static bool operator ==(VoiceSettings a, VoiceSettings b) => a.Equals(b);
    public static bool operator !=(VoiceSettings a, VoiceSettings b) => !a.Equals(b);
}
