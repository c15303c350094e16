/*
 * Checks the component that copies a camera's render target into a texture, using a recording
 * device in place of real pixels. CopyTarget is called directly, and the tests then look at its
 * result, the recorded reads and the active render target.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Xunit;

namespace Swingcord.Game.Tests.Effects;

public sealed class RenderTextrueUpdateTests : IDisposable
{
    private readonly RecordingGraphics _gpu = new();
    private readonly HeadlessHost _host;

    public RenderTextrueUpdateTests() => _host = HeadlessHost.Create(graphics: _gpu);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_copy_reads_the_cameras_whole_target_into_a_new_texture_and_puts_the_active_target_back()
    {
        // Unequal sides would expose swapped width and height.
        var target = new RenderTexture(64, 32, 24);
        Camera shot = new GameObject("Shot Camera").AddComponent<Camera>();
        shot.targetTexture = target;
        RenderTextrueUpdate copier = new GameObject("Main Camera").AddComponent<RenderTextrueUpdate>();
        copier.shotCam = shot;
        var before = new RenderTexture(8, 8, 0);
        RenderTexture.active = before;

        Assert.True(copier.CopyTarget());
        Texture2D first = copier.tex!;
        Assert.Equal((64, 32), (first.width, first.height));
        Assert.Equal((target, 64, 32), _gpu.Reads[0]);
        Assert.Same(before, RenderTexture.active);

        copier.CopyTarget();
        // The old texture is gone after a frame. The local variable still holds a reference, so
        // the comparison below relies on the engine's own == treating a destroyed object as null.
        // The step itself adds no read: the count stays at 2.
        _host.Step();
        Assert.True(first == null, "the previous copy is destroyed");
        Assert.NotNull(copier.tex);
        Assert.Equal(2, _gpu.Reads.Count);
    }

    [Fact]
    public void Without_a_camera_target_nothing_is_read()
    {
        RenderTextrueUpdate copier = new GameObject("Main Camera").AddComponent<RenderTextrueUpdate>();
        Assert.False(copier.CopyTarget());
        // The second case has a camera, but one without a target texture.
        copier.shotCam = new GameObject("Screen Camera").AddComponent<Camera>();
        Assert.False(copier.CopyTarget());
        Assert.Empty(_gpu.Reads);
        Assert.Null(copier.tex);
    }
}
