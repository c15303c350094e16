namespace Swingcord.Engine;

/// <summary>A texture drawn over the rectangle (for textures that are not sprites, such as render targets), tinted by <see cref="Graphic.color"/>.</summary>
public class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, in texture coordinates (0..1, bottom-left origin).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture drawn, or none.</summary>
    public Texture? mainTexture => texture is not null && texture ? texture : null;

    /// <summary>Sizes the rectangle to the texture's pixel size (its shown part).</summary>
    public override void SetNativeSize()
    {
        if (mainTexture is not { } t) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * uvRect.width, t.height * uvRect.height);
    }
}
