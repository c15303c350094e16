namespace Swingcord.Engine;

/// <summary>
/// The plain clip player: plays one of its clips by name on its object, by scaled time, calling the
/// clip's events as it passes them. A clip that does not loop holds its last pose and stops at its
/// end. With <see cref="playAutomatically"/> the default <see cref="clip"/> starts when enabled.
/// </summary>
public sealed class Animation : Behaviour, IClipPlayer
{
    /// <summary>The default clip.</summary>
    public AnimationClip? clip;
    /// <summary>The clips it can play by name.</summary>
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;

    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private AnimationClip? _playing;
    private double _time;
    private int _generation;

    int IClipPlayer.PlaybackGeneration => _generation;

    public bool isPlaying => _playing != null;

    /// <summary>Seconds into the playing clip.</summary>
    public float time => _playing != null ? (float)_time : 0f;

    public bool IsPlaying(string name) => _playing != null && _playing.name == name;

    /// <summary>The clip of that name among <see cref="clips"/> (or the default clip), or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i] != null && clips[i].name == name) return clips[i];
        return clip != null && clip.name == name ? clip : null;
    }

    public override void OnEnable()
    {
        if (playAutomatically && clip != null) Play();
    }

    public override void OnDisable() => Stop();

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => clip != null && Begin(clip);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is none.</summary>
    public bool Play(string name)
    {
        AnimationClip? c = GetClip(name);
        if (c == null)
        {
            Debug.LogWarning($"{gameObject.GetPath()}: Animation has no clip '{name}'.");
            return false;
        }
        return Begin(c);
    }

    public void Stop()
    {
        _playing = null;
        _generation++;
    }

    public override void Update()
    {
        AnimationClip? c = _playing;
        if (c == null) return;
        double from = _time, to = _time + Time.deltaTime;
        _time = to;
        int generation = _generation;
        AnimationEventDispatch.Window(gameObject, c, from, to, this);
        if (_generation != generation) return; // an event started or stopped a clip
        if (!c.empty)
        {
            if (!_bindings.TryGetValue(c, out ClipBinding? binding)) _bindings[c] = binding = ClipBinding.Bind(c, transform);
            binding.Sample(Animator.ClipTime(c, _time));
        }
        if (!c.loop && _time >= c.length) Stop();
    }

    private bool Begin(AnimationClip c)
    {
        _playing = c;
        _time = 0;
        _generation++;
        return true;
    }
}
