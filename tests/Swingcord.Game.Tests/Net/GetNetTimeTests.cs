/*
 * Checks how a date text such as "2020-05-17 08:09:10" becomes six integer fields, first by
 * calling SplitTime directly and then through a real HTTP request to a local server. Make builds
 * the component on an inactive object, and the request tests then activate it and step the host
 * until isDone. Fields flattens the result to year, month, day, hour, minute, second, so one array
 * comparison covers all six.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary><see cref="GetNetTime"/>: the split rule and a request to the stand-in time service.</summary>
public class GetNetTimeTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is switched off before the component is added, so the URL is in place before
    /// activation starts a request. Tests that leave it inactive can pass an address where nothing
    /// needs to answer.
    /// </summary>
    private GetNetTime Make(string url)
    {
        var go = new GameObject("time");
        go.SetActive(false);
        var t = go.AddComponent<GetNetTime>();
        t.timeURL = url;
        return t;
    }

    private static int[] Fields(GetNetTime t) => new[] { t.year, t.mouth, t.day, t.hour, t.min, t.sec };

    /// <summary>
    /// The third row carries extra parts after the seconds: "|7|8" is ignored and the first six
    /// numbers still count.
    /// </summary>
    [Theory]
    [InlineData("2020-05-17 08:09:10", new[] { 2020, 5, 17, 8, 9, 10 })]
    [InlineData("2021-12-31 23:59:59", new[] { 2021, 12, 31, 23, 59, 59 })]
    [InlineData("2022-01-02 03:04:05|7|8", new[] { 2022, 1, 2, 3, 4, 5 })]
    public void SplitTime_fills_the_six_fields(string text, int[] expected)
    {
        var t = Make("http://127.0.0.1:1/");
        t.SplitTime(text);
        Assert.Equal(expected, Fields(t));
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("2020-05-17 08:09")]
    [InlineData("2020-05-17 08:xx:10")]
    public void A_text_that_does_not_split_into_six_integers_leaves_the_fields(string text)
    {
        var t = Make("http://127.0.0.1:1/");
        // Good values go in first, so a bad text that reset the fields to zero would fail the
        // comparison.
        t.SplitTime("2020-05-17 08:09:10");
        t.SplitTime(text);
        Assert.Equal(new[] { 2020, 5, 17, 8, 9, 10 }, Fields(t));
    }

    [Fact]
    public void The_default_address_comes_from_the_settings()
    {
        var t = new GameObject("time").AddComponent<GetNetTime>();
        Assert.EndsWith("/cgi-bin/cgi_svrtime", t.timeURL);
        Assert.Equal(NetSettings.Current.TimeUrl, t.timeURL);
    }

    [Fact]
    public void On_start_it_reads_the_time_service()
    {
        using var server = TimeStandIn.Start();
        server.Clock = () => new DateTime(2024, 2, 29, 13, 45, 6);
        var t = Make(server.Url);
        t.gameObject.SetActive(true);
        Assert.True(Net.StepUntil(_host, () => t.isDone), "the request did not finish");
        Assert.Null(t.lastError);
        Assert.Equal(new[] { 2024, 2, 29, 13, 45, 6 }, Fields(t));
        Assert.Equal(1, server.ServedCount);
    }

    [Fact]
    public void A_failed_request_leaves_the_fields_and_reports_why()
    {
        using var server = TimeStandIn.Start();
        // The port is the live server's and the path is wrong, so the failure comes from the
        // answer and not from a refused connection.
        var t = Make("http://127.0.0.1:" + server.Port + "/wrong/path");
        t.gameObject.SetActive(true);
        Assert.True(Net.StepUntil(_host, () => t.isDone));
        Assert.NotNull(t.lastError);
        Assert.Equal(new int[6], Fields(t));
    }

    [Fact]
    public void A_malformed_answer_leaves_the_fields_and_reports_why()
    {
        using var server = TimeStandIn.Start();
        server.BodyOverride = "tomorrow";
        var t = Make(server.Url);
        t.gameObject.SetActive(true);
        Assert.True(Net.StepUntil(_host, () => t.isDone));
        // The error quotes the body that could not be split.
        Assert.Contains("tomorrow", t.lastError);
        Assert.Equal(new int[6], Fields(t));
    }
}
