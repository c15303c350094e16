using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Tests.Data;

/// <summary>
/// A scratch assets folder that the resource loader reads while the fixture lives; the previous
/// assets folder comes back on dispose.
/// </summary>
internal sealed class ResourceFixture : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly string _previousRoot;

    public ResourceFixture()
    {
        _previousRoot = Resources.AssetsRoot;
        Directory.CreateDirectory(System.IO.Path.Combine(_folder.Path, "Resources"));
        Resources.AssetsRoot = _folder.Path;
    }

    /// <summary>Writes a file under Resources/ (a relative path with its extensions).</summary>
    public ResourceFixture Add(string relativePath, byte[] content)
    {
        string file = System.IO.Path.Combine(_folder.Path, "Resources", relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
        Resources.ClearCache();
        return this;
    }

    public ResourceFixture Add(string relativePath, string text) => Add(relativePath, Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        Resources.AssetsRoot = _previousRoot;
        _folder.Dispose();
    }
}
