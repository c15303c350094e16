namespace Swingcord.Engine;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. Content names a primitive
/// (<c>{"type": "MeshFilter", "primitive": "Sphere"}</c>); code may set any mesh.
/// <see cref="sharedMesh"/> is the mesh as set; <see cref="mesh"/> is this filter's own copy, made
/// on first read.
/// </summary>
public sealed class MeshFilter : Behaviour
{
    /// <summary>The primitive drawn while no other mesh is set.</summary>
    public PrimitiveType? primitive;

    [SerializeField] private Mesh? _mesh;
    private Mesh? _ownCopy;

    public Mesh? sharedMesh
    {
        get => _mesh is not null && _mesh ? _mesh : primitive.HasValue ? Mesh.GetPrimitive(primitive.Value) : null;
        set { _mesh = value; _ownCopy = null; }
    }

    /// <summary>This filter's own copy of its mesh (edits show on this object only).</summary>
    public Mesh? mesh
    {
        get
        {
            if (_ownCopy is not null && _ownCopy && ReferenceEquals(_mesh, _ownCopy)) return _ownCopy;
            Mesh? shared = sharedMesh;
            if (shared == null) return null;
            _ownCopy = (Mesh)shared.CloneAsset();
            _ownCopy.name = shared.name + " Instance";
            _mesh = _ownCopy;
            return _ownCopy;
        }
        set { _mesh = value; _ownCopy = value; }
    }
}
