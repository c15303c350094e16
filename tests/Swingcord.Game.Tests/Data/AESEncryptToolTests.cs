/*
 * Checks AESEncryptTool: how it is found in the scene, where its key and IV come from, and that
 * its text and byte operations agree with AesCbc. KeyObject builds the scene object with the
 * values and the tool side by side, and the tool must be initialised before it can cipher, either
 * through Init or by fetching instance. Values are looked up in the scene first, then in the
 * environment, then in the settings file, so the tests clear the environment variables beforehand
 * and restore them afterwards. Which source won is seen from the cipher text alone.
 */
using System.Security.Cryptography;
using System.Text;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Cipher;

namespace Swingcord.Game.Tests.Data;

public sealed class AESEncryptToolTests : IDisposable
{
    /// <summary>
    /// Both values are 16 ASCII characters, so their UTF-8 bytes fit an AES-128 key and one block
    /// of IV.
    /// </summary>
    private const string SceneKey = "scene-key-16-byt";
    private const string SceneIV = "scene-iv-16-byte";
    /// <summary>
    /// Environment variables belong to the whole process, so they are cleared before a test and put
    /// back in Dispose; a value set on the developer's machine would otherwise change the results.
    /// </summary>
    private readonly EnvironmentScope _env = new(CipherKeySetting.KeyVariable, CipherKeySetting.IVVariable);
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
    }

    /// <summary>
    /// The values must be on the component before Init, because that is when the tool takes them
    /// over. Init is left to the caller.
    /// </summary>
    private static AESEncryptTool KeyObject(string key, string iv, params string[] files)
    {
        GameObject go = new(AESEncryptTool.KeyObjectName);
        AESEncryptCode code = go.AddComponent<AESEncryptCode>();
        code.CryptKey = key;
        code.CryptIV = iv;
        AESEncryptTool tool = go.AddComponent<AESEncryptTool>();
        tool.AES_FileList.AddRange(files);
        return tool;
    }

    [Fact]
    public void instance_is_the_tool_on_the_KeyCode_object()
    {
        AESEncryptTool tool = KeyObject(SceneKey, SceneIV);
        Assert.Same(tool, AESEncryptTool.instance);
        Assert.Same(tool, AESEncryptTool.instance);
    }

    [Fact]
    public void Without_a_KeyCode_object_the_tool_cannot_be_had()
    {
        // A tool on an object of another name does not count: the lookup goes by the object's
        // name.
        new GameObject("NotTheKey").AddComponent<AESEncryptTool>();
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => AESEncryptTool.instance);
        Assert.Contains("KeyCode", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("Grüße, Welt! ✓ level data with more than one block of text")]
    public void Texts_round_trip_through_Base64(string text)
    {
        KeyObject(SceneKey, SceneIV);
        // Init is not called here, so fetching the instance has to make the tool ready for use.
        AESEncryptTool tool = AESEncryptTool.instance;
        byte[] plain = Encoding.UTF8.GetBytes(text);
        string base64 = tool.Encrypt(plain);
        byte[] cipher = Convert.FromBase64String(base64);
        // The padding adds 1 to 16 bytes, so a full block grows by another one: 5 bytes give 16
        // and 16 give 32. The length is that of the UTF-8 bytes, not of the characters.
        Assert.Equal(16 * (plain.Length / 16 + 1), cipher.Length);
        Assert.Equal(text, tool.Decipher(cipher));
        Assert.Equal(Convert.ToBase64String(AesCbc.Encrypt(plain, Encoding.UTF8.GetBytes(SceneKey), Encoding.UTF8.GetBytes(SceneIV))), base64);
    }

    [Fact]
    public void Byte_operations_replace_the_callers_array()
    {
        AESEncryptTool tool = KeyObject(SceneKey, SceneIV);
        tool.Init();
        Random rng = new(6);
        for (int length = 0; length <= 70; length++)
        {
            byte[] plain = new byte[length];
            rng.NextBytes(plain);
            // Works on a copy, because the ref calls put a new array into the variable and the
            // plain bytes are needed for the comparison.
            byte[] data = (byte[])plain.Clone();
            tool.EncryptByte(ref data);
            Assert.Equal(16 * (length / 16 + 1), data.Length);
            tool.DecipherByte(ref data);
            Assert.Equal(plain, data);
        }
    }

    [Theory]
    [InlineData("short", SceneIV)]
    [InlineData("a key of 17 bytes", SceneIV)]
    [InlineData(SceneKey, "short iv")]
    [InlineData("", "")]
    public void Wrong_key_or_iv_lengths_reach_the_caller_as_cryptographic_errors(string key, string iv)
    {
        AESEncryptTool tool = KeyObject(key, iv);
        // Init accepts values of the wrong length without complaint; the error comes with the
        // first use, in both directions.
        tool.Init();
        Assert.ThrowsAny<CryptographicException>(() => tool.Encrypt([1, 2, 3]));
        Assert.ThrowsAny<CryptographicException>(() => tool.Decipher(new byte[16]));
    }

    [Fact]
    public void Damaged_cipher_text_reaches_the_caller_as_a_cryptographic_error()
    {
        AESEncryptTool tool = KeyObject(SceneKey, SceneIV);
        tool.Init();
        byte[] cipher = Convert.FromBase64String(tool.Encrypt(Encoding.UTF8.GetBytes("level")));
        byte[] cut = cipher[..10];
        Assert.ThrowsAny<CryptographicException>(() => tool.DecipherByte(ref cut));
        // Ten bytes are not a whole block. When deciphering throws, the caller's variable still
        // holds its own array.
        Assert.Equal(10, cut.Length);
    }

    /// <summary>
    /// The list entries are lower-cased but the name asked for is not, so "Level1.TXT" fails even
    /// though it is listed in just that spelling. Callers have to pass lower-case names.
    /// </summary>
    [Theory]
    [InlineData("level1.txt", true)]
    [InlineData("Level1.TXT", false)]
    [InlineData("level1", false)]
    [InlineData("other.txt", true)]
    [InlineData("level2.txt", false)]
    public void IsNeedAES_matches_lower_cased_entries_exactly(string fileName, bool expected)
    {
        AESEncryptTool tool = KeyObject(SceneKey, SceneIV, "Level1.TXT", "other.txt");
        Assert.Equal(expected, tool.IsNeedAES(fileName));
    }

    [Fact]
    public void Empty_scene_values_come_from_the_environment()
    {
        Environment.SetEnvironmentVariable(CipherKeySetting.KeyVariable, "env-key-16-bytes");
        Environment.SetEnvironmentVariable(CipherKeySetting.IVVariable, "env-iv-16-bytes!");
        // Both sources are filled with different values, so the cipher text tells which of them
        // was used.
        WriteSettings("file-key-16-byte", "file-iv-16-bytes");
        AssertCiphersWith(KeyObject("", ""), "env-key-16-bytes", "env-iv-16-bytes!");
    }

    [Fact]
    public void Without_the_environment_the_settings_file_gives_the_values()
    {
        WriteSettings("file-key-16-byte", "file-iv-16-bytes");
        AssertCiphersWith(KeyObject("", ""), "file-key-16-byte", "file-iv-16-bytes");
    }

    [Fact]
    public void Scene_values_win_over_settings()
    {
        Environment.SetEnvironmentVariable(CipherKeySetting.KeyVariable, "env-key-16-bytes");
        WriteSettings("file-key-16-byte", "file-iv-16-bytes");
        AESEncryptTool tool = KeyObject(SceneKey, "");
        // Key and IV are looked up separately: the key comes from the scene although the
        // environment has one too, and the missing IV comes from the file.
        AssertCiphersWith(tool, SceneKey, "file-iv-16-bytes");
        AESEncryptCode code = tool.GetComponent<AESEncryptCode>()!;
        // The value found elsewhere is not written back into the scene component.
        Assert.Equal("", code.CryptIV);
    }

    [Fact]
    public void Neither_the_values_nor_the_settings_file_text_reach_the_log()
    {
        using LogCapture log = new();
        // The file breaks off after a readable key, so an error message quoting its text would
        // leak the key. The log has to name the file without its content.
        File.WriteAllText(CipherKeySetting.SettingsFilePath, "{\"CryptKey\": \"file-key-16-byte\", broken");
        AESEncryptTool tool = KeyObject("", "");
        tool.Init();
        Assert.ThrowsAny<CryptographicException>(() => tool.Encrypt([1]));
        Assert.Contains(log.Lines, l => l.Contains(CipherKeySetting.SettingsFileName));
        Assert.DoesNotContain(log.Lines, l => l.Contains("file-key"));

        WriteSettings("file-key-16-byte", "file-iv-16-bytes");
        AESEncryptTool second = KeyObject("", "");
        second.Init();
        // The same holds when the values are read successfully. The second tool is used through
        // its own reference, since two objects now carry the same name.
        second.Encrypt([1, 2]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("file-key") || l.Contains("file-iv"));
    }

    /// <summary>
    /// The JSON is put together without escaping, so the values must not contain quotes or
    /// backslashes.
    /// </summary>
    private static void WriteSettings(string key, string iv)
        => File.WriteAllText(CipherKeySetting.SettingsFilePath,
            "{\"" + CipherKeySetting.KeyMember + "\": \"" + key + "\", \"" + CipherKeySetting.IVMember + "\": \"" + iv + "\"}");

    private static void AssertCiphersWith(AESEncryptTool tool, string key, string iv)
    {
        tool.Init();
        byte[] plain = Encoding.UTF8.GetBytes("which key?");
        // Calculates the expected result with AesCbc directly; a different key or IV would give
        // other bytes.
        byte[] expected = AesCbc.Encrypt(plain, Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv));
        Assert.Equal(Convert.ToBase64String(expected), tool.Encrypt(plain));
    }

    /// <summary>Clears the named environment variables for a test and puts back what was there.</summary>
    private sealed class EnvironmentScope : IDisposable
    {
        /// <summary>
        /// Null stands for a variable that was not set, and writing null back removes it again. The
        /// names must differ, or the second pass would save the already cleared value.
        /// </summary>
        private readonly Dictionary<string, string?> _saved = new();

        public EnvironmentScope(params string[] names)
        {
            foreach (string n in names)
            {
                _saved[n] = Environment.GetEnvironmentVariable(n);
                Environment.SetEnvironmentVariable(n, null);
            }
        }

        public void Dispose()
        {
            foreach ((string n, string? v) in _saved) Environment.SetEnvironmentVariable(n, v);
        }
    }
}
