using System.Text.Json;
using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// Which screen effects run in this world. Both are on unless the settings file of the data
/// folder (<c>settings.json</c>) says otherwise, e.g. <c>{"Bloom": false, "Ripple": true}</c>;
/// the command line may then override either. Read once per world, on first use; an effect reads
/// its switch when it wakes, so a change counts for effects made afterwards.
/// </summary>
public sealed class ScreenEffectSettings
{
    public const string SettingsFileName = "settings.json";
    public const string BloomMember = "Bloom";
    public const string RippleMember = "Ripple";

    private static readonly WorldLocal<ScreenEffectSettings> Slot = new(() => Load(Application.dataPath));

    public bool Bloom { get; set; } = true;
    public bool Ripple { get; set; } = true;

    /// <summary>This world's switches.</summary>
    public static ScreenEffectSettings Current => Slot.Value;

    public static bool IsOn(ScreenEffectKind kind) => Current.Get(kind);

    public bool Get(ScreenEffectKind kind) => kind == ScreenEffectKind.Bloom ? Bloom : Ripple;

    public void Set(ScreenEffectKind kind, bool on)
    {
        if (kind == ScreenEffectKind.Bloom) Bloom = on;
        else Ripple = on;
    }

    /// <summary>
    /// The switches of <paramref name="dataFolder"/>'s settings file; both on when there is none.
    /// A member that is not true or false, or a file that is not a JSON object, is one warning
    /// naming the file (and the member) and keeps the default.
    /// </summary>
    public static ScreenEffectSettings Load(string dataFolder)
    {
        var settings = new ScreenEffectSettings();
        string file = Path.Combine(dataFolder, SettingsFileName);
        if (!File.Exists(file)) return settings;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"{file}: the settings are not a JSON object; screen effects keep their defaults.");
                return settings;
            }
            settings.Bloom = Member(doc.RootElement, file, BloomMember, settings.Bloom);
            settings.Ripple = Member(doc.RootElement, file, RippleMember, settings.Ripple);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{file}: unreadable ({e.GetType().Name}); screen effects keep their defaults.");
        }
        return settings;
    }

    private static bool Member(JsonElement root, string file, string member, bool fallback)
    {
        if (!root.TryGetProperty(member, out JsonElement v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Debug.LogWarning($"{file}: \"{member}\" must be true or false, not {v.GetRawText()}; it stays {(fallback ? "on" : "off")}.");
        return fallback;
    }

    /// <summary>Reads a command-line switch value: "on" or "off" (also true/false, 1/0, yes/no); null for anything else.</summary>
    public static bool? ParseSwitch(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "on" or "true" or "1" or "yes" => true,
        "off" or "false" or "0" or "no" => false,
        _ => null,
    };
}
