/*
 * Checks three routes by which drawn pixels leave the window: an image effect on the camera, a
 * camera rendering into a texture, and a screenshot written to disk. Each test passes a scene to
 * window.Capture, which builds it on the window's thread, draws a few frames and returns the last
 * as a texture. Results noted during the run come back through captured locals or the static
 * fields of Invert. The test asserts on them once Capture has returned, when the job is finished.
 */
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>Render textures, post passes through shaders, and reading pixels back, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTargetTests(WindowFixture window)
{
    /// <summary>
    /// At _Amount 1 the mix yields 1 - c, so 0.2 becomes 0.8; at 0 the image would pass unchanged.
    /// </summary>
    private const string InvertFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform float _Amount;
        out vec4 outColor;
        void main() { vec4 c = texture(_MainTex, uv); outColor = vec4(mix(c.rgb, 1.0 - c.rgb, _Amount), 1.0); }
        """;

    private sealed class Invert : Behaviour
    {
        /// <summary>
        /// Kept between frames so the shader is compiled once; the test sets it to null first, so
        /// its own run builds a new one.
        /// </summary>
        public static Material? Mat;
        public static (int w, int h) SourceSize;

        public override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            SourceSize = (source.width, source.height);
            Mat ??= new Material(Shader.FromSource("Test/Invert", ShaderKind.Image, new ShaderPass(null, InvertFragment)));
            Mat.SetFloat("_Amount", 1f);
            Graphics.Blit(source, destination, Mat);
        }
    }

    [DisplayFact]
    public void APostPassOnTheCameraTurnsItsImageThroughTheShader()
    {
        var background = new Color(0.2f, 0.4f, 0.6f);
        // Both start at the opposite of the expected value, so a setup that stopped early could
        // not pass.
        bool good = false, broken = true;
        Invert.Mat = null;
        var shot = window.Capture(() =>
        {
            Scene.MainCamera(new Vector3(0f, 0f, -4f), background).gameObject.AddComponent<Invert>();
            good = Shader.FromSource("Test/Fine", ShaderKind.Image, new ShaderPass(null, InvertFragment)).isSupported;
            broken = Shader.FromSource("Test/Broken", ShaderKind.Image, new ShaderPass(null, "#version 330\nout vec4 outColor;\nvoid main() { outColor = vec4(undefinedThing); }")).isSupported;
        }).Shot;
        Scene.Close(new Color(0.8f, 0.6f, 0.4f), shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), Invert.SourceSize);
        Assert.True(good);
        Assert.False(broken);
    }

    [DisplayFact]
    public void ACameraDrawsIntoItsTargetTextureWhichCanBeSampledAndReadBack()
    {
        // Made outside the setup because the side camera, the quad and the read-back at the end
        // share it.
        var rt = new RenderTexture(64, 32, 24);
        Texture2D? read = null;
        var shot = window.Capture(() =>
        {
            var side = new GameObject("Side Camera").AddComponent<Camera>();
            side.targetTexture = rt;
            // The lower depth draws first, so the texture is filled before the main camera samples
            // it.
            side.depth = -1f;
            side.clearFlags = CameraClearFlags.SolidColor;
            side.backgroundColor = new Color(0f, 0.8f, 0.2f);
            // A quad showing the texture fills the main view.
            Scene.MainCamera(new Vector3(0f, 0f, -1f), Color.black, orthographic: true);
            MeshRenderer quad = Scene.Primitive(PrimitiveType.Quad, Vector3.zero, Color.white, Shader.Builtin.Unlit);
            // Orthographic size 2 shows 4 units of height and, at 360 x 640, 2.25 of width, so a 4
            // x 4 quad covers the view.
            quad.transform.localScale = new Vector3(4f, 4f, 1f);
            quad.material.mainTexture = rt;
        }, atEnd: () =>
        {
            // ReadPixels copies from the active target. The screenshot has been taken by now, and
            // resetting to null afterwards gives later frames the screen again.
            RenderTexture.active = rt;
            read = new Texture2D(rt.width, rt.height);
            read.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
            read.Apply();
            RenderTexture.active = null;
        }).Shot;
        Scene.Close(new Color(0f, 0.8f, 0.2f), read!.GetPixel(10, 20));
        Scene.Close(new Color(0f, 0.8f, 0.2f), shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2));
    }

    [DisplayFact]
    public void CaptureScreenshotWritesTheFinishedFrameAtTheEndOfTheFrame()
    {
        string file = Path.Combine(Path.GetTempPath(), "swingcord-capture-" + Guid.NewGuid().ToString("N") + ".png");
        bool writtenDuringFrame = true;
        try
        {
            // With two frames the job ends one frame after the request, so the file from the first
            // frame's end exists when Capture returns.
            window.Capture(() =>
            {
                Scene.MainCamera(new Vector3(0f, 0f, -4f), new Color(0.9f, 0.5f, 0.1f));
                ScreenCapture.CaptureScreenshot(file);
                writtenDuringFrame = File.Exists(file);
            }, frames: 2);
            Assert.False(writtenDuringFrame);
            Texture2D png = Texture2D.FromPng(File.ReadAllBytes(file));
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (png.width, png.height));
            Scene.Close(new Color(0.9f, 0.5f, 0.1f), png.GetPixel(10, 10));
        }
        finally { File.Delete(file); }
    }
}
