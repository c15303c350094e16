using Swingcord.Engine;

namespace Swingcord.Game.Data.Cipher;

/// <summary>
/// The key holder on the "KeyCode" object. Committed scenes leave both fields empty; the values then
/// come from <see cref="CipherKeySetting"/> and are never written back into the fields, so a saved or
/// cloned object cannot carry the secret.
/// </summary>
public sealed class AESEncryptCode : Behaviour
{
    public string CryptIV = "";
    public string CryptKey = "";

    /// <summary>The scene's key, or the key setting when the scene leaves it empty.</summary>
    public string GetCryptKey() => CryptKey.Length > 0 ? CryptKey : CipherKeySetting.ReadKey();

    /// <summary>The scene's IV, or the IV setting when the scene leaves it empty.</summary>
    public string GetCryptIV() => CryptIV.Length > 0 ? CryptIV : CipherKeySetting.ReadIV();
}
