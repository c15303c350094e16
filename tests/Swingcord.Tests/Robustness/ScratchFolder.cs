namespace Swingcord.Tests.Robustness;

/// <summary>A temporary folder for one test, with a copy of the game's content to damage.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swingcord-bad-" + Guid.NewGuid().ToString("N"));

    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Copies the program's content folder to "assets" beside the other scratch files.</summary>
    public string CopyAssets()
    {
        string from = Engine.Resources.DefaultRoot;
        string to = Sub("assets");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = System.IO.Path.GetRelativePath(from, file);
            string target = System.IO.Path.Combine(to, rel);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
