namespace Swingcord.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its material (lit white without one).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn this frame, or null when the object has no filter or no mesh.</summary>
    internal Mesh? DrawMesh
    {
        get
        {
            if (_filter is null || !_filter) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }
}
