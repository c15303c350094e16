using System.Security.Cryptography;

namespace Swingcord.Game.Data.Cipher;

/// <summary>
/// One-shot AES in CBC mode with PKCS #7 padding. A fresh transform per call, so no state is shared
/// between callers; wrong key or IV sizes and damaged cipher text surface as
/// <see cref="CryptographicException"/> from the platform.
/// </summary>
internal static class AesCbc
{
    public static byte[] Encrypt(byte[] plain, byte[] key, byte[] iv)
    {
        using Aes aes = Create(key, iv);
        using ICryptoTransform t = aes.CreateEncryptor();
        return t.TransformFinalBlock(plain, 0, plain.Length);
    }

    public static byte[] Decrypt(byte[] cipher, byte[] key, byte[] iv)
    {
        using Aes aes = Create(key, iv);
        using ICryptoTransform t = aes.CreateDecryptor();
        return t.TransformFinalBlock(cipher, 0, cipher.Length);
    }

    private static Aes Create(byte[] key, byte[] iv)
    {
        Aes aes = Aes.Create();
        try
        {
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = key;
            aes.IV = iv;
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
