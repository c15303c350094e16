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
            edges = ((Swingcord.Engine.RaylibBackend.Rendering.RaylibRenderer)world.Renderer!).Antialiasing;
            Camera cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Ground);
            if (throughEffect) cam.gameObject.AddComponent<PlainCopy>();
            MeshRenderer square = Scene.Primitive(PrimitiveType.Cube, Vector3.zero, Color.white, Shader.Builtin.Unlit);
            square.transform.rotation = Quaternion.Euler(0f, 0f, 27f);
            world.EndOfFrame += () =>
            {
                if (++frames == 3) shot = ScreenCapture.CaptureScreenshotAsTexture();
            };
        });
        Assert.Equal(DesktopHost.ExitOk, code);
        return (shot ?? throw new InvalidOperationException("no frame was read back"), edges);
    }

    /// <summary>Pixels between the ground and the square's white: the blended edge.</summary>
    private static int Blended(Texture2D shot)
    {
        int n = 0;
        foreach (Color c in shot.GetPixels())
        {
            float l = Scene.Luma(c);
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
        Assert.True(after > before + 300, $"{after} blended pixels with {mode}, {before} without");

        // Away from the edges the two pictures are the same.
        int changed = 0, total = sharp.width * sharp.height;
        Color[] a = sharp.GetPixels(), b = smooth.GetPixels();
        for (int i = 0; i < total; i++)
            if (MathF.Abs(Scene.Luma(a[i]) - Scene.Luma(b[i])) > 0.1f) changed++;
        Assert.True(changed < total / 50, $"{changed} of {total} pixels changed");
    }
}
