namespace Swingcord.Engine;

/// <summary>
/// A TrueType/OpenType font asset (.ttf/.otf under Resources). The engine measures and breaks text
/// with its <see cref="metrics"/>; the backend rasterises the file at each pixel size it draws.
/// <see cref="Default"/> is the font shipped in Resources/Fonts.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Resources path of the shipped font.</summary>
    public const string DefaultPath = "Fonts/Comfortaa-Bold";

    private static Font? _default;
    private static bool _missingReported;
    private static readonly Font StandIn = new(null, FontMetrics.Approximate) { name = "Approximate" };

    internal Font(string? file, FontMetrics metrics)
    {
        filePath = file;
        this.metrics = metrics;
    }

    /// <summary>The font file the backend loads; null for a font with approximate metrics only.</summary>
    public string? filePath { get; }

    /// <summary>Advance widths and line metrics in ems.</summary>
    public FontMetrics metrics { get; }

    /// <summary>Fonts here are rasterised at whatever size is drawn.</summary>
    public bool dynamic => true;

    /// <summary>Nominal size; 0 for a font drawn at any size.</summary>
    public int fontSize => 0;

    /// <summary>Baseline-to-baseline distance for a font size of 1.</summary>
    public float lineHeight => metrics.LineHeight;

    /// <summary>The font names this asset stands for (its own name).</summary>
    public string[] fontNames => [name];

    /// <summary>The shipped font (Resources/Fonts/Comfortaa-Bold.ttf); a metrics-only stand-in when the file is missing.</summary>
    public static Font Default
    {
        get
        {
            if (_default is not null && _default) return _default;
            Font? loaded = Resources.Load<Font>(DefaultPath);
            if (loaded != null) return _default = loaded;
            // Not kept: the assets folder may be set later (tools, tests), and the real font then loads.
            if (!_missingReported) Debug.LogError($"The default font is missing: no font at Resources/{DefaultPath}.ttf; text is measured roughly.");
            _missingReported = true;
            return StandIn;
        }
    }

    /// <summary>
    /// A font by name: one stored under Resources/Fonts with that name, else the default font. No
    /// system fonts are read, so text looks the same on every machine.
    /// </summary>
    public static Font CreateDynamicFontFromOSFont(string fontname, int size)
        => (string.IsNullOrEmpty(fontname) ? null : Resources.Load<Font>("Fonts/" + fontname)) ?? Default;

    /// <summary><see cref="CreateDynamicFontFromOSFont(string, int)"/> with the first name that is stored.</summary>
    public static Font CreateDynamicFontFromOSFont(string[] fontnames, int size)
    {
        foreach (string n in fontnames)
            if (Resources.Load<Font>("Fonts/" + n) is { } f) return f;
        return Default;
    }

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool HasCharacter(char c) => metrics.HasGlyph(c);

    /// <summary>Reads a font file.</summary>
    public static Font Load(string file) => new(file, FontMetrics.Parse(ContentPaths.ReadCapped(file, ContentPaths.MaxBinaryBytes))) { name = Path.GetFileNameWithoutExtension(file) };
}
