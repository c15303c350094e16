/*
 * Sends events through LocalAnalyticsService inside a headless host and reads back the file they
 * land in, one JSON object per line. The tests open the host before the service and read the file
 * while both are still open, so an event has to be on disk and readable once TrackEvent returns.
 */
using System.Text.Json;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Platform.Sdk;
using Xunit;

namespace Swingcord.Game.Tests.Platform;

public sealed class AnalyticsEventLineTests
{
    private static string EventsPath => Path.Combine(Application.dataPath, LocalAnalyticsService.EventsFileName);

    /// <summary>
    /// JsonDocument.Parse throws on a blank or half-written line, so broken output fails the test
    /// instead of being skipped.
    /// </summary>
    private static JsonElement[] Lines() =>
        File.ReadAllLines(EventsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void NumberAndTextEventsWriteTheSameLineShape()
    {
        using var host = HeadlessHost.Create();
        using var service = new LocalAnalyticsService();
        IAnalyticsSdk sdk = service;
        sdk.TrackEvent("level_complete", [new("level", 12), new("frames", -3), new("followers", int.MaxValue)]);
        sdk.TrackEvent("named", new Dictionary<string, string> { ["who"] = "a \"quoted\" name" });
        sdk.TrackEvent("bare");

        JsonElement[] lines = Lines();
        Assert.Equal(["level_complete", "named", "bare"], lines.Select(l => l.GetProperty("event").GetString()));
        JsonElement values = lines[0].GetProperty("values");
        // Numbers are stored as JSON strings, so -3 comes back as "-3" and one reader handles both
        // kinds of event.
        Assert.Equal("12", values.GetProperty("level").GetString());
        Assert.Equal("-3", values.GetProperty("frames").GetString());
        Assert.Equal("2147483647", values.GetProperty("followers").GetString());
        Assert.Equal("a \"quoted\" name", lines[1].GetProperty("values").GetProperty("who").GetString());
        // An event without values leaves the property out altogether.
        Assert.False(lines[2].TryGetProperty("values", out _));
        foreach (JsonElement l in lines)
            Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void AnEventsFileRemovedWhilePlayingIsMadeAgain()
    {
        using var host = HeadlessHost.Create();
        using var service = new LocalAnalyticsService();
        service.TrackEvent("first");
        // The same service instance stays in use, so its next write has to recreate the file,
        // without replaying "first".
        File.Delete(EventsPath);
        service.TrackEvent("second");
        Assert.Equal(["second"], Lines().Select(l => l.GetProperty("event").GetString()));
    }
}
