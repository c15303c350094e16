using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// Bloom: keeps what is brighter than <see cref="colorThreshold"/> at a reduced size, blurs it
/// along y then x, and adds it back over the image tinted by <see cref="bloomColor"/> and weighted
/// by <see cref="bloomFactor"/>. Shader passes: 0 threshold, 1 blur along "_offsets", 2 combine.
/// </summary>
public sealed class BloomEffect : PostEffectBase
{
    public const int ThresholdPass = 0;
    public const int BlurPass = 1;
    public const int CombinePass = 2;

    /// <summary>Bits the working size is shifted right by (1 = half width and height).</summary>
    public int downSample = 1;
    /// <summary>Blur step in texels.</summary>
    public int samplerScale = 1;
    public Color colorThreshold = new(0.5f, 0.5f, 0.5f, 1f);
    public Color bloomColor = new(1f, 1f, 1f, 1f);
    public float bloomFactor = 0.5f;

    public override ScreenEffectKind Kind => ScreenEffectKind.Bloom;
    protected override string DefaultShaderPath => "Shaders/Bloom";

    /// <summary>The working size for a source: shifted down, never below one pixel.</summary>
    public static Vector2Int WorkingSize(int width, int height, int downSample)
    {
        int shift = Math.Clamp(downSample, 0, 30);
        return new Vector2Int(Math.Max(1, width >> shift), Math.Max(1, height >> shift));
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Material? m = _Material;
        if (m == null)
        {
            PassThrough(source, destination);
            return;
        }
        Vector2Int size = WorkingSize(source.width, source.height, downSample);
        RenderTexture a = RenderTexture.GetTemporary(size.x, size.y, 0, source.format);
        RenderTexture b = RenderTexture.GetTemporary(size.x, size.y, 0, source.format);
        try
        {
            Graphics.Blit(source, a);
            m.SetVector("_colorThreshold", new Vector4(colorThreshold.r, colorThreshold.g, colorThreshold.b, colorThreshold.a));
            Graphics.Blit(a, b, m, ThresholdPass);
            m.SetVector("_offsets", new Vector4(0f, samplerScale, 0f, 0f));
            Graphics.Blit(b, a, m, BlurPass);
            m.SetVector("_offsets", new Vector4(samplerScale, 0f, 0f, 0f));
            Graphics.Blit(a, b, m, BlurPass);
            m.SetTexture("_BlurTex", b);
            m.SetVector("_bloomColor", new Vector4(bloomColor.r, bloomColor.g, bloomColor.b, bloomColor.a));
            m.SetFloat("_bloomFactor", bloomFactor);
            Graphics.Blit(source, destination, m, CombinePass);
        }
        finally
        {
            m.SetTexture("_BlurTex", null);
            RenderTexture.ReleaseTemporary(a);
            RenderTexture.ReleaseTemporary(b);
        }
    }
}
