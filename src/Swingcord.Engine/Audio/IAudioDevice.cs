namespace Swingcord.Engine;

/// <summary>
/// A sound output the engine's mixer drives. The mixer owns the playback clock (what plays, where
/// it is, when a clip ends); a device only makes it heard. Every call comes on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A short name for logs ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>Starts a voice of <paramref name="clip"/> at <paramref name="startTime"/> seconds; returns its handle, 0 when it cannot sound.</summary>
    int Start(AudioClip clip, double startTime, in VoiceSettings settings);

    /// <summary>Ends a voice; unknown handles are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds or resumes a voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Changes gain, pitch or looping of a sounding voice.</summary>
    void Apply(int voice, in VoiceSettings settings);

    /// <summary>Moves a voice to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int voice, double time);

    /// <summary>The listener's master gain and pause switch.</summary>
    void SetListener(float volume, bool paused);

    /// <summary>Once per frame on the main thread: feeds streams, reaps finished voices.</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Forgets whatever the device made from the clip (its samples were unloaded).</summary>
    void Release(AudioClip clip);

    /// <summary>The clip's samples were read ahead of play: a device that holds sounds itself may take them now.</summary>
    void Prepare(AudioClip clip) { }
}
