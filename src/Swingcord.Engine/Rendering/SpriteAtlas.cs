namespace Swingcord.Engine;

/// <summary>
/// Named sprites cut from one texture. Loaded from .atlas files under Resources:
/// <code>
/// {"texture": "Atlas/ui_sheet", "pixelsPerUnit": 100,
///  "sprites": [{"name": "coin_0", "rect": [0, 0, 64, 64], "pivot": [0.5, 0.5]}]}
/// </code>
/// Rectangles are texture pixels with a bottom-left origin; the pivot defaults to the centre.
/// </summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas() { }

    public int spriteCount => _sprites.Count;

    /// <summary>The sprite of that name; null when the atlas has none.</summary>
    public Sprite? GetSprite(string name)
        => name != null && _sprites.TryGetValue(name, out Sprite? s) && s ? s : null;

    /// <summary>Fills <paramref name="sprites"/> with as many sprites as fit; returns how many.</summary>
    public int GetSprites(Sprite[] sprites)
    {
        int i = 0;
        foreach (Sprite s in _sprites.Values)
        {
            if (i >= sprites.Length) break;
            sprites[i++] = s;
        }
        return i;
    }

    /// <summary>Adds (or replaces) a named sprite.</summary>
    public void Add(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.name = name;
        _sprites[name] = sprite;
    }
}
