using Swingcord.Engine;

namespace Swingcord.Game.Tests.Level;

/// <summary>
/// A throw-away assets folder with templates written by the test; the resources root points at it
/// until disposed, then goes back to where it was.
/// </summary>
internal sealed class TemplateFolder : IDisposable
{
    private readonly string _previousRoot = Resources.AssetsRoot;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swingcord-assets-" + Guid.NewGuid().ToString("N"));

    public TemplateFolder(params (string path, string json)[] templates)
    {
        foreach (var (path, json) in templates)
        {
            string file = Path.Combine(_root, "Resources", path + ".prefab");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        Resources.AssetsRoot = _root;
    }

    /// <summary>A template that is one empty object with the given name.</summary>
    public static (string, string) Empty(string path, string name) => (path, "{\"name\": \"" + name + "\"}");

    public void Dispose()
    {
        Resources.AssetsRoot = _previousRoot;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
