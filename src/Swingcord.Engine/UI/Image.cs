namespace Swingcord.Engine;

/// <summary>
/// A picture: a sprite tinted by <see cref="Graphic.color"/>, or a plain colour rectangle without one
/// (rounded by <see cref="cornerRadius"/>, with an optional top-to-bottom <see cref="gradient"/> and a
/// darker bottom lip <see cref="bevel"/>, the look of a casual game's buttons and panels; add a
/// <see cref="Shadow"/> with softness for a soft drop shadow). Types: Simple stretches the picture
/// over the rectangle; Sliced keeps the sprite's borders (<see cref="spriteBorder"/>) unstretched;
/// Filled shows the <see cref="fillAmount"/> fraction by <see cref="fillMethod"/> from
/// <see cref="fillOrigin"/>; Tiled draws as Simple.
/// </summary>
public class Image : Graphic
{
    /// <summary>How the picture covers the rectangle.</summary>
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    /// <summary>How a Filled image shows its fraction.</summary>
    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    /// <summary>fillOrigin values for Horizontal.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>fillOrigin values for Vertical.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>fillOrigin values for Radial90: the corner the fill turns about.</summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    /// <summary>fillOrigin values for Radial180: the edge the fill turns about.</summary>
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    /// <summary>fillOrigin values for Radial360: where the sweep starts.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField("sprite")] private Sprite? _sprite;
    /// <summary>Content key "imageType": "type" names the component itself in a content entry.</summary>
    [SerializeField("imageType")] public Type type = Type.Simple;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect;
    /// <summary>Whether a Sliced image draws its middle.</summary>
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    [SerializeField("fillAmount")] private float _fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>Where the fill starts; see the Origin enums per <see cref="fillMethod"/>.</summary>
    public int fillOrigin;
    /// <summary>Scales the slice borders down (2 halves them).</summary>
    public float pixelsPerUnitMultiplier = 1f;
    /// <summary>Nine-slice borders of the sprite in its pixels: left, bottom, right, top.</summary>
    public Vector4 spriteBorder;
    /// <summary>Corner radius in canvas units of the colour rectangle drawn when there is no sprite.</summary>
    public float cornerRadius;
    /// <summary>Shading of the colour rectangle from a lighter top (0 flat .. 1 strong).</summary>
    public float gradient;
    /// <summary>Height in canvas units of a darker lip along the bottom of the colour rectangle.</summary>
    public float bevel;

    private readonly UiMesh _mesh = new();

    public Sprite? sprite
    {
        get => _sprite is not null && _sprite ? _sprite : null;
        set => _sprite = value;
    }

    /// <summary>The sprite shown now; the same as <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Fraction shown by a Filled image, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The texture drawn: the sprite's, or none.</summary>
    public Texture? mainTexture => sprite?.texture;

    /// <summary>Whether this image draws as a rounded colour rectangle (no sprite, a positive corner radius).</summary>
    public bool isRounded => sprite == null && cornerRadius > 0f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return (sprite?.pixelsPerUnit ?? 100f) / reference;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        if (sprite is not { } s) return;
        float ppu = pixelsPerUnit;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    /// <summary>The triangles this image draws now, in local space, with texture coordinates (0..1, bottom-left origin).</summary>
    public UiMesh GetMesh()
    {
        ImageGeometry.Build(this, rectTransform.rect, _mesh);
        return _mesh;
    }
}
