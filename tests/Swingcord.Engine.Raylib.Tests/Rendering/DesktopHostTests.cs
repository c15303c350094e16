/*
 * Runs the host from its options to its exit code and checks what it leaves on disk, then checks
 * the display probe by itself. The sandbox test needs a window and is skipped without a display,
 * while the probe test takes its display name as an argument and runs anywhere.
 */
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Native;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>The host on its own: options, exit codes. Runs outside the shared window (one window at a time).</summary>
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from meeting each other's file; xUnit makes a new instance for
    /// each test case, so Dispose removes just that case's picture.
    /// </summary>
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "swingcord-sandbox-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose()
    {
        if (File.Exists(_shot)) File.Delete(_shot);
    }

    [DisplayFact]
    public void TheScreenshotOptionSavesTheLastFrameOfTheSandboxScene()
    {
        DesktopOptions options = WindowFixture.Options(frames: 4);
        options.ScreenshotPath = _shot;
        int frames = 0;
        int code = DesktopHost.Run(options, world =>
        {
            SceneManager.LoadScene("Sandbox");
            world.EndOfFrame += () => frames++;
        });
        Assert.Equal(DesktopHost.ExitOk, code);
        // The host must stop after exactly the number of frames asked for.
        Assert.Equal(4, frames);
        Texture2D png = Texture2D.FromPng(File.ReadAllBytes(_shot));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (png.width, png.height));
        // Blue sky at the top, something other than sky further down.
        Color top = png.GetPixel(WindowFixture.Width / 2, WindowFixture.Height - 4);
        Assert.True(top.b > top.r + 0.1f, $"sky {top}");
        // Each channel is cut to 32 levels and packed into one number, red x 1024 + green x 32 +
        // blue, so tiny shade differences do not count as new colours.
        int distinct = png.GetPixels().Select(c => (int)(c.r * 31) * 1024 + (int)(c.g * 31) * 32 + (int)(c.b * 31)).Distinct().Count();
        Assert.True(distinct > 50, $"only {distinct} colours");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set (run under a desktop session, or headless with: xvfb-run -a")]
    [InlineData(":987654", "cannot open DISPLAY ':987654'")]
    public void AMissingDisplayIsReportedBeforeAnyWindowIsTried(string? display, string reason)
    {
        // The failure must come back as false with a reason, not as an exception.
        Assert.False(X11Display.IsAvailable(display, out string error));
        Assert.Contains(reason, error);
    }
}
