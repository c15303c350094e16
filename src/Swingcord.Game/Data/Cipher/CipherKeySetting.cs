using System.Text.Json;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Cipher;

/// <summary>
/// Where the file cipher's key and IV come from when the scene leaves them empty, so that no secret
/// has to sit in committed content: the environment variable first, then the member of the same
/// meaning in the settings file of the data folder. Values are never logged.
/// </summary>
public static class CipherKeySetting
{
    public const string KeyVariable = "SWINGCORD_CRYPT_KEY";
    public const string IVVariable = "SWINGCORD_CRYPT_IV";

    /// <summary>The settings file's name inside the data folder: a JSON object with string members.</summary>
    public const string SettingsFileName = "settings.json";

    public const string KeyMember = "CryptKey";
    public const string IVMember = "CryptIV";

    public static string SettingsFilePath => Path.Combine(Application.dataPath, SettingsFileName);

    /// <summary>The cipher key setting; the empty string when neither source holds one.</summary>
    public static string ReadKey() => Read(KeyVariable, KeyMember);

    /// <summary>The cipher IV setting; the empty string when neither source holds one.</summary>
    public static string ReadIV() => Read(IVVariable, IVMember);

    private static string Read(string variable, string member)
    {
        string? env = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(env)) return env;
        return ReadSettingsFile(member) ?? "";
    }

    private static string? ReadSettingsFile(string member)
    {
        string file = SettingsFilePath;
        if (!File.Exists(file)) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty(member, out JsonElement v)
                   && v.ValueKind == JsonValueKind.String
                ? v.GetString()
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Name the file and the fault only: the content may hold the secret.
            Debug.LogWarning("settings file " + file + " unreadable, cipher settings in it ignored: " + e.GetType().Name);
            return null;
        }
    }
}
