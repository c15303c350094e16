namespace Swingcord.Engine.Hosting;

/// <summary>Where a host puts the data folder when it is not told.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder to use: <paramref name="chosen"/> when given, else $SWINGCORD_DATA_DIR, else the
    /// user's local data folder + "/Swingcord". It is made if missing; the full path is returned.
    /// </summary>
    public static string Resolve(string? chosen)
    {
        string path = chosen
            ?? (Environment.GetEnvironmentVariable("SWINGCORD_DATA_DIR") is { Length: > 0 } env ? env
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Swingcord"));
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        return full;
    }
}
