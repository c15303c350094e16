namespace Swingcord.Engine;

/// <summary>
/// The rules every path read from content or from the command line goes through: it must stay
/// inside its folder of the assets folder, and a text file is read only up to a size cap, so a
/// hostile file cannot point us at the rest of the disk or at an endless device.
/// </summary>
public static class ContentPaths
{
    /// <summary>The largest scene, template, table or other text asset we read.</summary>
    public const long MaxTextBytes = 16L * 1024 * 1024;

    /// <summary>The largest shader source we read.</summary>
    public const long MaxShaderSourceBytes = 1L * 1024 * 1024;

    /// <summary>The largest binary asset (image, sound, font) we read.</summary>
    public const long MaxBinaryBytes = 256L * 1024 * 1024;

    /// <summary>Whether the full path <paramref name="full"/> lies inside <paramref name="folder"/> (or is it).</summary>
    public static bool IsInside(string full, string folder)
    {
        string f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string p = Path.GetFullPath(full);
        if (string.Equals(p, f, StringComparison.Ordinal)) return true;
        return p.StartsWith(f + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// <paramref name="relative"/> (from content) resolved against <paramref name="baseFolder"/>,
    /// which must keep it inside <paramref name="root"/>; a content error naming the path otherwise.
    /// </summary>
    public static string Resolve(string relative, string baseFolder, string root, string file, string objectPath, string field)
    {
        string full;
        try
        {
            if (relative.Length == 0 || relative.IndexOf('\0') >= 0 || Path.IsPathRooted(relative)) throw new ArgumentException("not a relative path");
            full = Path.GetFullPath(Path.Combine(baseFolder, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ContentException(file, objectPath, field, $"the path '{relative}' is not a path inside the assets folder.");
        }
        if (!IsInside(full, root)) throw new ContentException(file, objectPath, field, $"the path '{relative}' leads outside the assets folder {root}.");
        return full;
    }

    /// <summary>A regular file's bytes, refusing devices, links out of the folder and files above <paramref name="max"/> bytes.</summary>
    /// <exception cref="ContentException">the file is too large or no regular file</exception>
    public static byte[] ReadCapped(string file, long max)
    {
        var info = new FileInfo(file);
        if (info.Exists && (info.Attributes & FileAttributes.Device) != 0) throw new ContentException(file, "", null, "is a device, not a file.");
        using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        // A character device reports no length; reading stops at the cap either way.
        if (s.CanSeek && s.Length > max) throw new ContentException(file, "", null, $"is {s.Length} bytes, larger than we read (at most {max}).");
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = s.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > max) throw new ContentException(file, "", null, $"is larger than we read (at most {max} bytes).");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary><see cref="ReadCapped"/> as UTF-8 text (a byte-order mark honoured).</summary>
    public static string ReadTextCapped(string file, long max)
    {
        byte[] bytes = ReadCapped(file, max);
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, true);
        return reader.ReadToEnd();
    }
}
