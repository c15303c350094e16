namespace Swingcord.Engine;

/// <summary>
/// Draws a sprite in the world on its object's x-y plane, facing −z, tinted by <see cref="color"/>
/// (times the material colour). Sprites are transparent: they draw after opaque meshes, by
/// <see cref="Renderer.sortingOrder"/> and then from far to near.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    internal override string DefaultShader => Shader.Builtin.Sprite;
}
