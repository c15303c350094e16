using System.Security.Cryptography;

namespace Swingcord.Game.Data.Cipher;

/// <summary>MD5 digests of files, as 32 lower-case hexadecimal digits.</summary>
public static class MD5_2
{
    /// <summary>
    /// The digest of the file's bytes; the empty string when the file does not exist. Any failure
    /// while opening or reading raises an <see cref="IOException"/> carrying the underlying message.
    /// </summary>
    public static string GetMD5HashFromFile(string fileName)
    {
        if (!File.Exists(fileName)) return "";
        try
        {
            using FileStream file = new(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception e)
        {
            throw new IOException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
    }
}
