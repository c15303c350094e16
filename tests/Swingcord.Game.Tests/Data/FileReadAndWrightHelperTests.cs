/*
 * Checks the helper that cuts file names out of paths and reads, appends to and replaces text
 * files. Each file test works in a ScratchFolder of its own that is deleted at the end. Written
 * files are compared as raw bytes, because a text read would hide a byte order mark.
 */
using System.Text;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Files;

namespace Swingcord.Game.Tests.Data;

public class FileReadAndWrightHelperTests
{
    /// <summary>
    /// Only the last extension goes, so "level3.json.txt" keeps its ".json". The dot in "a.b/c"
    /// belongs to the folder and cuts nothing, and a path that ends in a slash has an empty name.
    /// </summary>
    [Theory]
    [InlineData("a/b/level3.json.txt", "level3.json")]
    [InlineData("level3.txt", "level3")]
    [InlineData("a/b/level3", "level3")]
    [InlineData("a.b/c", "c")]
    [InlineData("a/b/", "")]
    public void GetFileNameInPath_gives_the_name_without_folder_and_last_extension(string path, string expected)
        => Assert.Equal(expected, FileReadAndWrightHelper.GetFileNameInPath(path));

    /// <summary>
    /// In "a|b|c#d#e" the last "|" stands before c and the last "#" before e, which leaves "c#d".
    /// Taking the first markers would give "b|c".
    /// </summary>
    [Theory]
    [InlineData("x::name--end", "::", "--", "name")]
    [InlineData("a|b|c#d#e", "|", "#", "c#d")]
    public void GetFileNameInPath_takes_the_text_between_the_last_markers(string path, string s1, string s2, string expected)
        => Assert.Equal(expected, FileReadAndWrightHelper.GetFileNameInPath(path, s1, s2));

    [Fact]
    public void Reading_a_missing_file_gives_the_empty_string()
    {
        using ScratchFolder dir = new();
        Assert.False(FileReadAndWrightHelper.IsHaveFile(dir.File("none.txt")));
        Assert.Equal("", FileReadAndWrightHelper.fsReadFileByLine(dir.File("none.txt")));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-32")]
    public void Reading_detects_the_encoding_from_a_byte_order_mark(string encoding)
    {
        using ScratchFolder dir = new();
        Encoding enc = Encoding.GetEncoding(encoding);
        // GetBytes never writes the mark, so the preamble is put in front by hand.
        File.WriteAllBytes(dir.File("t.txt"), [.. enc.GetPreamble(), .. enc.GetBytes("Grüße ✓")]);
        Assert.Equal("Grüße ✓", FileReadAndWrightHelper.fsReadFileByLine(dir.File("t.txt")));
    }

    [Fact]
    public void WriteFileByLine_appends_lines_without_a_byte_order_mark()
    {
        using ScratchFolder dir = new();
        string file = dir.File("log.txt");
        FileReadAndWrightHelper.WriteFileByLine(file, "first ✓");
        FileReadAndWrightHelper.WriteFileByLine(file, "second");
        Assert.True(FileReadAndWrightHelper.IsHaveFile(file));
        // The first call creates the file. Each line ends in a single "\n" on every system, the
        // last one too.
        Assert.Equal(Encoding.UTF8.GetBytes("first ✓\nsecond\n"), File.ReadAllBytes(file));
    }

    [Fact]
    public void fsWriteFileByLine_replaces_the_file_with_the_bare_text()
    {
        using ScratchFolder dir = new();
        string file = dir.File("data.txt");
        // The old content is longer and starts with a byte order mark, so leftover bytes or a kept
        // mark would show in the comparison.
        File.WriteAllText(file, "an older and much longer content", new UTF8Encoding(true));
        FileReadAndWrightHelper.fsWriteFileByLine(file, "né");
        Assert.Equal(Encoding.UTF8.GetBytes("né"), File.ReadAllBytes(file));
        // Without a text the file is emptied but not deleted.
        FileReadAndWrightHelper.fsWriteFileByLine(file);
        Assert.Empty(File.ReadAllBytes(file));
        // The target must be alone in the folder: no helper file may stay behind.
        Assert.Equal([file], Directory.GetFiles(dir.Path));
    }
}
