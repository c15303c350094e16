using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Audio;

/// <summary>
/// The desktop sound output. Short clips are uploaded once as a raylib sound and each voice plays an
/// alias of it, so one clip can sound several times at once; long or looping clips read from a file
/// play as a music stream of their own, fed on the main thread in <see cref="Update"/> (their loop is
/// seamless). A file clip's managed samples are let go once uploaded, so a short sound is held
/// once, here. A machine without a sound card runs on with the null device instead (see
/// <see cref="TryOpen"/>). Every call stays on the main thread, like every raylib call.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this stream from their file instead of being held decoded.</summary>
    public const double StreamAbove = 8.0;

    private readonly Dictionary<int, RaylibVoice> _voices = new();
    private readonly List<AudioClip> _uploaded = new();
    private readonly List<int> _scratch = new();
    private int _next;
    private bool _listenerPaused;
    private bool _disposed;

    private RaylibAudioDevice() { }

    public string Name => "raylib";

    /// <summary>Voices started and not yet stopped.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>How a voice is being played, for diagnostics; null for an unknown handle.</summary>
    public RaylibVoiceState? Inspect(int voice)
    {
        if (!_voices.TryGetValue(voice, out RaylibVoice? v)) return null;
        bool valid = v.IsMusic ? Raylib.IsMusicValid(v.Music) : Raylib.IsSoundValid(v.Alias);
        return new RaylibVoiceState(v.IsMusic, v.IsMusic && v.Music.Looping, valid);
    }

    /// <summary>Whether the clip's samples are uploaded to this device (its sounds share that upload).</summary>
    public bool HasUpload(AudioClip clip) => clip.deviceData is ClipSound cs && ReferenceEquals(cs.Owner, this);

    /// <summary>
    /// Opens the sound card; the host hands the device to its world. Without a usable output it logs
    /// a warning and returns null: the game plays on silently. (A machine with no sound card, such as
    /// CI, can still open one with an ALSA null output: <c>pcm.!default { type null }</c> in ~/.asoundrc.)
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            // Twice the default stream buffer: a frame hitch of up to ~150 ms does not starve music.
            Raylib.SetAudioStreamBufferSizeDefault(8192);
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No sound output could be opened; the game runs silent.");
            return null;
        }
        return new RaylibAudioDevice();
    }

    public int Start(AudioClip clip, double startTime, in VoiceSettings settings)
    {
        if (_disposed) return 0;
        var v = new RaylibVoice { Clip = clip, Settings = settings };
        if (Streams(clip, settings.Loop))
        {
            Music m = Raylib.LoadMusicStream(clip.SourceFile);
            if (!Raylib.IsMusicValid(m)) return 0;
            v.IsMusic = true;
            v.Music = m;
            v.Music.Looping = settings.Loop;
            Raylib.PlayMusicStream(m);
            if (startTime > 0) Raylib.SeekMusicStream(m, (float)startTime);
        }
        else
        {
            ClipSound? cs = SoundFor(clip);
            if (cs == null) return 0;
            v.Alias = Raylib.LoadSoundAlias(cs.Sound);
            // A sound cannot start mid-way; a short clip handed over from another device starts over.
            Raylib.PlaySound(v.Alias);
        }
        ApplyLevels(v);
        if (_listenerPaused) Hold(v, true);
        int id = ++_next;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out RaylibVoice? v)) return;
        Unload(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out RaylibVoice? v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!_listenerPaused) Hold(v, paused);
    }

    public void Apply(int voice, in VoiceSettings settings)
    {
        if (!_voices.TryGetValue(voice, out RaylibVoice? v)) return;
        v.Settings = settings;
        if (v.IsMusic) v.Music.Looping = settings.Loop;
        ApplyLevels(v);
    }

    public void Seek(int voice, double time)
    {
        if (_voices.TryGetValue(voice, out RaylibVoice? v) && v.IsMusic) Raylib.SeekMusicStream(v.Music, (float)time);
    }

    public void SetListener(float volume, bool paused)
    {
        if (_disposed) return;
        Raylib.SetMasterVolume(volume);
        if (paused == _listenerPaused) return;
        _listenerPaused = paused;
        foreach (RaylibVoice v in _voices.Values)
            if (!v.Paused) Hold(v, paused);
    }

    public void Update(float unscaledDeltaTime)
    {
        if (_disposed || _listenerPaused) return;
        foreach (RaylibVoice v in _voices.Values)
        {
            if (v.Paused) continue;
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            // A looping clip held in memory restarts when its sound runs out.
            else if (v.Settings.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
    }

    /// <summary>Uploads a short clip read ahead of play (a streamed one needs nothing before it starts).</summary>
    public void Prepare(AudioClip clip)
    {
        if (!_disposed && !Streams(clip, false)) SoundFor(clip);
    }

    private static bool Streams(AudioClip clip, bool loop) => clip.SourceFile != null && (loop || clip.lengthExact > StreamAbove);

    public void Release(AudioClip clip)
    {
        _scratch.Clear();
        foreach (var (id, v) in _voices)
            if (ReferenceEquals(v.Clip, clip)) _scratch.Add(id);
        foreach (int id in _scratch) Stop(id);
        if (clip.deviceData is ClipSound cs && ReferenceEquals(cs.Owner, this))
        {
            Raylib.UnloadSound(cs.Sound);
            clip.deviceData = null;
            _uploaded.Remove(clip);
        }
    }

    /// <summary>Stops every voice, frees every sound and closes the sound card.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (RaylibVoice v in _voices.Values) Unload(v);
        _voices.Clear();
        foreach (AudioClip clip in _uploaded)
        {
            if (clip.deviceData is ClipSound cs && ReferenceEquals(cs.Owner, this)) Raylib.UnloadSound(cs.Sound);
            clip.deviceData = null;
        }
        _uploaded.Clear();
        _disposed = true;
        Raylib.CloseAudioDevice();
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.deviceData is ClipSound cs && ReferenceEquals(cs.Owner, this)) return cs;
        ClipSound? made = ClipSound.Make(this, clip);
        if (made == null) return null;
        clip.deviceData = made;
        _uploaded.Add(clip);
        // raylib holds its own copy now; the file can give the samples again if code asks.
        clip.ReleaseUploadedSamples();
        return made;
    }

    private static void ApplyLevels(RaylibVoice v)
    {
        // raylib refuses a pitch of 0; a held voice is paused by the mixer's clock anyway.
        float pitch = Math.Max(0.01f, v.Settings.Pitch);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, v.Settings.Volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, v.Settings.Volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    private static void Hold(RaylibVoice v, bool hold)
    {
        if (v.IsMusic)
        {
            if (hold) Raylib.PauseMusicStream(v.Music);
            else Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            if (hold) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
    }

    private static void Unload(RaylibVoice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }
}
