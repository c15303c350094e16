using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// The base of full-screen effects on a camera: makes a material from <see cref="shader"/> on
/// first use. An effect that cannot get a material (no shader, or one this device cannot run)
/// passes the image through unchanged and turns itself off, so the frame is never left unwritten.
/// An effect whose switch in <see cref="ScreenEffectSettings"/> is off turns itself off when it wakes.
/// </summary>
public abstract class PostEffectBase : Behaviour
{
    public Shader? shader;

    private Material? _material;
    private bool _reported;

    /// <summary>The switch that governs this effect.</summary>
    public abstract ScreenEffectKind Kind { get; }

    /// <summary>Resources path of the shader used when the scene sets none.</summary>
    protected abstract string DefaultShaderPath { get; }

    /// <summary>The effect's material, made on first use; none when it cannot be made.</summary>
    public Material? _Material
    {
        get
        {
            if (_material == null) _material = GenerateMaterial(shader);
            return _material;
        }
    }

    public override void Awake()
    {
        if (!ScreenEffectSettings.IsOn(Kind))
        {
            enabled = false;
            return;
        }
        if (shader == null) shader = Resources.Load<Shader>(DefaultShaderPath);
    }

    /// <summary>A hidden, unsaved material on <paramref name="shader"/>; none when the shader is missing or unsupported here.</summary>
    public static Material? GenerateMaterial(Shader? shader)
    {
        if (shader == null || !shader.isSupported) return null;
        var material = new Material(shader) { hideFlags = HideFlags.HideAndDontSave };
        return material.shader == shader ? material : null;
    }

    /// <summary>Copies the image through untouched and switches the effect off, telling the log once.</summary>
    protected void PassThrough(RenderTexture source, RenderTexture destination)
    {
        Graphics.Blit(source, destination);
        if (!_reported)
        {
            _reported = true;
            string what = shader == null ? "has no shader" : $"cannot use shader '{shader.name}' here";
            Debug.LogWarning($"{GetType().Name} on '{name}' {what}; the effect is off.");
        }
        enabled = false;
    }
}
