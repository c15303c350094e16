/*
 * Lets Resources turn font files into Font assets through Font.Load, which parses their metrics.
 */
namespace Swingcord.Engine;

/// <summary>Registers the .ttf/.otf loader with <see cref="Resources"/>.</summary>
internal static class FontLoader
{
    internal static void EnsureRegistered()
    {
        // The path goes unused because Font.Load names the asset after the file.
        Resources.RegisterLoader(".ttf", typeof(Font), static (file, path) => Font.Load(file));
        Resources.RegisterLoader(".otf", typeof(Font), static (file, path) => Font.Load(file));
    }
}
