using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Textures from the resources folder by path, each loaded once; a path with no texture is asked again next time.</summary>
public class Texture2DHelper
{
    private static readonly WorldLocal<Texture2DHelper?> Slot = new();
    private static Texture2DHelper? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Textures found so far, by resources path.</summary>
    public Dictionary<string, Texture2D> datas = new(StringComparer.Ordinal);

    /// <summary>The shared instance; the first call makes it.</summary>
    public static Texture2DHelper GetInstance() => _instance ??= new Texture2DHelper();

    /// <summary>The texture at <paramref name="Path"/>, or none when nothing there is a texture (nothing is cached then).</summary>
    public Texture2D? GetTextrue(string? Path)
    {
        if (string.IsNullOrEmpty(Path)) return null;
        if (datas.TryGetValue(Path, out Texture2D? cached) && cached != null) return cached;
        Texture2D? loaded = Resources.Load<Texture2D>(Path);
        if (loaded == null)
        {
            datas.Remove(Path);
            return null;
        }
        datas[Path] = loaded;
        return loaded;
    }

    /// <summary>Forgets every cached texture.</summary>
    public void ClearData() => datas.Clear();
}
