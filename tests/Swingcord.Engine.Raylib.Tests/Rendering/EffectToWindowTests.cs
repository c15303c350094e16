using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>A screen camera's last post pass draws straight into the window; what comes after it still lands on top.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectToWindowTests(WindowFixture window)
{
    private const string Invert = """
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        out vec4 outColor;
        void main() { outColor = vec4(1.0 - texture(_MainTex, uv).rgb, 1.0); }
        """;

    private sealed class InvertPass : Behaviour
    {
        public Material? Mat;
        public (int w, int h) DestinationSize;

        public override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            DestinationSize = (destination.width, destination.height);
            Graphics.Blit(source, destination, Mat);
        }
    }

    private sealed class CopyPass : Behaviour
    {
        public override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    [DisplayFact]
    public void A_whole_screen_camera_through_two_passes_leaves_no_depth_for_a_later_camera_that_keeps_it()
    {
        const int Near = 8, Far = 9;
        var result = window.Capture(() =>
        {
            Camera under = Scene.MainCamera(new Vector3(0f, 0f, -4f), new Color(0.2f, 0.3f, 0.4f), orthographic: true);
            under.cullingMask = 1 << Near;
            under.gameObject.AddComponent<InvertPass>().Mat = new Material(Shader.FromSource("Test/InvertTwoPasses", ShaderKind.Image, new ShaderPass(null, Invert)));
            under.gameObject.AddComponent<CopyPass>();
            Camera over = OverCamera(CameraClearFlags.Nothing);
            over.cullingMask = 1 << Far;
            // The first camera's red quad is nearer than the later camera's smaller green one.
            MeshRenderer red = Scene.Primitive(PrimitiveType.Quad, new Vector3(0f, 0f, -1f), new Color(0.9f, 0.1f, 0.1f), Shader.Builtin.Unlit);
            red.gameObject.layer = Near;
            MeshRenderer green = Scene.Primitive(PrimitiveType.Quad, new Vector3(0f, 0f, 1f), new Color(0.1f, 0.8f, 0.2f), Shader.Builtin.Unlit);
            green.gameObject.layer = Far;
            green.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        });
        Texture2D shot = result.Shot;
        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        // The inverted background and red quad, and the green quad over them: the red quad's depth did not hide it.
        Scene.Close(new Color(0.8f, 0.7f, 0.6f), shot.GetPixel(cx, 40));
        Scene.Close(new Color(0.1f, 0.9f, 0.9f), shot.GetPixel(cx + 60, cy));
        Scene.Close(new Color(0.1f, 0.8f, 0.2f), shot.GetPixel(cx, cy));
    }

    [DisplayFact]
    public void A_camera_drawn_after_a_post_passed_one_paints_over_it_and_a_half_screen_camera_keeps_its_half()
    {
        InvertPass? pass = null;
        var shot = window.Capture(() =>
        {
            Camera under = Scene.MainCamera(new Vector3(0f, 0f, -4f), new Color(0.2f, 0.3f, 0.4f));
            // The inverted camera covers the left half only.
            under.rect = new Rect(0f, 0f, 0.5f, 1f);
            pass = under.gameObject.AddComponent<InvertPass>();
            pass.Mat = new Material(Shader.FromSource("Test/InvertToWindow", ShaderKind.Image, new ShaderPass(null, Invert)));
            OverCamera(CameraClearFlags.Depth);
            Scene.Primitive(PrimitiveType.Quad, new Vector3(0f, 1.2f, 0f), new Color(0.9f, 0.1f, 0.1f), Shader.Builtin.Unlit).transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        }).Shot;
        Assert.Equal((WindowFixture.Width / 2, WindowFixture.Height), pass!.DestinationSize);
        // Left half: the inverted background; right half: never drawn by a camera, so black.
        Scene.Close(new Color(0.8f, 0.7f, 0.6f), shot.GetPixel(WindowFixture.Width / 4, 40));
        Scene.Close(Color.black, shot.GetPixel(WindowFixture.Width * 3 / 4, 40));
        // The later camera's red quad, centred above the middle, is on top of the inverted picture.
        Scene.Close(new Color(0.9f, 0.1f, 0.1f), shot.GetPixel(WindowFixture.Width / 2 - 10, WindowFixture.Height / 2 + 192));
    }

    /// <summary>A second, orthographic camera drawn after the main one, from the same place.</summary>
    private static Camera OverCamera(CameraClearFlags clear)
    {
        var go = new GameObject("Over Camera");
        go.transform.position = new Vector3(0f, 0f, -4f);
        Camera over = go.AddComponent<Camera>();
        over.depth = 1f;
        over.clearFlags = clear;
        over.orthographic = true;
        over.orthographicSize = 2f;
        return over;
    }
}
