/*
 * Checks how the bloom and ripple switches are read from a settings file and how effects obey
 * them. Tests write the file into a temporary folder, then either load it directly or start a host
 * on that folder and add effect components. The host must be created after the file is written,
 * because the effects follow the settings of their world.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.Effects;

public sealed class ScreenEffectSettingsTests : IDisposable
{
    /// <summary>
    /// The random name keeps each test instance in a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-fx-" + Guid.NewGuid().ToString("N"));

    public ScreenEffectSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has already passed.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    private void Write(string json) => File.WriteAllText(Path.Combine(_dir, ScreenEffectSettings.SettingsFileName), json);

    /// <summary>
    /// A null json writes no file at all. Missing file, missing key and unknown key alike leave the
    /// switches on; only an explicit false turns one off.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("{}", true, true)]
    [InlineData("{\"Bloom\": false}", false, true)]
    [InlineData("{\"Ripple\": false, \"CryptKey\": \"x\"}", true, false)]
    [InlineData("{\"Bloom\": false, \"Ripple\": false}", false, false)]
    public void The_settings_file_switches_each_effect(string? json, bool bloom, bool ripple)
    {
        if (json != null) Write(json);
        ScreenEffectSettings s = ScreenEffectSettings.Load(_dir);
        Assert.Equal((bloom, ripple), (s.Bloom, s.Ripple));
    }

    [Theory]
    [InlineData("{\"Bloom\": \"maybe\"}", "\"Bloom\" must be true or false, not \"maybe\"; it stays on.")]
    [InlineData("[1, 2]", "the settings are not a JSON object")]
    [InlineData("{\"Bloom\": fal", "unreadable (")]
    public void A_bad_settings_file_is_one_line_naming_the_file_and_keeps_the_defaults(string json, string expected)
    {
        Write(json);
        // The capture has to start before Load, which writes the message. Exactly one line may
        // begin with the file's path, and it must hold no line break even where a parser error is
        // quoted.
        using var log = new LogCapture();
        ScreenEffectSettings s = ScreenEffectSettings.Load(_dir);
        Assert.True(s.Bloom && s.Ripple);
        string file = Path.Combine(_dir, ScreenEffectSettings.SettingsFileName);
        string line = Assert.Single(log.Lines, l => l.StartsWith(file, StringComparison.Ordinal));
        Assert.Contains(expected, line);
        Assert.DoesNotContain("\n", line);
    }

    /// <summary>
    /// Null as the expected value means the text was not understood, which keeps it apart from a
    /// plain off. Letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("on", true)]
    [InlineData("OFF", false)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData("sometimes", null)]
    [InlineData(null, null)]
    public void Command_line_switch_values(string? value, bool? expected) => Assert.Equal(expected, ScreenEffectSettings.ParseSwitch(value));

    [Fact]
    public void An_effect_made_while_its_switch_is_off_stays_off_and_the_other_kind_runs()
    {
        Write("{\"Bloom\": false}");
        using HeadlessHost host = HeadlessHost.Create(dataDir: _dir);
        var cam = new GameObject("Main Camera");
        BloomEffect bloom = cam.AddComponent<BloomEffect>();
        WaterWaveEffect wave = cam.AddComponent<WaterWaveEffect>();
        Assert.False(bloom.enabled);
        Assert.True(wave.enabled);

        // The switches are changed after the first two components were made, and only new ones are
        // checked: an effect takes its switch when it is created. FullScreenWaveEffect answers to
        // the same Ripple switch as WaterWaveEffect.
        ScreenEffectSettings.Current.Set(ScreenEffectKind.Ripple, false);
        ScreenEffectSettings.Current.Bloom = true;
        Assert.False(new GameObject("Other").AddComponent<FullScreenWaveEffect>().enabled);
        Assert.True(new GameObject("Third").AddComponent<BloomEffect>().enabled);
    }

    [Fact]
    public void Each_world_reads_its_own_data_folder()
    {
        Write("{\"Ripple\": false}");
        using HeadlessHost a = HeadlessHost.Create(dataDir: _dir);
        // IsOn answers for the world created last. The second host starts while the first is still
        // alive and has no ripple setting of its own, so the answer turns back to on.
        Assert.False(ScreenEffectSettings.IsOn(ScreenEffectKind.Ripple));
        using HeadlessHost b = HeadlessHost.Create();
        Assert.True(ScreenEffectSettings.IsOn(ScreenEffectKind.Ripple));
    }
}
