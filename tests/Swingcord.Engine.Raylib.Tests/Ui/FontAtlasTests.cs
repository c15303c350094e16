/*
 * Follows one atlas entry through three requests to the font cache, made inside a one-frame hidden
 * window. ASCII text creates the entry, an accented letter enlarges it, and an unserved character
 * leaves it alone. The callback only records values; the assertions follow once the host has
 * exited with its success code.
 */
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Ui;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Ui;

/// <summary>A text atlas holds printable ASCII at first and grows, in place, for the served characters a text needs.</summary>
public sealed class FontAtlasTests
{
    private static TextGlyph[] Glyphs(string s) => s.Select((c, i) => new TextGlyph(c, i * 10f, 0f, Color.white, false)).ToArray();

    [UiWindowFact]
    public void AnAtlasStartsWithAsciiAndGrowsForAnAccentedLetterButNotForAnUnservedOne()
    {
        int first = 0, grown = 0, afterUnserved = 0;
        bool accentFirst = true, accentGrown = false, sameEntry = false, fallbackStays = false;
        var options = new DesktopOptions { Width = 90, Height = 160, FrameLimit = 1, FixedFrameTime = 1f / 60f, VSync = false, TargetFps = 0, Antialiasing = AntialiasMode.Off, Hidden = true };
        Assert.Equal(DesktopHost.ExitOk, DesktopHost.Run(options, _ =>
        {
            using var cache = new UiFontCache();
            Font font = Font.Default;
            UiFontCache.Entry a = cache.Get(font, 40f, Glyphs("PLAY"));
            // Copied at once: the entry grows in place, so reading the count through a later would
            // give the enlarged one.
            first = a.Codepoints.Count;
            accentFirst = a.Codepoints.Contains('é');
            UiFontCache.Entry b = cache.Get(font, 40f, Glyphs("café"));
            sameEntry = ReferenceEquals(a, b);
            grown = b.Codepoints.Count;
            accentGrown = b.Codepoints.Contains('é') && UiFontCache.GlyphIndex(b, 'é') != b.FallbackIndex;
            // A character outside the served ranges draws as '?' and does not rebuild the atlas.
            UiFontCache.Entry c = cache.Get(font, 40f, Glyphs("\u4E2D"));
            afterUnserved = c.Codepoints.Count;
            fallbackStays = UiFontCache.GlyphIndex(c, 0x4E2D) == c.FallbackIndex;
        }));
        // Printable ASCII from space to tilde is 95 characters.
        Assert.InRange(first, 90, 96);
        Assert.False(accentFirst);
        Assert.True(sameEntry);
        // Of the letters in "café" only the last is outside ASCII, hence exactly one more.
        Assert.Equal(first + 1, grown);
        Assert.True(accentGrown);
        Assert.Equal(grown, afterUnserved);
        Assert.True(fallbackStays);
    }
}
