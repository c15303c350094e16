using System.Text.Json;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;

namespace Swingcord;

/// <summary>
/// The "Antialiasing" member of the data folder's settings.json: "auto", "msaa", "fxaa" or "off".
/// Read before the window opens, since the window is made for it; the command line's --aa wins.
/// </summary>
internal static class AntialiasSetting
{
    public const string Member = "Antialiasing";

    /// <summary>The mode the settings file asks for; auto when there is no file or no member. A bad value is one line on <paramref name="warnings"/> and keeps auto.</summary>
    public static AntialiasMode Read(string dataFolder, TextWriter warnings)
    {
        string file = Path.Combine(dataFolder, "settings.json");
        if (!File.Exists(file)) return AntialiasMode.Auto;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Member, out JsonElement v))
                return AntialiasMode.Auto;
            AntialiasMode? mode = v.ValueKind == JsonValueKind.String ? AntialiasChoice.Parse(v.GetString()) : null;
            if (mode.HasValue) return mode.Value;
            warnings.WriteLine($"swingcord: {file}: \"{Member}\" must be \"auto\", \"msaa\", \"fxaa\" or \"off\", not {v.GetRawText()}; it stays auto.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"swingcord: {file}: unreadable ({e.GetType().Name}); antialiasing stays auto.");
        }
        return AntialiasMode.Auto;
    }
}
