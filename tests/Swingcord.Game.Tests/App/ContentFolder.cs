using System.Text;
using Swingcord.Engine;
using Swingcord.Game.Tests.Audio;

namespace Swingcord.Game.Tests.App;

/// <summary>
/// A scratch assets folder (Resources/ and Scenes/) that the engine reads while the fixture lives
/// (made before the host, the host's world starts in it); the previous assets folder comes back on dispose.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _previousRoot = Resources.AssetsRoot;

    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "swingcord-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Resources.AssetsRoot = Root;
    }

    public string Root { get; }

    public ContentFolder Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "Scenes", name + ".scene"), json);
        return this;
    }

    /// <summary>Writes a file under Resources/ (a relative path with its extension).</summary>
    public ContentFolder Resource(string relativePath, byte[] content)
    {
        string file = Path.Combine(Root, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
        Resources.ClearCache();
        return this;
    }

    public ContentFolder Resource(string relativePath, string text) => Resource(relativePath, Encoding.UTF8.GetBytes(text));

    /// <summary>A silent mono sound of <paramref name="seconds"/> under Resources/sound/.</summary>
    public ContentFolder Sound(string name, float seconds = 1f) => Resource("sound/" + name + ".wav", TestWav.Silence(seconds));

    public void Dispose()
    {
        Resources.AssetsRoot = _previousRoot;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
