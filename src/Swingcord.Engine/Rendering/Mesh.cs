namespace Swingcord.Engine;

/// <summary>
/// Triangles with positions, normals and texture coordinates. Every three indices make a triangle
/// whose front side faces where Cross(b − a, c − a) points (clockwise seen from the front). The
/// array getters return copies; setting one replaces it and hands the change to the GPU.
/// Shared primitive meshes come from <see cref="GetPrimitive"/>.
/// </summary>
public sealed class Mesh : EngineObject, ICloneableAsset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    /// <summary>Bumped by every change the GPU copy must follow.</summary>
    internal int version;

    public Mesh() { }

    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        base.name = name;
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _triangles = triangles;
    }

    public HideFlags hideFlags { get; set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = (Vector3[])(value ?? []).Clone(); version++; }
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = (Vector3[])(value ?? []).Clone(); version++; }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = (Vector2[])(value ?? []).Clone(); version++; }
    }

    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            int[] t = (int[])(value ?? []).Clone();
            if (t.Length % 3 != 0) throw new ArgumentException($"Triangle indices come in threes; got {t.Length}.", nameof(value));
            _triangles = t;
            version++;
        }
    }

    internal Vector3[] VertexData => _vertices;
    internal Vector3[] NormalData => _normals;
    internal Vector2[] UvData => _uv;
    internal int[] TriangleData => _triangles;

    /// <summary>The primitive type this mesh was made for, when it is one of the shared ones.</summary>
    public PrimitiveType? primitiveType { get; internal set; }

    /// <summary>Smallest and largest corner of the vertices, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.zero, Vector3.zero);
            Vector3 min = _vertices[0], max = _vertices[0];
            foreach (Vector3 v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public void Clear()
    {
        _vertices = []; _normals = []; _uv = []; _triangles = [];
        version++;
    }

    /// <summary>Normals as the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        _normals = n;
        version++;
    }

    public EngineObject CloneAsset() => new Mesh(name, (Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uv.Clone(), (int[])_triangles.Clone());

    private static readonly Mesh?[] Primitives = new Mesh?[6];

    /// <summary>The shared mesh of a primitive type (made once; edits to it show everywhere it is used).</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        lock (Primitives)
        {
            ref Mesh? slot = ref Primitives[(int)type];
            if (slot is null || slot.destroyed)
            {
                slot = PrimitiveMeshes.Build(type);
                slot.primitiveType = type;
            }
            return slot;
        }
    }
}
