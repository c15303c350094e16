using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Files;

/// <summary>Plain text files on the device. Paths are device file paths.</summary>
public static class FileReadAndWrightHelper
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The application's data folder.</summary>
    public static string GetDataPath() => Application.dataPath;

    /// <summary>The text strictly between the last <paramref name="strFind1"/> and the last <paramref name="strFind2"/>.</summary>
    /// <remarks>
    /// Without <paramref name="strFind1"/> the text starts at the beginning; without a
    /// <paramref name="strFind2"/> after that point it runs to the end (a name with no extension).
    /// </remarks>
    public static string GetFileNameInPath(string filePath, string strFind1, string strFind2)
    {
        int last1 = filePath.LastIndexOf(strFind1, StringComparison.Ordinal);
        int start = last1 < 0 ? 0 : last1 + strFind1.Length;
        int end = filePath.LastIndexOf(strFind2, StringComparison.Ordinal);
        if (end < start) end = filePath.Length;
        return filePath[start..end];
    }

    /// <summary>The file name without its folder and without its last extension.</summary>
    public static string GetFileNameInPath(string filePath) => GetFileNameInPath(filePath, "/", ".");

    /// <summary>Appends the text and a line feed, creating the file when missing (UTF-8, no byte-order mark).</summary>
    public static void WriteFileByLine(string file_path, string str_info)
        => File.AppendAllText(file_path, str_info + "\n", Utf8NoBom);

    public static bool IsHaveFile(string file_path) => File.Exists(file_path);

    /// <summary>The whole file as text (encoding from a byte-order mark, else UTF-8); "" when it does not exist.</summary>
    public static string fsReadFileByLine(string file_path, string? str_info = null)
        => File.Exists(file_path) ? File.ReadAllText(file_path) : "";

    /// <summary>
    /// Replaces the file with the UTF-8 bytes of the text (no byte-order mark, no line end). The new
    /// content goes to a temporary file first and is renamed over the old one, so a crash mid-write
    /// leaves the old file rather than a truncated one.
    /// </summary>
    public static void fsWriteFileByLine(string file_path, string? str_info = null)
    {
        string temp = file_path + ".tmp";
        using (FileStream f = new(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(Utf8NoBom.GetBytes(str_info ?? ""));
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, file_path, overwrite: true);
    }
}
