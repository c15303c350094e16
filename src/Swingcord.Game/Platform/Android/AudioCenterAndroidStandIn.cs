using Swingcord.Engine;

namespace Swingcord.Game.Platform.Android;

/// <summary>
/// The desktop stand-in for the native sound plugin: "loadSound" takes a file name as listed
/// (eat.mp3) and loads the clip of that name from the resources sound folder (resources are found
/// without their extension, so eat.wav serves); "playSound" plays a loaded id through the engine's
/// audio on a pool of sources, as many as the constructor's stream count; "unloadSound" frees it.
/// </summary>
public sealed class AudioCenterAndroidStandIn : IAndroidObject
{
    public const string ClassName = "com.qlt.androidkvrsoundfix.AudioCenterAndroid";
    public const string SoundFolder = "sound/";

    private readonly int _streams;
    private readonly Dictionary<int, AudioClip> _loaded = new();
    private int _nextId = 1;
    private int _nextStream;
    private GameObject? _carrier;
    private AudioSource[] _sources = [];

    public AudioCenterAndroidStandIn(int streams) => _streams = Math.Max(1, streams);

    /// <summary>Sources the plugin plays on (made on the first play).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "loadSound":
                return LoadSound(Arg<string>(method, args, 0, 1));
            case "playSound":
                PlaySound(Arg<int>(method, args, 0, 2), Arg<float>(method, args, 1, 2));
                return null;
            case "unloadSound":
                _loaded.Remove(Arg<int>(method, args, 0, 1));
                return null;
            default:
                throw new AndroidBridgeException($"NoSuchMethodError: {ClassName}.{method}");
        }
    }

    private int LoadSound(string fileName)
    {
        string stem = Path.GetFileNameWithoutExtension(fileName);
        AudioClip? clip = stem.Length > 0 ? Resources.Load<AudioClip>(SoundFolder + stem) : null;
        if (clip == null || !clip.LoadAudioData()) return -1;
        int id = _nextId++;
        _loaded[id] = clip;
        return id;
    }

    private void PlaySound(int id, float volume)
    {
        if (!_loaded.TryGetValue(id, out AudioClip? clip)) return;
        AudioSource? source = NextSource();
        if (source == null) return;
        source.clip = clip;
        source.volume = Math.Clamp(volume, 0f, 1f);
        source.Play();
    }

    /// <summary>An idle stream if there is one, else the one started longest ago.</summary>
    private AudioSource? NextSource()
    {
        if (_carrier == null)
        {
            if (World.Current == null) return null;
            _carrier = new GameObject("[AudioCenterAndroid]");
            EngineObject.DontDestroyOnLoad(_carrier);
            _sources = new AudioSource[_streams];
            for (int i = 0; i < _streams; i++)
            {
                _sources[i] = _carrier.AddComponent<AudioSource>();
                _sources[i].playOnAwake = false;
            }
            _nextStream = 0;
        }
        for (int i = 0; i < _sources.Length; i++)
            if (!_sources[i].isPlaying) return _sources[i];
        AudioSource oldest = _sources[_nextStream];
        _nextStream = (_nextStream + 1) % _sources.Length;
        return oldest;
    }

    private static T Arg<T>(string method, object?[] args, int index, int count)
    {
        if (args.Length != count)
            throw new AndroidBridgeException($"NoSuchMethodError: {ClassName}.{method} takes {count} argument(s), given {args.Length}.");
        return args[index] is T t ? t
            : throw new AndroidBridgeException($"NoSuchMethodError: {ClassName}.{method} argument {index} must be {typeof(T).Name}, given {args[index]?.GetType().Name ?? "null"}.");
    }

    /// <summary>The class as the bridge reaches it: constructed with (int streams, activity).</summary>
    internal sealed class Binding : IAndroidClassBinding
    {
        public IAndroidObject Construct(object?[] args)
        {
            if (args.Length != 2 || args[0] is not int streams || args[1] is not IAndroidObject)
                throw new AndroidBridgeException($"NoSuchMethodError: {ClassName}(int, Activity) is its only constructor.");
            return new AudioCenterAndroidStandIn(streams);
        }

        public object? GetStatic(string field) => throw new AndroidBridgeException($"NoSuchFieldError: {ClassName}.{field}");
    }
}
