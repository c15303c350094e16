/*
 * Renders small scenes in the shared test window and judges the game's screen effects by the
 * pixels that come back. Each test builds its cameras and effects inside the callback given to
 * Capture, keeps what it needs in locals, and asserts after the capture has returned. The bloom
 * and ripple tests first shoot the same white square without an effect, so that any difference
 * comes from the effect alone.
 */
using Swingcord.Engine.Raylib.Tests.Rendering;
using Swingcord.Game.Effects;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Effects;

using Scene = Swingcord.Engine.Raylib.Tests.Rendering.Scene;

/// <summary>The game's screen effects on a real GPU: their shaders compile, and each changes the image as it should.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenEffectWindowTests(WindowFixture window)
{
    private const int Cx = WindowFixture.Width / 2, Cy = WindowFixture.Height / 2;

    /// <summary>A white square 160 px wide in the middle of a black screen.</summary>
    private static Camera WhiteSquare()
    {
        Camera cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Color.black, orthographic: true);
        Scene.Primitive(PrimitiveType.Quad, Vector3.zero, Color.white, Shader.Builtin.Unlit);
        return cam;
    }

    [DisplayFact]
    public void The_effect_shaders_compile_here()
    {
        // Both start false, so the test also fails if the callback never runs.
        bool bloom = false, wave = false;
        window.Capture(() =>
        {
            bloom = Resources.Load<Shader>("Shaders/Bloom")!.isSupported;
            wave = Resources.Load<Shader>("Shaders/WaterWave")!.isSupported;
        }, frames: 1);
        Assert.True(bloom);
        Assert.True(wave);
    }

    [DisplayFact]
    public void Bloom_spreads_a_bright_square_into_the_dark_around_it()
    {
        Texture2D plain = window.Capture(() => WhiteSquare()).Shot;
        BloomEffect? bloom = null;
        Texture2D glowing = window.Capture(() =>
        {
            bloom = WhiteSquare().gameObject.AddComponent<BloomEffect>();
            bloom.samplerScale = 3;
            bloom.bloomFactor = 1f;
        }).Shot;
        // An effect whose shader cannot run turns itself off and passes the image through, so this
        // tells a missing glow caused by that apart from one that is merely too weak.
        Assert.True(bloom!.enabled);
        // 10 px outside the square's right edge (it ends 80 px right of the centre).
        Color near = glowing.GetPixel(Cx + 90, Cy);
        Assert.True(Scene.Luma(plain.GetPixel(Cx + 90, Cy)) < 0.01f, "without bloom the dark stays dark");
        Assert.True(Scene.Luma(near) > 0.03f, $"the glow should reach 10 px out, got {near}");
        // Far away the screen stays black, and the square itself stays white.
        Assert.True(Scene.Luma(glowing.GetPixel(20, 20)) < 0.01f);
        Scene.Close(Color.white, glowing.GetPixel(Cx, Cy));
    }

    [DisplayFact]
    public void An_effect_whose_shader_cannot_run_passes_the_image_through_and_turns_off()
    {
        BloomEffect? bloom = null;
        Texture2D shot = window.Capture(() =>
        {
            Camera cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), new Color(0.2f, 0.5f, 0.8f));
            bloom = cam.gameObject.AddComponent<BloomEffect>();
            // The fragment shader uses a name it never declares, so it cannot compile. The scene
            // holds nothing but the background colour, which the centre pixel must then show
            // unchanged.
            bloom.shader = Shader.FromSource("Test/BrokenBloom", ShaderKind.Image, new ShaderPass(null, "#version 330\nout vec4 outColor;\nvoid main() { outColor = vec4(notDeclared); }"));
        }).Shot;
        Scene.Close(new Color(0.2f, 0.5f, 0.8f), shot.GetPixel(Cx, Cy));
        Assert.False(bloom!.enabled);
    }

    [DisplayFact]
    public void A_ripple_started_under_a_tap_changes_the_image_around_that_point_only()
    {
        Texture2D plain = window.Capture(() => WhiteSquare()).Shot;
        Texture2D rippled = window.Capture(() =>
        {
            WaterWaveEffect wave = WhiteSquare().gameObject.AddComponent<WaterWaveEffect>();
            // The wave starts at the screen centre in pixels, the same point the distances below
            // are measured from.
            wave.WaveStart(new Vector2(Cx, Cy));
        }).Shot;
        int changedNear = 0, changedFar = 0;
        // Sampling every fourth pixel both ways makes one sample stand for a 16-pixel block, so
        // more than 50 changed samples means roughly 800 pixels or more.
        for (int y = 0; y < WindowFixture.Height; y += 4)
        for (int x = 0; x < WindowFixture.Width; x += 4)
        {
            bool changed = MathF.Abs(Scene.Luma(plain.GetPixel(x, y)) - Scene.Luma(rippled.GetPixel(x, y))) > 0.02f;
            // Distance from the tap as a fraction of the screen height: a sample 30 px across and
            // 40 px down is 50 px away, divided by Height. Changes between 0.33 and 0.4 count as
            // neither near nor far, which leaves the ring's outer edge some room.
            float d = MathF.Sqrt((x - Cx) * (x - Cx) + (y - Cy) * (y - Cy)) / WindowFixture.Height;
            if (!changed) continue;
            if (d < 0.33f) changedNear++;
            else if (d > 0.4f) changedFar++;
        }
        Assert.True(changedNear > 50, $"the ring should change the image near the tap ({changedNear} samples changed)");
        Assert.Equal(0, changedFar);
    }

    [DisplayFact]
    public void The_render_target_copy_reads_the_other_cameras_image_and_puts_the_active_target_back()
    {
        var rt = new RenderTexture(48, 32, 24);
        RenderTextrueUpdate? copier = null;
        // Starts as a non-null target, so the final null check fails if the end callback never ran
        // or a target was left active.
        RenderTexture? activeAfter = rt;
        window.Capture(() =>
        {
            Camera side = new GameObject("Side Camera").AddComponent<Camera>();
            side.targetTexture = rt;
            side.depth = -1f;
            side.clearFlags = CameraClearFlags.SolidColor;
            side.backgroundColor = new Color(0.9f, 0.6f, 0.1f);
            // The main camera clears to black, so the orange expected in the copy can only have
            // come from the side camera's target.
            Camera main = Scene.MainCamera(new Vector3(0f, 0f, -4f), Color.black);
            copier = main.gameObject.AddComponent<RenderTextrueUpdate>();
            copier.shotCam = side;
        }, atEnd: () => activeAfter = RenderTexture.active);
        Texture2D copy = copier!.tex!;
        // The copy must take the target's 48 by 32 size, not the window's; (24, 16) is its middle.
        Assert.Equal((48, 32), (copy.width, copy.height));
        Scene.Close(new Color(0.9f, 0.6f, 0.1f), copy.GetPixel(24, 16));
        Assert.Null(activeAfter);
    }
}
