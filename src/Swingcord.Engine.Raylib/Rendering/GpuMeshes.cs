/*
 * Turns engine meshes into raylib meshes for drawing, with one cached entry per instance id.
 * TryGet compares the entry's version with the mesh's and, when they differ, runs Free and then
 * Upload before handing out the result. Sweep drops entries whose mesh is gone, and Dispose frees
 * the rest. Entries hold their mesh weakly, so the cache does not keep it alive.
 */
using Raylib_cs;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded when first drawn and again when their version moves; freed when
/// the mesh is destroyed or collected. A mesh needs fewer than 65536 vertices (16-bit indices).
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<Mesh> Owner;
        public Raylib_cs.Mesh Gpu;
        /// <summary>
        /// Starts at -1 so that a mesh at version 0 already counts as changed on the first TryGet.
        /// </summary>
        public int Version = -1;
        public bool Usable;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();

    /// <summary>The GPU mesh to draw; false when the mesh cannot be drawn (empty or too big).</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        int id = mesh.GetInstanceID();
        if (!_entries.TryGetValue(id, out Entry? e)) _entries[id] = e = new Entry { Owner = new WeakReference<Mesh>(mesh) };
        if (e.Version != mesh.version)
        {
            Free(e);
            e.Usable = Upload(mesh, out e.Gpu);
            // Recorded after a failed upload too, so a bad mesh is not retried, or its error
            // logged again, until its version moves.
            e.Version = mesh.version;
        }
        gpu = e.Gpu;
        return e.Usable;
    }

    private static bool Upload(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        Vector3[] v = mesh.VertexData;
        int[] tri = mesh.TriangleData;
        if (v.Length == 0 || tri.Length < 3) return false;
        if (v.Length > ushort.MaxValue)
        {
            Debug.LogError($"Mesh '{mesh.name}' has {v.Length} vertices; at most {ushort.MaxValue} can be drawn.");
            return false;
        }
        Vector3[] n = mesh.NormalData;
        Vector2[] uv = mesh.UvData;
        gpu.VertexCount = v.Length;
        gpu.TriangleCount = tri.Length / 3;
        // These arrays come from raylib's allocator because UnloadMesh frees them with it.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(v.Length * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(tri.Length * sizeof(ushort)));
        for (int i = 0; i < v.Length; i++)
        {
            gpu.Vertices[i * 3] = v[i].x;
            gpu.Vertices[i * 3 + 1] = v[i].y;
            gpu.Vertices[i * 3 + 2] = v[i].z;
            // Missing normals point up and missing UVs are zero, so short arrays never cause a
            // read past their end.
            Vector3 normal = i < n.Length ? n[i] : Vector3.up;
            gpu.Normals[i * 3] = normal.x;
            gpu.Normals[i * 3 + 1] = normal.y;
            gpu.Normals[i * 3 + 2] = normal.z;
            Vector2 t = i < uv.Length ? uv[i] : Vector2.zero;
            gpu.TexCoords[i * 2] = t.x;
            gpu.TexCoords[i * 2 + 1] = t.y;
        }
        for (int i = 0; i < tri.Length; i++)
        {
            // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative and
            // too large indices.
            if ((uint)tri[i] >= (uint)v.Length)
            {
                Debug.LogError($"Mesh '{mesh.name}' has triangle index {tri[i]} beyond its {v.Length} vertices.");
                // Must be released here: the entry stays unusable, so Free would skip it.
                Raylib.UnloadMesh(gpu);
                gpu = default;
                return false;
            }
            gpu.Indices[i] = (ushort)tri[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static void Free(Entry e)
    {
        if (e.Usable) Raylib.UnloadMesh(e.Gpu);
        e.Gpu = default;
        e.Usable = false;
    }

    public void Sweep()
    {
        GpuCopies.SweepDead(_entries, _dead, static e => e.Owner, Free);
    }

    /// <summary>
    /// Needs the GL context still alive, as unloading deletes GPU buffers.
    /// </summary>
    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
