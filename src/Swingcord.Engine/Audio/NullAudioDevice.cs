namespace Swingcord.Engine;

/// <summary>
/// The silent device of the headless host. It keeps the voices the mixer asked for (clip, settings,
/// paused) so tests can see what would sound; the playback clock itself is the mixer's, so
/// isPlaying and clip ends behave exactly as on the desktop.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>A voice as the device holds it.</summary>
    public readonly record struct Voice(AudioClip Clip, VoiceSettings Settings, bool Paused, double StartTime);

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    public string Name => "null";

    /// <summary>Voices started and not yet stopped.</summary>
    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    public float ListenerVolume { get; private set; } = 1f;
    public bool ListenerPaused { get; private set; }

    public int Start(AudioClip clip, double startTime, in VoiceSettings settings)
    {
        int id = ++_next;
        _voices[id] = new Voice(clip, settings, false, startTime);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out Voice v)) _voices[voice] = v with { Paused = paused };
    }

    public void Apply(int voice, in VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out Voice v)) _voices[voice] = v with { Settings = settings };
    }

    public void Seek(int voice, double time) { }

    public void SetListener(float volume, bool paused)
    {
        ListenerVolume = volume;
        ListenerPaused = paused;
    }

    public void Update(float unscaledDeltaTime) { }

    public void Release(AudioClip clip)
    {
        foreach (var (id, v) in _voices.ToArray())
            if (ReferenceEquals(v.Clip, clip)) _voices.Remove(id);
    }
}
