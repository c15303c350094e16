/*
 * Draws an empty red scene through a pass whose shader mixes the camera's picture with a second
 * texture held by the material. The expected colour can only appear if the pass receives both
 * textures and the mix factor.
 */
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>A pass that samples a second texture besides the source gets that texture bound.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExtraSamplerBlitTests(WindowFixture window)
{
    private const string MixFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform sampler2D _Second;
        uniform float _Mix;
        out vec4 outColor;
        void main() { outColor = vec4(mix(texture(_MainTex, uv).rgb, texture(_Second, uv).rgb, _Mix), 1.0); }
        """;

    private sealed class MixPass : Behaviour
    {
        public Material? Mat;

        public override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Mat);
    }

    [DisplayFact]
    public void A_second_sampler_set_on_the_material_reaches_the_pass()
    {
        var shot = window.Capture(() =>
        {
            var second = new Texture2D(4, 4);
            second.Fill(new Color(0.1f, 0.9f, 0.3f));
            second.Apply();
            var mat = new Material(Shader.FromSource("Test/Mix", ShaderKind.Image, new ShaderPass(null, MixFragment)));
            // The name must match the sampler declared in the shader; the source picture is
            // supplied by the blit and is not set here.
            mat.SetTexture("_Second", second);
            // At 0.75 the red channel is 0.9 x 0.25 + 0.1 x 0.75 = 0.3, and green and blue come to
            // 0.7 and 0.25 in the same way.
            mat.SetFloat("_Mix", 0.75f);
            Scene.MainCamera(new Vector3(0f, 0f, -4f), new Color(0.9f, 0.1f, 0.1f)).gameObject.AddComponent<MixPass>().Mat = mat;
        }).Shot;
        // Three quarters of the green texture over the red background.
        Scene.Close(new Color(0.3f, 0.7f, 0.25f), shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 3));
    }
}
