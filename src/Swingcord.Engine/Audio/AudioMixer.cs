namespace Swingcord.Engine;

/// <summary>
/// The playback clock of one world: every sounding voice, its position and its end. Time runs on
/// unscaled frame time, so music and effects go on while the game's time scale is 0, and only
/// <see cref="AudioListener.pause"/> holds them. Ends are decided here, not by the device, so a
/// clip ends on the same frame on every host. The voices are pushed to the world's audio device
/// (<see cref="Hosting.HostDevices.Audio"/>); a device swapped mid-game takes over the sounding
/// voices where they are.
/// </summary>
internal sealed class AudioMixer
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private IAudioDevice _device;
    private float _sentVolume = float.NaN;
    private bool _sentPaused;

    internal AudioMixer(World world)
    {
        _world = world;
        _device = world.Devices.Audio;
    }

    /// <summary>The mixer of the running world, made on first use.</summary>
    internal static AudioMixer Current
    {
        get
        {
            World w = World.Current ?? throw new InvalidOperationException("Sound plays only in a running world.");
            return w.Audio.Mixer(w);
        }
    }

    /// <summary>The running world's mixer if it has made one (stopping needs no new mixer).</summary>
    internal static AudioMixer? Existing => World.Current?.Audio.ExistingMixer;

    internal IAudioDevice Device => _device;

    internal AudioVoice Start(AudioSource owner, AudioClip clip, bool oneShot, float scale)
    {
        BindDevice();
        // The clock needs only the header's length; a device reads the samples if it wants them.
        AudioVoice v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Owner = owner;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.Scale = scale;
        v.Time = 0;
        v.Paused = false;
        v.StartFrame = Time.frameCount;
        v.Sent = SettingsOf(v);
        v.Handle = _device.Start(clip, 0, v.Sent);
        _voices.Add(v);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    /// <summary>Stops every one-shot of the source (its main voice is stopped through <see cref="Stop"/>).</summary>
    internal void StopOneShots(AudioSource owner)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].OneShot && ReferenceEquals(_voices[i].Owner, owner)) End(i);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Paused == paused) return;
        v.Paused = paused;
        _device.SetPaused(v.Handle, paused);
    }

    internal void Seek(AudioVoice v, double time)
    {
        v.Time = Math.Clamp(time, 0, v.Clip.lengthExact);
        _device.Seek(v.Handle, v.Time);
    }

    /// <summary>Stops the clip's voices in the running world and drops the device's copy of it.</summary>
    internal static void StopClipEverywhere(AudioClip clip)
    {
        World? w = World.Current;
        AudioMixer? m = w?.Audio.ExistingMixer;
        if (m != null)
            for (int i = m._voices.Count - 1; i >= 0; i--)
                if (ReferenceEquals(m._voices[i].Clip, clip)) m.End(i);
        w?.Devices.Audio.Release(clip);
    }

    /// <summary>The audio phase of a frame: advance the clock by the frame's unscaled time, end finished clips, push changed settings.</summary>
    internal void Tick()
    {
        BindDevice();
        AudioState state = _world.Audio;
        bool paused = state.pause;
        float listenerVolume = Mathf.Clamp01(state.volume);
        if (listenerVolume != _sentVolume || paused != _sentPaused)
        {
            _device.SetListener(listenerVolume, paused);
            _sentVolume = listenerVolume;
            _sentPaused = paused;
        }
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _voices[i];
            AudioSource? owner = v.Owner;
            if (owner is null || owner.destroyed) { End(i); continue; }
            if (!paused && !v.Paused && v.StartFrame != frame)
            {
                v.Time += dt * Math.Max(0f, owner.pitch);
                double length = v.Clip.lengthExact;
                if (v.Time >= length)
                {
                    if (!v.OneShot && owner.loop && length > 0) v.Time %= length;
                    else { End(i); continue; }
                }
            }
            VoiceSettings s = SettingsOf(v);
            if (s != v.Sent)
            {
                v.Sent = s;
                _device.Apply(v.Handle, s);
            }
        }
        _device.Update(dt);
    }

    private static VoiceSettings SettingsOf(AudioVoice v)
    {
        AudioSource o = v.Owner!;
        float volume = o.mute ? 0f : Mathf.Clamp01(o.volume) * v.Scale;
        return new VoiceSettings(volume, Math.Max(0f, o.pitch), !v.OneShot && o.loop);
    }

    private void End(int index)
    {
        AudioVoice v = _voices[index];
        _voices.RemoveAt(index);
        _device.Stop(v.Handle);
        v.Owner?.VoiceEnded(v);
        v.Owner = null;
        v.Clip = null!;
        v.Handle = 0;
        _pool.Push(v);
    }

    internal void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
    }

    /// <summary>Moves the sounding voices to a newly installed device.</summary>
    private void BindDevice()
    {
        IAudioDevice now = _world.Devices.Audio;
        if (ReferenceEquals(now, _device)) return;
        IAudioDevice old = _device;
        _device = now;
        _sentVolume = float.NaN;
        foreach (AudioVoice v in _voices)
        {
            old.Stop(v.Handle);
            v.Handle = now.Start(v.Clip, v.Time, v.Sent);
            if (v.Paused) now.SetPaused(v.Handle, true);
        }
    }
}
