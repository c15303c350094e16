using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>
/// Sprites for sprite renderers and UI images: looked up in sprite atlases under "Atlas/", or made
/// from whole textures. A missing atlas or texture gives none and one log line per lookup.
/// </summary>
public static class SpriteHelper
{
    private const string AtlasFolder = "Atlas/";
    private const string FallbackSuffix = "_0";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly WorldLocal<Dictionary<string, SpriteAtlas?>> AtlasDicSlot = new(() => new Dictionary<string, SpriteAtlas?>(StringComparer.Ordinal));
    /// <summary>Atlases by name, each loaded once; a name whose atlas was not found stays recorded with none.</summary>
    public static Dictionary<string, SpriteAtlas?> atlasDic
    {
        get => AtlasDicSlot.Value;
        set => AtlasDicSlot.Value = value;
    }

    /// <summary>
    /// The sprite <paramref name="fileName"/> + <paramref name="fileBack"/> of the atlas
    /// <paramref name="atlasName"/>, else <paramref name="fileName"/> + "_0"; none for an empty atlas
    /// name, a missing atlas (logged each time) or a missing sprite.
    /// </summary>
    public static Sprite? GetAtlasSprite(string atlasName, string fileName, string fileBack)
    {
        if (string.IsNullOrEmpty(atlasName)) return null;
        if (!atlasDic.TryGetValue(atlasName, out SpriteAtlas? atlas))
        {
            atlas = Resources.Load<SpriteAtlas>(AtlasFolder + atlasName);
            atlasDic[atlasName] = atlas;
        }
        if (atlas == null)
        {
            Debug.Log("atlasName Erreo=" + atlasName);
            return null;
        }
        Sprite? sprite = atlas.GetSprite(fileName + fileBack);
        if (sprite == null) sprite = atlas.GetSprite(fileName + FallbackSuffix);
        return sprite;
    }

    /// <summary>Gives <paramref name="spr"/> the atlas sprite (none when it is not found).</summary>
    public static void SetByAtlas(string atlasName, string fileName, SpriteRenderer? spr, string fileBack = "")
    {
        if (spr == null) return;
        spr.sprite = GetAtlasSprite(atlasName, fileName, fileBack);
    }

    /// <summary>Gives <paramref name="spr"/> the atlas sprite (none when it is not found).</summary>
    public static void SetByAtlas(string atlasName, string fileName, Image? spr, string fileBack = "")
    {
        if (spr == null) return;
        spr.sprite = GetAtlasSprite(atlasName, fileName, fileBack);
    }

    /// <summary><see cref="ChangeTextrue(string, SpriteRenderer, Vector2)"/> with the pivot in the centre.</summary>
    public static void ChangeTextrue(string Path, SpriteRenderer? icon) => ChangeTextrue(Path, icon, Centre);

    /// <summary>
    /// Gives <paramref name="icon"/> a new sprite covering the whole texture at <paramref name="Path"/>,
    /// with <paramref name="pivot"/> in fractions ((0, 0) bottom left) and the default pixels per unit.
    /// Without a texture there: logs "ChangeTextrueErro()=" and the path, and keeps the old picture.
    /// </summary>
    public static void ChangeTextrue(string Path, SpriteRenderer? icon, Vector2 pivot)
    {
        if (icon == null) return;
        Texture2D? tex = FindTexture(Path);
        if (tex == null) return;
        icon.sprite = WholeTexture(tex, pivot);
    }

    /// <summary>The texture at <paramref name="Path"/> on <paramref name="icon"/>; the same lookup and log line as for a sprite renderer.</summary>
    public static void ChangeTextrue(string Path, Image? icon)
    {
        if (icon == null) return;
        Texture2D? tex = FindTexture(Path);
        if (tex == null) return;
        ChangeTextrue(tex, icon);
    }

    /// <summary>Gives <paramref name="icon"/> a new sprite covering the whole texture, pivot in the centre; nothing for a none texture.</summary>
    public static void ChangeTextrue(Texture2D? vTextrue, Image? icon)
    {
        if (vTextrue == null || icon == null) return;
        icon.sprite = WholeTexture(vTextrue, Centre);
    }

    private static Texture2D? FindTexture(string Path)
    {
        Texture2D? tex = Texture2DHelper.GetInstance().GetTextrue(Path);
        if (tex == null) Debug.Log("ChangeTextrueErro()=" + Path);
        return tex;
    }

    private static Sprite WholeTexture(Texture2D tex, Vector2 pivot)
        => Sprite.Create(tex, new Rect(0f, 0f, tex.width, tex.height), pivot, Sprite.DefaultPixelsPerUnit);
}
