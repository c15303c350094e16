namespace Swingcord.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts <see cref="clip"/> from its beginning and
/// cuts whatever the source's main voice was playing; <see cref="PlayOneShot"/> layers extra sounds
/// that do not touch the main voice. <see cref="isPlaying"/> is true from Play in the same frame
/// until Stop, Pause or the end of a non-looping clip. Time runs on unscaled frame time (music goes
/// on while the time scale is 0). Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> starts; none plays nothing.</summary>
    public AudioClip? clip;
    /// <summary>Start over at the end instead of stopping (read live: clearing it lets the current pass finish).</summary>
    public bool loop;
    /// <summary>Gain 0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback rate: 2 plays an octave up in half the time; 0 holds.</summary>
    public float pitch = 1f;
    /// <summary>Silences the source while its clock keeps running.</summary>
    public bool mute;
    /// <summary>Plays <see cref="clip"/> when the source becomes enabled.</summary>
    public bool playOnAwake = true;

    private AudioVoice? _main;

    /// <summary>Whether the main voice is sounding (not paused, not ended). One-shots do not count.</summary>
    public bool isPlaying => _main != null && !_main.Paused;

    /// <summary>Seconds into the main voice's clip; 0 when nothing plays. Setting it seeks.</summary>
    public float time
    {
        get => _main != null ? (float)_main.Time : 0f;
        set
        {
            if (_main != null) AudioMixer.Current.Seek(_main, value);
        }
    }

    public override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    public override void OnDisable() => Stop();

    /// <summary>Starts <see cref="clip"/> from its beginning, cutting what the main voice played.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        AudioMixer mixer = AudioMixer.Current;
        if (_main != null) mixer.Stop(_main);
        if (clip == null) return;
        _main = mixer.Start(this, clip, false, 1f);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever sounds, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay("PlayOneShot")) return;
        AudioMixer.Current.Start(this, oneShotClip, true, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        AudioMixer? mixer = AudioMixer.Existing;
        if (mixer == null) { _main = null; return; }
        if (_main != null) mixer.Stop(_main);
        mixer.StopOneShots(this);
    }

    /// <summary>Holds the main voice where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (_main != null) AudioMixer.Current.SetPaused(_main, true);
    }

    public void UnPause()
    {
        if (_main != null) AudioMixer.Current.SetPaused(_main, false);
    }

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(_main, v)) _main = null;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled && World.Current != null) return true;
        Debug.LogWarning($"{gameObject.GetPath()}: AudioSource.{what} on a disabled source or inactive object plays nothing.");
        return false;
    }
}
