/*
 * Loads the Sandbox scene in a headless host, steps it once, and checks the main camera, the
 * single light and the mesh renderers, first for their materials and then for their place on
 * screen.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheSandboxSceneLoadsWithACameraALightAndMaterialPrimitives()
    {
        _host.LoadScene("Sandbox");
        _host.Step();
        Camera cam = Camera.main!;
        Assert.Equal("Main Camera", cam.name);
        Light sun = Assert.Single(RenderRegistry.lights);
        Assert.Equal(LightType.Directional, sun.type);
        var meshes = RenderRegistry.renderers.OfType<MeshRenderer>().ToList();
        Assert.True(meshes.Count >= 5, $"{meshes.Count} mesh renderers");
        foreach (MeshRenderer r in meshes)
        {
            Assert.NotNull(r.DrawMesh);
            Material m = r.sharedMaterial!;
            // The material's name doubles as its file name, and the renderer must hold the very
            // instance that Resources hands out.
            Assert.Same(Resources.Load<Material>("Materials/Sandbox/" + m.name), m);
            Assert.Equal(Shader.Builtin.Lit, m.shader.name);
        }
        // Everything sits in front of the camera and on its screen.
        foreach (MeshRenderer r in meshes.Where(m => m.name != "Ground"))
        {
            // Viewport x and y run from 0 to 1 across the screen and z is the depth, so this tests
            // each object's position, not its whole extent.
            Vector3 v = cam.WorldToViewportPoint(r.transform.position);
            Assert.True(v.z > 0f && v.x is > 0f and < 1f && v.y is > 0f and < 1f, $"{r.name} at {v}");
        }
    }
}
