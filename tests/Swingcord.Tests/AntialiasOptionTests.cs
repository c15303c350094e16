/*
 * Covers the two sources of the antialiasing mode, which treat a bad value differently. The
 * command line is parsed in memory and rejects an unknown mode with an exception. The settings
 * file is written to a temporary folder and read back through AntialiasSetting, which falls back
 * to Auto and writes a warning to the given writer.
 */
using Swingcord.Engine.RaylibBackend;
using Xunit;

namespace Swingcord.Tests;

/// <summary>How the edge smoothing is chosen from the command line and the settings file.</summary>
public sealed class AntialiasOptionTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each case its own folder, so parallel runs can't read each other's
    /// settings.json.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-aa-" + Guid.NewGuid().ToString("N"));

    public AntialiasOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("auto", AntialiasMode.Auto)]
    [InlineData("msaa", AntialiasMode.Msaa)]
    [InlineData("FXAA", AntialiasMode.Fxaa)]
    [InlineData("off", AntialiasMode.Off)]
    public void TheFlagTakesEachMode(string value, AntialiasMode expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--aa", value]).Antialiasing);
        // Without the flag the value is null rather than Auto, which keeps "not given" distinct
        // from an explicit "auto".
        Assert.Null(CommandLine.Parse([]).Antialiasing);
    }

    [Theory]
    [InlineData("8x")]
    [InlineData("on")]
    public void AnUnknownModeOnTheCommandLineIsAUsageError(string value)
    {
        var e = Assert.Throws<CommandLine.ParseException>(() => CommandLine.Parse(["--aa", value]));
        Assert.Equal($"Option --aa needs auto, msaa, fxaa or off, not '{value}'.", e.Message);
    }

    /// <summary>
    /// An empty warning means that nothing may be written: a file that lacks the key is valid. The
    /// last case is JSON cut off after the colon, which must not throw either.
    /// </summary>
    [Theory]
    [InlineData("""{"Antialiasing": "fxaa", "Bloom": false}""", AntialiasMode.Fxaa, "")]
    [InlineData("""{"Antialiasing": "Msaa"}""", AntialiasMode.Msaa, "")]
    [InlineData("""{"Bloom": true}""", AntialiasMode.Auto, "")]
    [InlineData("""{"Antialiasing": 4}""", AntialiasMode.Auto, "\"Antialiasing\" must be \"auto\", \"msaa\", \"fxaa\" or \"off\", not 4; it stays auto.")]
    [InlineData("""{"Antialiasing": "smooth"}""", AntialiasMode.Auto, "not \"smooth\"; it stays auto.")]
    [InlineData("""{"Antialiasing": """, AntialiasMode.Auto, "unreadable (")]
    public void TheSettingsFileNamesTheModeAndABadValueIsOneLineNamingTheFile(string json, AntialiasMode expected, string warning)
    {
        string file = Path.Combine(_dir, "settings.json");
        File.WriteAllText(file, json);
        var warnings = new StringWriter();
        Assert.Equal(expected, AntialiasSetting.Read(_dir, warnings));
        // Empty entries are dropped because the newline that ends a warning would otherwise count
        // as a second line.
        string[] lines = warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (warning.Length == 0) Assert.Empty(lines);
        else
        {
            string line = Assert.Single(lines);
            Assert.Contains(file, line);
            Assert.Contains(warning, line);
        }
    }

    [Fact]
    public void NoSettingsFileMeansAuto()
    {
        // The constructor makes only the folder, so the file is absent here, and that is no reason
        // for a warning.
        var warnings = new StringWriter();
        Assert.Equal(AntialiasMode.Auto, AntialiasSetting.Read(_dir, warnings));
        Assert.Equal("", warnings.ToString());
    }
}
