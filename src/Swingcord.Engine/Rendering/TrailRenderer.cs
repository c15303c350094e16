namespace Swingcord.Engine;

/// <summary>
/// A ribbon left behind a moving object. In LateUpdate, while <see cref="emitting"/>, it records
/// its position whenever it has moved <see cref="minVertexDistance"/> from the last point; a point
/// lives <see cref="time"/> seconds of game time and then goes. Width and colour run from the
/// start values at the object (age 0) to the end values at age <see cref="time"/>, so when
/// emitting stops the remaining points narrow and fade out. The ribbon faces the camera. A trail
/// starts afresh when it is enabled.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 1f;
    public float startWidth = 0.3f;
    public float endWidth = 0f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>When set, it colours the trail by age instead of the start and end colours.</summary>
    public Gradient? colorGradient;
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    /// <summary>Destroys the object once the trail has no points left after it had some.</summary>
    public bool autodestruct;

    private Vector3[] _points = new Vector3[32];
    private float[] _times = new float[32];
    private int _head;
    private int _count;
    private bool _hadPoints;

    internal override string DefaultShader => Shader.Builtin.Particle;

    /// <summary>Recorded points (the object's live position is not one of them).</summary>
    public int positionCount => _count;

    /// <summary>The i-th recorded point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {_count} points; index {index} is out of range.");
        return _points[(_head + index) % _points.Length];
    }

    /// <summary>Copies the recorded points, oldest first; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        for (int i = 0; i < n; i++) positions[i] = _points[(_head + i) % _points.Length];
        return n;
    }

    /// <summary>Seconds since the i-th point (oldest first) was recorded.</summary>
    internal float PointAge(int index) => Time.time - _times[(_head + index) % _times.Length];

    /// <summary>Adds a point now, as if the object had passed there.</summary>
    public void AddPosition(Vector3 position) => Push(position, Time.time);

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    /// <summary>Width at a fraction of the trail's life (0 = at the object, 1 = oldest).</summary>
    public float WidthAt(float lifeFraction) => Mathf.Lerp(startWidth, endWidth, lifeFraction) * widthMultiplier;

    /// <summary>Colour at a fraction of the trail's life (0 = at the object, 1 = oldest).</summary>
    public Color ColorAt(float lifeFraction) => colorGradient != null ? colorGradient.Evaluate(lifeFraction) : Color.Lerp(startColor, endColor, lifeFraction);

    public override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    public override void LateUpdate()
    {
        float now = Time.time;
        float life = Math.Max(0f, time);
        while (_count > 0 && now - _times[_head] > life)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (emitting)
        {
            Vector3 p = transform.position;
            if (_count == 0 || (p - _points[(_head + _count - 1) % _points.Length]).sqrMagnitude >= minVertexDistance * minVertexDistance)
                Push(p, now);
        }
        if (_count > 0) _hadPoints = true;
        else if (autodestruct && _hadPoints) Destroy(gameObject);
    }

    private void Push(Vector3 p, float t)
    {
        if (_count == _points.Length) Grow();
        int i = (_head + _count) % _points.Length;
        _points[i] = p;
        _times[i] = t;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[(_head + i) % _points.Length];
            times[i] = _times[(_head + i) % _times.Length];
        }
        _points = points;
        _times = times;
        _head = 0;
    }
}
