namespace Swingcord.Engine;

/// <summary>
/// A rectangle of a texture drawn as a flat picture. Its size in world units is its pixel size
/// divided by <see cref="pixelsPerUnit"/> (<see cref="DefaultPixelsPerUnit"/> = 100 unless given).
/// The pivot, the point placed at the owner's position, is given in fractions of the rectangle
/// with (0, 0) at the bottom left. Loaded from .sprite files:
/// <code>{"texture": "Textures/Coin", "rect": [0, 0, 64, 64], "pivot": [0.5, 0.5], "pixelsPerUnit": 100}</code>
/// (a missing rect covers the whole texture).
/// </summary>
public sealed class Sprite : EngineObject
{
    /// <summary>Pixels of a sprite's texture per world unit when none is given: 100.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivotFraction, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivotFraction = pivotFraction;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <param name="texture">The texture the sprite shows part of.</param>
    /// <param name="rect">The part, in texture pixels with a bottom-left origin.</param>
    /// <param name="pivot">The pivot in fractions of <paramref name="rect"/>, (0, 0) = bottom left.</param>
    /// <param name="pixelsPerUnit">Texture pixels per world unit.</param>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"Sprite rectangle {rect} must lie inside the {texture.width} x {texture.height} texture.", nameof(rect));
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    public Texture2D texture { get; }

    /// <summary>The part of the texture, in pixels (bottom-left origin).</summary>
    public Rect rect { get; }

    public Rect textureRect => rect;

    public float pixelsPerUnit { get; }

    /// <summary>The pivot in fractions of <see cref="rect"/>.</summary>
    public Vector2 pivotFraction { get; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot => new(pivotFraction.x * rect.width, pivotFraction.y * rect.height);

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The rectangle in texture coordinates (0..1, bottom-left origin).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
