namespace Swingcord.Engine;

/// <summary>
/// A clip: float curves over transform values of an object tree, a length, a loop flag and the
/// events called as playback passes their times. A clip is an asset: every animator that plays it
/// shares its events, so events added at run time reach them all.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationClipCurve> _curves = new();
    private float _length = -1f;

    /// <summary>Whether playback wraps at the end instead of holding the last pose.</summary>
    public bool loop;

    public float frameRate = 60f;

    /// <summary>Seconds; unless set, the time of the last key of any curve.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (AnimationClipCurve c in _curves)
                if (c.curve.keys.Count > 0) end = Math.Max(end, c.curve.keys[^1].time);
            return end;
        }
        set => _length = value;
    }

    public bool isLooping => loop;
    public bool empty => _curves.Count == 0;

    /// <summary>A copy of the events in time order; setting replaces them all (null or empty clears).</summary>
    public AnimationEvent[] events
    {
        get
        {
            var copy = new AnimationEvent[_events.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = _events[i].Copy();
            return copy;
        }
        set
        {
            _events.Clear();
            if (value != null) foreach (AnimationEvent e in value) AddEvent(e);
        }
    }

    /// <summary>The events as playback reads them, in time order.</summary>
    internal IReadOnlyList<AnimationEvent> EventList => _events;

    public IReadOnlyList<AnimationClipCurve> curves => _curves;

    /// <summary>Adds a copy of the event, kept in time order (after events of the same time).</summary>
    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > evt.time) i--;
        _events.Insert(i, evt.Copy());
    }

    /// <summary>Removes every event.</summary>
    public void ClearEvents() => _events.Clear();

    /// <summary>Sets (or with a null curve removes) the curve of a transform property at a relative path.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        if (!typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"Clips animate transforms only, not {type.Name}.", nameof(type));
        string property = TransformProperty.Normalize(propertyName)
            ?? throw new ArgumentException($"'{propertyName}' is not an animatable transform property.", nameof(propertyName));
        relativePath ??= "";
        _curves.RemoveAll(c => c.path == relativePath && c.property == property);
        if (curve != null) _curves.Add(new AnimationClipCurve(relativePath, property, curve));
    }

    public void ClearCurves() => _curves.Clear();

    /// <summary>Poses <paramref name="go"/> and its children as the clip stands at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject go, float time) => ClipBinding.Bind(this, go.transform).Sample(time);
}
