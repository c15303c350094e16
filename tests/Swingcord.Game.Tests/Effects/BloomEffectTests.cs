/*
 * Checks the bloom effect by the draw calls it makes. RecordingGraphics takes the place of the
 * device and notes each blit with its textures, pass and material values; the tests call
 * OnRenderImage themselves and read that list. A frame copies the source to a smaller target,
 * keeps the bright parts, blurs them in y and then in x, and adds them to the source. The
 * remaining tests cover the size and reuse of the working targets, and devices that cannot run the
 * shader.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.Effects;

public sealed class BloomEffectTests : IDisposable
{
    private readonly RecordingGraphics _gpu = new();
    private readonly HeadlessHost _host;

    public BloomEffectTests() => _host = HeadlessHost.Create(graphics: _gpu, width: 1080, height: 1920);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The material is ready as soon as the component is added, without a frame. Whatever decides
    /// over it, such as ShadersSupported, must be set before this call.
    /// </summary>
    private static BloomEffect NewBloom() => new GameObject("Main Camera").AddComponent<BloomEffect>();

    [Fact]
    public void The_real_bloom_shader_loads_with_three_passes_and_the_property_names_it_is_fed()
    {
        BloomEffect bloom = NewBloom();
        Assert.NotNull(bloom.shader);
        Assert.Equal(3, bloom.shader!.passCount);
        // The effect sets its values by these names, so a rename in the shader has to be matched
        // in the code.
        foreach (string p in new[] { "_colorThreshold", "_offsets", "_BlurTex", "_bloomColor", "_bloomFactor", "_MainTex" })
            Assert.True(bloom.shader.HasProperty(p), p);
        Assert.NotNull(bloom._Material);
        Assert.Equal(HideFlags.HideAndDontSave, bloom._Material!.hideFlags);
    }

    [Fact]
    public void A_frame_runs_threshold_blur_y_blur_x_and_combine_with_the_fields_values()
    {
        BloomEffect bloom = NewBloom();
        // The values differ from each other, so a mix-up between the fields would show.
        bloom.samplerScale = 3;
        bloom.colorThreshold = new Color(0.6f, 0.7f, 0.8f, 1f);
        bloom.bloomColor = new Color(1f, 0.5f, 0.25f, 1f);
        bloom.bloomFactor = 0.75f;
        var source = new RenderTexture(1080, 1920, 24);
        var dest = new RenderTexture(1080, 1920, 0);
        bloom.OnRenderImage(source, dest);

        var b = _gpu.Blits;
        Assert.Equal(5, b.Count);
        // The two working targets are private to the effect, so they are taken from the second
        // blit, which reads one and writes the other.
        RenderTexture a = (RenderTexture)b[1].Source, bb = b[1].Destination!;
        // Pass -1 without a material is a plain copy.
        Assert.Equal((source, a, -1, false), (b[0].Source, b[0].Destination, b[0].Pass, b[0].HasMaterial));
        Assert.Equal((a, bb, 0), (b[1].Source, b[1].Destination, b[1].Pass));
        Assert.Equal(new Vector4(0.6f, 0.7f, 0.8f, 1f), b[1].Vectors["_colorThreshold"]);
        // The blur goes back and forth because a blit cannot read the target it writes: bb to a
        // with the offset in y, then a to bb with the offset in x. The result ends in bb, which
        // the last blit reads as _BlurTex.
        Assert.Equal((bb, a, 1), (b[2].Source, b[2].Destination, b[2].Pass));
        Assert.Equal(new Vector4(0f, 3f, 0f, 0f), b[2].Vectors["_offsets"]);
        Assert.Equal((a, bb, 1), (b[3].Source, b[3].Destination, b[3].Pass));
        Assert.Equal(new Vector4(3f, 0f, 0f, 0f), b[3].Vectors["_offsets"]);
        Assert.Equal((source, dest, 2), ((Texture)b[4].Source, b[4].Destination, b[4].Pass));
        Assert.Same(bb, b[4].Textures["_BlurTex"]);
        Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 1f), b[4].Vectors["_bloomColor"]);
        Assert.Equal(0.75f, b[4].Floats["_bloomFactor"]);
        Assert.NotSame(a, bb);
        Assert.Equal(source.format, a.format);
        // The source has a 24-bit depth buffer, but the working targets do without one.
        Assert.Equal(0, a.depth);
    }

    /// <summary>
    /// Each side is shifted right by downSample: 1080 &gt;&gt; 2 is 270 and 1920 &gt;&gt; 2 is 480.
    /// 3 &gt;&gt; 3 would be 0 and is raised to 1. C# takes a shift by -2 as one by 30, which would
    /// turn 64 into 0, so negative values need a case of their own.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1, 540, 960)]
    [InlineData(1080, 1920, 2, 270, 480)]
    [InlineData(1080, 1920, 0, 1080, 1920)]
    [InlineData(3, 2, 3, 1, 1)]      // never below one pixel
    [InlineData(64, 64, -2, 64, 64)] // a negative shift works at full size
    public void The_working_targets_are_the_source_shifted_down(int w, int h, int downSample, int ew, int eh)
    {
        BloomEffect bloom = NewBloom();
        bloom.downSample = downSample;
        bloom.OnRenderImage(new RenderTexture(w, h, 24), new RenderTexture(w, h, 0));
        Texture a = _gpu.Blits[1].Source;
        Assert.Equal((ew, eh), (a.width, a.height));
    }

    [Fact]
    public void The_temporary_targets_go_back_to_the_pool_every_frame()
    {
        BloomEffect bloom = NewBloom();
        // With downSample at its default, a source of 200 by 100 gets targets of 100 by 50, the
        // size asked of the pool below.
        var source = new RenderTexture(200, 100, 24);
        var dest = new RenderTexture(200, 100, 0);
        bloom.OnRenderImage(source, dest);
        Texture firstA = _gpu.Blits[1].Source;
        // Empties the list so that index 1 means the second frame's blit.
        _gpu.Blits.Clear();
        bloom.OnRenderImage(source, dest);
        Assert.Same(firstA, _gpu.Blits[1].Source);
        // Both were free again: asking the pool for that size hands one of them out.
        RenderTexture again = RenderTexture.GetTemporary(100, 50, 0, source.format);
        Assert.Contains(again, new[] { _gpu.Blits[1].Source, _gpu.Blits[1].Destination });
        RenderTexture.ReleaseTemporary(again);
    }

    [Fact]
    public void On_a_device_that_cannot_run_the_shader_the_image_passes_through_and_the_effect_turns_off()
    {
        // Has to come before NewBloom, which already tries to make the material.
        _gpu.ShadersSupported = false;
        using var log = new LogCapture();
        BloomEffect bloom = NewBloom();
        Assert.Null(bloom._Material);
        var source = new RenderTexture(64, 64, 24);
        var dest = new RenderTexture(64, 64, 0);
        bloom.OnRenderImage(source, dest);
        // The picture still reaches dest, by one plain copy; without it the camera would show
        // nothing from this frame.
        Assert.Single(_gpu.Blits);
        Assert.Equal((source, dest, false), ((RenderTexture)_gpu.Blits[0].Source, _gpu.Blits[0].Destination, _gpu.Blits[0].HasMaterial));
        Assert.False(bloom.enabled);
        Assert.Single(log.Lines, l => l.Contains("BloomEffect on 'Main Camera' cannot use shader 'Effects/Bloom'"));
    }

    [Fact]
    public void Material_making_refuses_a_missing_or_unsupported_shader()
    {
        Assert.Null(PostEffectBase.GenerateMaterial(null));
        Shader s = Resources.Load<Shader>("Shaders/Bloom")!;
        Assert.NotNull(PostEffectBase.GenerateMaterial(s));
        // The same shader gave a material just before, so support is checked at each call and not
        // remembered.
        _gpu.ShadersSupported = false;
        Assert.Null(PostEffectBase.GenerateMaterial(s));
    }
}
