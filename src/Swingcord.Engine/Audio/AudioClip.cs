namespace Swingcord.Engine;

/// <summary>
/// A sound asset: its name (the file name without extension), length, channels and rate come from the
/// file's header when it loads; the samples are read on <see cref="LoadAudioData"/> (or when a device
/// first needs them). Clips made in code with <see cref="Create"/> hold their samples from the start.
/// A file clip whose samples a device has taken a copy of lets its own go (see
/// <see cref="ReleaseUploadedSamples"/>); <see cref="GetData"/> reads them from the file again.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly string? _file;
    private readonly AudioFileKind _kind;
    private long _frames;
    private int _channels;
    private int _frequency;
    private float[]? _samples;
    private AudioDataLoadState _state;
    /// <summary>Code read the samples (GetData): the clip keeps its own copy from then on.</summary>
    private bool _samplesWanted;

    /// <summary>Backend data kept with the clip (a decoded sound on the desktop device).</summary>
    internal object? deviceData;

    internal AudioClip(string file, AudioFileKind kind, AudioFileInfo info)
    {
        _file = file;
        _kind = kind;
        SetInfo(info);
        _state = AudioDataLoadState.Unloaded;
    }

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        base.name = name;
        _kind = AudioFileKind.Memory;
        _samples = samples;
        _channels = channels;
        _frequency = frequency;
        _frames = samples.Length / channels;
        _state = AudioDataLoadState.Loaded;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames whose samples code fills with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, new float[checked(lengthSamples * channels)], channels, frequency);
    }

    /// <summary>Length in seconds.</summary>
    public float length => _frequency > 0 ? (float)((double)_frames / _frequency) : 0f;

    /// <summary>Length in seconds, without float rounding.</summary>
    internal double lengthExact => _frequency > 0 ? (double)_frames / _frequency : 0.0;

    /// <summary>Frames: samples per channel.</summary>
    public int samples => (int)Math.Min(_frames, int.MaxValue);

    public int channels => _channels;
    public int frequency => _frequency;
    public AudioDataLoadState loadState => _state;

    /// <summary>Whether the samples are in memory.</summary>
    public bool isReadyToPlay => _state == AudioDataLoadState.Loaded;

    /// <summary>The file the clip was read from; null for clips made in code.</summary>
    internal string? SourceFile => _file;

    internal AudioFileKind Kind => _kind;

    /// <summary>The interleaved samples, read now if they are not yet (or again, if a device took them); null when the file cannot be read.</summary>
    internal float[]? Samples
    {
        get
        {
            if (!LoadAudioData()) return null;
            if (_samples == null && _file != null)
            {
                // Loaded, but the only copy lives on a device: read the file once more.
                if (!TryDecode(out float[]? data)) return null;
                _samples = data;
            }
            return _samples;
        }
    }

    /// <summary>Whether the clip holds its samples in managed memory now.</summary>
    internal bool HoldsSamples => _samples != null;

    /// <summary>
    /// A device has made its own copy of the samples: a file clip drops its managed copy unless code
    /// read them, and stays loaded (it plays from the device's copy).
    /// </summary>
    internal void ReleaseUploadedSamples()
    {
        if (_file != null && !_samplesWanted && _state == AudioDataLoadState.Loaded) _samples = null;
    }

    /// <summary>Reads the sample data into memory now, so the first play does not wait for it. False when the file cannot be read.</summary>
    public bool LoadAudioData()
    {
        if (_state == AudioDataLoadState.Loaded) return true;
        if (_state == AudioDataLoadState.Failed || _file == null) return false;
        _state = AudioDataLoadState.Loading;
        if (!TryDecode(out float[]? data))
        {
            _state = AudioDataLoadState.Failed;
            return false;
        }
        _samples = data;
        _state = AudioDataLoadState.Loaded;
        // A device that holds short sounds itself takes them now, so the first play does not wait.
        World.Current?.Devices.Audio.Prepare(this);
        return true;
    }

    private bool TryDecode([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out float[]? data)
    {
        try
        {
            AudioFileInfo info;
            if (_kind == AudioFileKind.Ogg) data = OggDecoder.Decode(_file!, out info);
            else if (!ContentWarmup.TryTakeSound(_file!, out data, out info)) data = WavDecoder.Decode(File.ReadAllBytes(_file!), out info);
            SetInfo(info);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError($"{_file}: {e.Message}");
            data = null;
            return false;
        }
    }

    /// <summary>Drops the samples of a file clip (they are read again when needed); sounds of it stop.</summary>
    public bool UnloadAudioData()
    {
        if (_file == null) return false;
        AudioMixer.StopClipEverywhere(this);
        _samples = null;
        if (_state == AudioDataLoadState.Loaded) _state = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        _samplesWanted = true;
        float[]? s = Samples;
        if (s == null || offsetSamples < 0) return false;
        int start = offsetSamples * _channels;
        if (start > s.Length) return false;
        int n = Math.Min(data.Length, s.Length - start);
        Array.Copy(s, start, data, 0, n);
        Array.Clear(data, n, data.Length - n);
        return true;
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/> (clips made in code only).</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_kind != AudioFileKind.Memory || _samples == null || offsetSamples < 0) return false;
        int start = offsetSamples * _channels;
        if (start > _samples.Length) return false;
        Array.Copy(data, 0, _samples, start, Math.Min(data.Length, _samples.Length - start));
        deviceData = null; // a backend copy of the old samples is stale now
        return true;
    }

    private void SetInfo(AudioFileInfo info)
    {
        _frames = info.Frames;
        _channels = info.Channels;
        _frequency = info.Frequency;
    }
}

/// <summary>Where a clip's samples come from.</summary>
internal enum AudioFileKind { Memory, Wav, Ogg }
