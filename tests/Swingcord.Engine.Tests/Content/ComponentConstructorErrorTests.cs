using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Content;

/// <summary>
/// A component whose constructor fails while a scene is built: a content or settings error it
/// raises is reported as it stands, anything else becomes the scene's content error naming the
/// object, so the host can report either in one line.
/// </summary>
public sealed class ComponentConstructorErrorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "swingcord-ctor-" + Guid.NewGuid().ToString("N"));

    public ComponentConstructorErrorTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_assets, "Resources"));
        Resources.AssetsRoot = _assets;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, true);
    }

    public sealed class FailsInConstructor : Behaviour
    {
        public FailsInConstructor() => throw new InvalidOperationException("no clock here");
    }

    public sealed class ReadsABadSettingInConstructor : Behaviour
    {
        public ReadsABadSettingInConstructor() => throw ContentException.InFile("/data/some-settings.json", "member 'Port'", "a port must be a whole number from 1 to 65535, not '0'.");
    }

    public sealed class Fine : Behaviour
    {
    }

    [Theory]
    [InlineData(nameof(FailsInConstructor), "Ctor.scene: object 'Root/Child', field 'components': FailsInConstructor could not be made: no clock here")]
    [InlineData(nameof(ReadsABadSettingInConstructor), "/data/some-settings.json: member 'Port': a port must be a whole number from 1 to 65535, not '0'.")]
    public void A_failing_constructor_is_one_content_error(string type, string message)
    {
        File.WriteAllText(Path.Combine(_assets, "Scenes", "Ctor.scene"),
            "{ \"objects\": [ { \"name\": \"Root\", \"components\": [ { \"type\": \"Fine\" } ], \"children\": [ { \"name\": \"Child\", \"components\": [ { \"type\": \"" + type + "\" } ] } ] } ] }");
        var e = Assert.Throws<ContentException>(() => _host.LoadScene("Ctor"));
        Assert.EndsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
