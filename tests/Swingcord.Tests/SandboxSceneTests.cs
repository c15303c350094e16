/*
 * Loads the Sandbox scene in a headless host and advances it by counted steps, so physics and
 * input can be checked without a window. Each test gets its own host and collects every logged
 * line in _lines, which the assertions then search.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Engine.Samples;
using Xunit;

namespace Swingcord.Tests;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _lines = new();

    public SandboxSceneTests()
    {
        // Subscribing before the load also captures lines logged while the scene loads.
        Debug.Logged += OnLog;
        _host.LoadScene("Sandbox");
    }

    public void Dispose()
    {
        // The event is static and would keep this instance alive and listening during later tests.
        Debug.Logged -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogType type, string text) => _lines.Add(text);

    [Fact]
    public void TheFallingBallPassesTheTriggerOnceAndComesToRestOnTheGround()
    {
        _host.Step(300);
        Assert.Single(_lines, l => l.StartsWith("Sandbox trigger entered by Falling Ball", StringComparison.Ordinal));
        var ball = GameObject.Find("Falling Ball")!;
        Assert.InRange(ball.transform.position.y, 0.2f, 1.0f);
        Assert.DoesNotContain(_lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TappingTheButtonLogsAClick()
    {
        _host.Step(2);
        // The button sits 170 design pixels above the bottom edge, centred.
        var at = new Vector2(Screen.width / 2f, 170f * Screen.width / 720f);
        // At a screen width of 720 the point is (360, 170). The step between press and release
        // lets the host process the held pointer before it goes up.
        _host.Input.Press(at);
        _host.Step();
        _host.Input.Release();
        _host.Step(2);
        Assert.Equal(1, GameObject.Find("Canvas")!.GetComponent<SandboxButtonLogger>()!.clicks);
        Assert.Contains("Sandbox button clicked (1)", _lines);
    }
}
