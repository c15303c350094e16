/*
 * Checks the AesCbc functions on their own, without a scene: padding lengths, round trips, a known
 * cipher block, and errors for wrong sizes or damaged data. Encrypt and Decrypt take the key and
 * IV as bytes with every call, so the tests share nothing but two constant arrays. Random input
 * uses fixed seeds, which makes a failure repeatable.
 */
using System.Security.Cryptography;
using System.Text;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Cipher;

namespace Swingcord.Game.Tests.Data;

public class AesCbcTests
{
    private static readonly byte[] Key16 = Encoding.UTF8.GetBytes("0123456789abcdef");
    private static readonly byte[] Iv = Encoding.UTF8.GetBytes("fedcba9876543210");

    /// <summary>
    /// PKCS #7 padding is never empty, so the length goes up to the next multiple of 16 even from a
    /// full block: 15 gives 16, 16 gives 32, and 1000 gives 63 blocks or 1008 bytes.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 48)]
    [InlineData(1000, 1008)]
    [InlineData(4096, 4112)]
    public void Cipher_text_is_whole_blocks_and_deciphers_back(int length, int cipherLength)
    {
        byte[] plain = new byte[length];
        new Random(length).NextBytes(plain);
        byte[] cipher = AesCbc.Encrypt(plain, Key16, Iv);
        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, AesCbc.Decrypt(cipher, Key16, Iv));
    }

    /// <summary>
    /// The three sizes select AES-128, AES-192 and AES-256.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void Round_trips_on_random_bytes_for_every_key_size(int keySize)
    {
        Random rng = new(keySize);
        byte[] key = new byte[keySize];
        rng.NextBytes(key);
        // Steps of 7 up to 196 pass through every remainder of a 16-byte block, so all padding
        // lengths occur.
        for (int length = 0; length < 200; length += 7)
        {
            byte[] plain = new byte[length];
            rng.NextBytes(plain);
            Assert.Equal(plain, AesCbc.Decrypt(AesCbc.Encrypt(plain, key, Iv), key, Iv));
        }
    }

    [Fact]
    public void Matches_the_published_CBC_vector()
    {
        // NIST SP 800-38A, F.2.1 CBC-AES128.Encrypt, first block; PKCS #7 adds one block of padding.
        byte[] key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c");
        byte[] iv = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        byte[] plain = Convert.FromHexString("6bc1bee22e409f96e93d7e117393172a");
        byte[] cipher = AesCbc.Encrypt(plain, key, iv);
        // In CBC a block depends on the IV and the text up to it, so the padding block behind it
        // does not affect these 16 bytes.
        Assert.Equal("7649abac8119b246cee98e9b12e9197d", Convert.ToHexStringLower(cipher[..16]));
    }

    /// <summary>
    /// In each row one of the two sizes is valid and the other is not, so neither check can hide
    /// behind the other.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(17, 16)]
    [InlineData(33, 16)]
    [InlineData(16, 0)]
    [InlineData(16, 15)]
    [InlineData(16, 32)]
    public void Wrong_key_or_iv_sizes_are_cryptographic_errors(int keySize, int ivSize)
    {
        byte[] key = new byte[keySize], iv = new byte[ivSize];
        Assert.ThrowsAny<CryptographicException>(() => AesCbc.Encrypt([1, 2, 3], key, iv));
        // The input is one whole block, so its length gives no reason for the error.
        Assert.ThrowsAny<CryptographicException>(() => AesCbc.Decrypt(new byte[16], key, iv));
    }

    [Fact]
    public void Damaged_cipher_text_is_a_cryptographic_error()
    {
        // The text has 15 bytes and gives a single block, so the two calls below try 15 and 17
        // bytes, just under and just over it.
        byte[] cipher = AesCbc.Encrypt(Encoding.UTF8.GetBytes("some level data"), Key16, Iv);
        Assert.ThrowsAny<CryptographicException>(() => AesCbc.Decrypt(cipher[..15], Key16, Iv));
        Assert.ThrowsAny<CryptographicException>(() => AesCbc.Decrypt([.. cipher, 0], Key16, Iv));
        // A 16-byte text ends in a whole block of padding bytes 0x10; flipping bit 4 of the byte above it
        // in the chain turns the last padding byte into 0, which no PKCS #7 padding ends in.
        byte[] badPadding = AesCbc.Encrypt(new byte[16], Key16, Iv);
        badPadding[15] ^= 0x10;
        Assert.ThrowsAny<CryptographicException>(() => AesCbc.Decrypt(badPadding, Key16, Iv));
    }
}
