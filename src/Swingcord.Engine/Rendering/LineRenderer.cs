namespace Swingcord.Engine;

/// <summary>
/// A camera-facing ribbon through a list of points, in world space or in the object's own space.
/// Width and colour blend from the start values at the first point to the end values at the last
/// (a line whose widths are both 0 draws nothing).
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points, as content lists them.</summary>
    [SerializeField] private Vector3[] positions = [];
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>When set, it colours the line along its length instead of the start and end colours.</summary>
    public Gradient? colorGradient;

    internal override string DefaultShader => Shader.Builtin.Particle;

    /// <summary>Number of points; growing it adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points.");
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positions.Length} points; index {index} is out of range.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positions.Length} points; index {index} is out of range.");
        return positions[index];
    }

    /// <summary>Sets the points (the count becomes the length of <paramref name="points"/>).</summary>
    public void SetPositions(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        positionCount = points.Length;
        Array.Copy(points, positions, points.Length);
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, positions.Length);
        Array.Copy(positions, into, n);
        return n;
    }

    /// <summary>The i-th point in world space.</summary>
    internal Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);

    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;
    public Color ColorAt(float t) => colorGradient != null ? colorGradient.Evaluate(t) : Color.Lerp(startColor, endColor, t);
}
