namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Picks how edges are smoothed from what was asked and what the GL driver can afford. A software
/// rasteriser resolves a 4-sample screen on the CPU, at a cost that alone eats a 60 fps frame, so
/// there "auto" takes the single edge-blending pass instead.
/// </summary>
public static class AntialiasChoice
{
    // Substrings of GL_RENDERER that name a rasteriser running on the CPU.
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader",
        "gdi generic", "microsoft basic render", "apple software renderer",
    ];

    /// <summary>Whether a GL_RENDERER string names a CPU rasteriser. An unknown (empty) name counts as hardware.</summary>
    public static bool IsSoftwareRenderer(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return false;
        foreach (string s in SoftwareNames)
            if (glRenderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The mode that runs: <see cref="AntialiasMode.Msaa"/>, <see cref="AntialiasMode.Fxaa"/> or
    /// <see cref="AntialiasMode.Off"/>, never <see cref="AntialiasMode.Auto"/>. Multisampling asked
    /// for where the driver has none falls back to the pass, so edges stay smooth.
    /// </summary>
    public static AntialiasMode Resolve(AntialiasMode asked, string? glRenderer, bool multisampleAvailable) => asked switch
    {
        AntialiasMode.Off => AntialiasMode.Off,
        AntialiasMode.Fxaa => AntialiasMode.Fxaa,
        AntialiasMode.Msaa => multisampleAvailable ? AntialiasMode.Msaa : AntialiasMode.Fxaa,
        _ => multisampleAvailable && !IsSoftwareRenderer(glRenderer) ? AntialiasMode.Msaa : AntialiasMode.Fxaa,
    };

    /// <summary>Reads a mode name: auto, msaa, fxaa or off (any case; "none" is off); null for anything else.</summary>
    public static AntialiasMode? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "auto" => AntialiasMode.Auto,
        "msaa" => AntialiasMode.Msaa,
        "fxaa" => AntialiasMode.Fxaa,
        "off" or "none" => AntialiasMode.Off,
        _ => null,
    };
}
