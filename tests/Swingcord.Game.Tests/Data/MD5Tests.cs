/*
 * Checks the MD5 digest of a file's bytes against known values, and the two ways it can go without
 * one: a missing file gives an empty string, a file that cannot be opened throws.
 */
using System.Text;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Cipher;

namespace Swingcord.Game.Tests.Data;

public class MD5Tests
{
    /// <summary>
    /// The first case is an empty file, which has a digest of its own and so differs from a missing
    /// one.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Digest_is_lower_case_hex_of_the_file_bytes(string content, string digest)
    {
        using ScratchFolder dir = new();
        File.WriteAllBytes(dir.File("f.bin"), Encoding.ASCII.GetBytes(content));
        Assert.Equal(digest, MD5_2.GetMD5HashFromFile(dir.File("f.bin")));
    }

    [Fact]
    public void A_missing_file_gives_the_empty_string()
    {
        using ScratchFolder dir = new();
        Assert.Equal("", MD5_2.GetMD5HashFromFile(dir.File("missing.bin")));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_fails_with_the_digest_message()
    {
        using ScratchFolder dir = new();
        string file = dir.File("locked.bin");
        // The file has to exist, or the result would be "". The holder then shuts out other opens
        // with FileShare.None; declared after dir, it closes before the folder is deleted.
        File.WriteAllBytes(file, [1, 2, 3]);
        using FileStream holder = new(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        IOException e = Assert.Throws<IOException>(() => MD5_2.GetMD5HashFromFile(file));
        Assert.StartsWith("GetMD5HashFromFile() fail,error:", e.Message);
        Assert.Equal("GetMD5HashFromFile() fail,error:" + e.InnerException!.Message, e.Message);
    }
}
