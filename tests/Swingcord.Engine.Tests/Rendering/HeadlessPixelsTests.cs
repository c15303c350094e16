/*
 * Pins down what pixel and render-texture calls do when there is no window: reading the screen
 * throws, while the pool of temporary textures and the active target still keep their state.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class HeadlessPixelsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CapturingOrReadingPixelsFailsClearlyWithoutAWindow()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ScreenCapture.CaptureScreenshot("shot.png"));
        // The message is checked so that a caller learns the cause is the headless host and not a
        // bad argument.
        Assert.Contains("headless", e.Message);
        var tex = new Texture2D(4, 4, TextureFormat.RGB24, true);
        Assert.Throws<InvalidOperationException>(() => tex.ReadPixels(new Rect(0, 0, 4, 4), 0, 0));
    }

    [Fact]
    public void TemporariesAreReusedOnceGivenBackAndGivingBackTwiceIsAnError()
    {
        RenderTexture a = RenderTexture.GetTemporary(540, 960);
        RenderTexture b = RenderTexture.GetTemporary(540, 960);
        Assert.NotSame(a, b);
        // Two textures on loan must differ; once returned, a is handed out again for the same
        // size.
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(540, 960));
        Assert.NotSame(a, RenderTexture.GetTemporary(270, 480));
        RenderTexture.ReleaseTemporary(b);
        // Only a texture currently on loan can be returned, so both a second return and a texture
        // made with new throw.
        Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(b));
        Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(new RenderTexture(8, 8, 0)));
    }

    [Fact]
    public void BlitMakesTheDestinationActiveEvenWithNothingToDraw()
    {
        var dst = new RenderTexture(8, 8, 0);
        Graphics.Blit(new Texture2D(8, 8), dst);
        Assert.Same(dst, RenderTexture.active);
    }
}
