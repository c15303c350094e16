using System.Security.Cryptography;
using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Cipher;

/// <summary>
/// Enciphers and deciphers byte blocks with AES-CBC and PKCS #7 padding, using the key and IV of the
/// <see cref="AESEncryptCode"/> beside it, and knows which files are stored enciphered. Wrong key or IV
/// sizes and damaged cipher text reach the caller as <see cref="CryptographicException"/>.
/// </summary>
public sealed class AESEncryptTool : Behaviour
{
    public const string KeyObjectName = "KeyCode";

    private static readonly WorldLocal<AESEncryptTool?> Slot = new();
    private static AESEncryptTool? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Names of the files stored enciphered.</summary>
    public List<string> AES_FileList = new();

    private byte[] _keyBytes = [];
    private byte[] _ivBytes = [];

    /// <summary>The tool on the "KeyCode" object, found and initialised on first use.</summary>
    /// <exception cref="InvalidOperationException">the scene holds no "KeyCode" object with the tool and its key holder</exception>
    public static AESEncryptTool instance
    {
        get
        {
            if (_instance != null) return _instance;
            GameObject keyObject = GameObject.Find(KeyObjectName)
                ?? throw new InvalidOperationException("no \"" + KeyObjectName + "\" object in the scene");
            AESEncryptTool tool = keyObject.GetComponent<AESEncryptTool>()
                ?? throw new InvalidOperationException("\"" + KeyObjectName + "\" has no " + nameof(AESEncryptTool));
            tool.Init();
            return _instance = tool;
        }
    }

    /// <summary>Takes the UTF-8 bytes of the key and IV from the key holder on the same object.</summary>
    /// <exception cref="InvalidOperationException">the object has no <see cref="AESEncryptCode"/></exception>
    public void Init()
    {
        AESEncryptCode code = GetComponent<AESEncryptCode>()
            ?? throw new InvalidOperationException("\"" + gameObject.name + "\" has no " + nameof(AESEncryptCode));
        _keyBytes = Encoding.UTF8.GetBytes(code.GetCryptKey());
        _ivBytes = Encoding.UTF8.GetBytes(code.GetCryptIV());
    }

    /// <summary>True when an entry of <see cref="AES_FileList"/>, in lower case, equals the name exactly.</summary>
    public bool IsNeedAES(string fileName)
        => AES_FileList.Exists(entry => entry != null && entry.ToLowerInvariant() == fileName);

    /// <summary>Replaces the caller's bytes by their cipher text (16 × (n div 16 + 1) bytes).</summary>
    public void EncryptByte(ref byte[] contentBytes) => contentBytes = AesCbc.Encrypt(contentBytes, _keyBytes, _ivBytes);

    /// <summary>Replaces the caller's cipher text by the bytes it holds.</summary>
    public void DecipherByte(ref byte[] contentBytes) => contentBytes = AesCbc.Decrypt(contentBytes, _keyBytes, _ivBytes);

    /// <summary>The cipher text as Base64 (standard alphabet, padded).</summary>
    public string Encrypt(byte[] contentBytes) => Convert.ToBase64String(AesCbc.Encrypt(contentBytes, _keyBytes, _ivBytes));

    /// <summary>The deciphered bytes read as UTF-8.</summary>
    public string Decipher(byte[] contentBytes) => Encoding.UTF8.GetString(AesCbc.Decrypt(contentBytes, _keyBytes, _ivBytes));
}
