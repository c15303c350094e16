namespace Swingcord.Engine.Tests.Rendering;

/// <summary>A throwaway assets folder made the resources root for one test; the old root comes back on dispose.</summary>
internal sealed class ScratchAssets : IDisposable
{
    private readonly string _oldRoot = Resources.AssetsRoot;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "swingcord-render-" + Guid.NewGuid().ToString("N"));

    public ScratchAssets()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Resources.AssetsRoot = Root;
    }

    /// <summary>Writes a file under Resources and makes the resources see it.</summary>
    public void Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relativePath, byte[] bytes)
    {
        string file = Path.Combine(Root, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Resources.AssetsRoot = _oldRoot;
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
