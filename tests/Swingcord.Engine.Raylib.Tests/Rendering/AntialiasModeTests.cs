/*
 * Checks edge smoothing by running the desktop host in short three-frame sessions and reading the
 * last frame back. Draw opens one window for one mode and returns the picture with the name the
 * renderer reports for its smoothing. The first theory calls it twice, with smoothing off and then
 * on, so the sharp picture is the baseline for the smooth one. Blended counts the in-between
 * pixels in each, and a pixel-by-pixel comparison bounds how much else may differ. The second
 * theory runs the host itself with a panel and no camera, to check the ground under an interface.
 */
using Swingcord.Engine.RaylibBackend;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>
/// Each way of smoothing edges in a window of its own: a turned white square on a dark ground,
/// drawn straight to the screen or through a post-effect, read back from the last frame.
/// Runs outside the shared window (one window at a time).
/// </summary>
public sealed class AntialiasModeTests
{
    private static readonly Color Ground = new(0.1f, 0.1f, 0.12f);

    private sealed class PlainCopy : Behaviour
    {
        /// <summary>
        /// Copies the picture unchanged, so the effect route must yield the same kind of edges as
        /// the direct one.
        /// </summary>
        public override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    private static (Texture2D shot, string edges) Draw(AntialiasMode mode, bool throughEffect)
    {
        DesktopOptions options = WindowFixture.Options(frames: 3);
        options.Antialiasing = mode;
        options.Audio = false;
        Texture2D? shot = null;
        string edges = "";
        int frames = 0;
        int code = DesktopHost.Run(options, world =>
        {
            // Read while the world is being set up, because the renderer is reached through the
            // world that the host passes in.
            edges = ((Swingcord.Engine.RaylibBackend.Rendering.RaylibRenderer)world.Renderer!).Antialiasing;
            Camera cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Ground);
            if (throughEffect) cam.gameObject.AddComponent<PlainCopy>();
            MeshRenderer square = Scene.Primitive(PrimitiveType.Cube, Vector3.zero, Color.white, Shader.Builtin.Unlit);
            // A slanted outline crosses pixels at varying depths, which gives smoothing something
            // to blend; sides parallel to the pixel rows would leave hardly any partly covered
            // pixels.
            square.transform.rotation = Quaternion.Euler(0f, 0f, 27f);
            world.EndOfFrame += () =>
            {
                // The counter goes up before the comparison, so the shot is taken at the end of
                // the third and last frame, while the host is still running.
                if (++frames == 3) shot = ScreenCapture.CaptureScreenshotAsTexture();
            };
        });
        Assert.Equal(DesktopHost.ExitOk, code);
        // If the third frame never ended, this throws with a clear message rather than handing a
        // null picture to the pixel checks.
        return (shot ?? throw new InvalidOperationException("no frame was read back"), edges);
    }

    /// <summary>Pixels between the ground and the square's white: the blended edge.</summary>
    private static int Blended(Texture2D shot)
    {
        int n = 0;
        foreach (Color c in shot.GetPixels())
        {
            float l = Scene.Luma(c);
            // The ground's channels are 0.1 to 0.12, so the band runs from roughly 0.26 to 0.85;
            // the margins keep plain ground and plain white out of the count.
            if (l > Scene.Luma(Ground) + 0.15f && l < 0.85f) n++;
        }
        return n;
    }

    [DisplayTheory]
    [InlineData(AntialiasMode.Fxaa, false, "fxaa")]
    [InlineData(AntialiasMode.Fxaa, true, "fxaa")]
    [InlineData(AntialiasMode.Msaa, false, "buffer")]
    [InlineData(AntialiasMode.Msaa, true, "buffer")]
    public void EdgesAreBlendedAndTheRestOfThePictureIsKept(AntialiasMode mode, bool throughEffect, string reported)
    {
        (Texture2D sharp, string none) = Draw(AntialiasMode.Off, throughEffect);
        (Texture2D smooth, string edges) = Draw(mode, throughEffect);
        Assert.Equal("none", none);
        Assert.Equal(reported, edges);

        int before = Blended(sharp), after = Blended(smooth);
        // The square's outline is some 700 pixels long at this size; drawn sharp, hardly any pixel lies between.
        Assert.True(before < 60, $"{before} blended pixels without smoothing");
        // The gain is measured against the sharp picture: with 20 blended pixels before, at least
        // 321 are needed after.
        Assert.True(after > before + 300, $"{after} blended pixels with {mode}, {before} without");

        // Away from the edges the two pictures are the same.
        int changed = 0, total = sharp.width * sharp.height;
        // Both pictures come from windows with the same options apart from the mode, so one index
        // names the same pixel in both arrays.
        Color[] a = sharp.GetPixels(), b = smooth.GetPixels();
        for (int i = 0; i < total; i++)
            if (MathF.Abs(Scene.Luma(a[i]) - Scene.Luma(b[i])) > 0.1f) changed++;
        // Edge pixels are expected to change, so up to about two percent of the picture may differ
        // by more than 0.1 in brightness.
        Assert.True(changed < total / 50, $"{changed} of {total} pixels changed");
    }

    [DisplayTheory]
    [InlineData(AntialiasMode.Off)]
    [InlineData(AntialiasMode.Fxaa)]
    [InlineData(AntialiasMode.Msaa)]
    public void AFrameWithoutACameraIsBlackUnderItsInterface(AntialiasMode mode)
    {
        DesktopOptions options = WindowFixture.Options(frames: 3);
        options.Antialiasing = mode;
        options.Audio = false;
        Texture2D? shot = null;
        int frames = 0;
        int code = DesktopHost.Run(options, world =>
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<RectTransform>();
            canvasGo.AddComponent<CanvasScaler>();
            Transform canvas = canvasGo.AddComponent<Canvas>().transform;
            var rt = new GameObject("Panel").AddComponent<RectTransform>();
            rt.SetParent(canvas, false);
            // Both anchors sit on the canvas centre, so the size below is the panel's whole size
            // and the panel covers the middle pixel that is read back.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(300f, 300f);
            rt.gameObject.AddComponent<Image>().color = new Color(0.9f, 0.5f, 0.1f);
            world.EndOfFrame += () =>
            {
                if (++frames == 3) shot = ScreenCapture.CaptureScreenshotAsTexture();
            };
        });
        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.NotNull(shot);

        // The middle lies inside the panel, and the point four pixels in from the corner lies
        // outside it, where nothing has been drawn.
        Color middle = shot.GetPixel(shot.width / 2, shot.height / 2), corner = shot.GetPixel(4, 4);
        Assert.True(MathF.Abs(middle.r - 0.9f) < 0.03f && MathF.Abs(middle.g - 0.5f) < 0.03f && MathF.Abs(middle.b - 0.1f) < 0.03f, $"the panel reads {middle}");
        Assert.True(corner.r < 0.02f && corner.g < 0.02f && corner.b < 0.02f, $"the empty screen reads {corner}");
    }
}
