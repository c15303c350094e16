namespace Swingcord.Engine.Hosting;

/// <summary>Where a host puts the data folder when it is not told.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SWINGCORD_DATA_DIR";

    /// <summary>
    /// The folder to use: <paramref name="chosen"/> when given, else $SWINGCORD_DATA_DIR, else the
    /// user's local data folder + "/Swingcord". It is made if missing; the full path is returned.
    /// A folder that exists but cannot be written is returned as it is: the game runs without
    /// saving there.
    /// </summary>
    /// <exception cref="DataFolderException">the path is empty, names a file, or the folder cannot be made</exception>
    public static string Resolve(string? chosen)
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        string source = chosen != null ? "--data-dir" : env is { Length: > 0 } ? EnvironmentVariable : "the user's data folder";
        bool fromEnvironment = chosen == null;
        string path = chosen
            ?? (env is { Length: > 0 } ? env
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Swingcord"));
        if (path.Trim().Length == 0) throw new DataFolderException($"{source} needs a folder, not an empty path.", fromEnvironment);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"{source} '{path}' is not a usable path ({e.Message}).", fromEnvironment);
        }
        if (File.Exists(full)) throw new DataFolderException($"{source} '{full}' is a file, not a folder.", fromEnvironment);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"{source} '{full}' cannot be made or reached ({e.Message}).", fromEnvironment);
        }
        return full;
    }
}
