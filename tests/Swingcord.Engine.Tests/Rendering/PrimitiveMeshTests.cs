/*
 * Checks the built-in primitive meshes and the objects made from them, with a fresh headless host
 * for each test case. The two theories on Mesh.GetPrimitive look at geometry: size and centring
 * first, then winding and normals triangle by triangle. The remaining tests go through
 * GameObject.CreatePrimitive and look at which mesh instance, collider and registry entry the new
 * object ends up with.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void PrimitivesHaveTheirDocumentedSize(PrimitiveType type, float x, float y, float z)
    {
        var (min, max) = Mesh.GetPrimitive(type).bounds;
        Vector3 size = max - min;
        Assert.True((size - new Vector3(x, y, z)).magnitude < 1e-4f, $"{type}: {size}");
        // The sum of the two corners is twice the centre, so a shape passes only with its middle
        // less than 0.00005 from the origin.
        Assert.True((min + max).magnitude < 1e-4f, $"{type} is not centred: {min}..{max}");
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void EveryTriangleFacesOutwardAndAgreesWithItsNormals(PrimitiveType type)
    {
        Mesh m = Mesh.GetPrimitive(type);
        Vector3[] v = m.vertices, n = m.normals;
        int[] t = m.triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product takes its direction from the index order: swapping b and c would
            // flip its sign and fail both checks below.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The triangle's middle doubles as the outward direction for the closed shapes, which
            // works because they are convex and centred on the origin.
            Vector3 centre = (a + b + c) / 3f;
            // Flat shapes face along their normal; closed ones away from their middle.
            Vector3 outward = type switch { PrimitiveType.Plane => Vector3.up, PrimitiveType.Quad => Vector3.back, _ => centre };
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inward");
            // Summing the corner normals without dividing is enough, since only the sign of the
            // dot product is read.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Plane, typeof(BoxCollider))]
    public void CreatePrimitiveGivesMeshRendererAndMatchingCollider(PrimitiveType type, Type collider)
    {
        GameObject go = GameObject.CreatePrimitive(type);
        Assert.Same(Mesh.GetPrimitive(type), go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotNull(go.GetComponent<MeshRenderer>());
        Assert.IsType(collider, go.GetComponent<Collider>());
        Assert.Contains(go.GetComponent<MeshRenderer>()!, RenderRegistry.renderers);
    }

    [Fact]
    public void AFiltersOwnMeshLeavesTheSharedPrimitiveAlone()
    {
        MeshFilter f = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshFilter>()!;
        Mesh own = f.mesh!;
        // Flattens the filter's own mesh to zeros; if it were the shared instance, vertex 0 of the
        // cube primitive would read as zero in the last check.
        own.vertices = new Vector3[own.vertexCount];
        Assert.NotSame(Mesh.GetPrimitive(PrimitiveType.Cube), own);
        Assert.Same(own, f.sharedMesh);
        Assert.NotEqual(Vector3.zero, Mesh.GetPrimitive(PrimitiveType.Cube).vertices[0]);
    }
}
