using System.Collections;
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>Endpoints are settings: defaults, the data folder's file, then the environment.</summary>
public class NetSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-netsettings-" + Guid.NewGuid().ToString("N"));

    public NetSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Defaults_are_loopback_and_the_standard_ports()
    {
        NetSettings s = NetSettings.Load(null, new Hashtable());
        Assert.Equal("127.0.0.1", s.SocketHost);
        Assert.Equal(10122, s.SocketPort);
        Assert.Equal(1101, s.SecondaryPort);
        Assert.Equal("127.0.0.1", s.ChatHost);
        Assert.Equal(10112, s.ChatPort);
        Assert.Equal("http://127.0.0.1/cgi-bin/cgi_svrtime", s.TimeUrl);
        Assert.Equal(16 * 1024 * 1024, s.MaxRecordBytes);
        Assert.Equal(3, s.ChatConnectRetries);
        Assert.True(s.LogRecordLines);
    }

    [Fact]
    public void The_file_in_the_data_folder_and_then_the_environment_override_them()
    {
        File.WriteAllText(Path.Combine(_dir, NetSettings.FileName),
            "{ \"socketHost\": \"10.0.0.5\", \"socketPort\": 9000, \"chatHost\": \"10.0.0.6\", \"timeUrl\": \"http://10.0.0.7:8080/cgi-bin/cgi_svrtime\", \"maxRecordBytes\": 1000 }");
        var env = new Hashtable { ["SWINGCORD_NET_SOCKET_PORT"] = "9001", ["SWINGCORD_NET_LOG_RECORD_LINES"] = "false", ["OTHER"] = "x" };
        NetSettings s = NetSettings.Load(_dir, env);
        Assert.Equal("10.0.0.5", s.SocketHost);
        Assert.Equal(9001, s.SocketPort);
        Assert.Equal("10.0.0.6", s.ChatHost);
        Assert.Equal("http://10.0.0.7:8080/cgi-bin/cgi_svrtime", s.TimeUrl);
        Assert.Equal(1000, s.MaxRecordBytes);
        Assert.False(s.LogRecordLines);
    }

    [Theory]
    [InlineData("{ \"socketPort\": 70000 }", "port")]
    [InlineData("{ \"nonsense\": 1 }", "unknown setting")]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("{ \"maxRecordBytes\": 3 }", "MaxRecordBytes")]
    public void A_damaged_file_fails_with_the_file_named(string json, string why)
    {
        string path = Path.Combine(_dir, NetSettings.FileName);
        File.WriteAllText(path, json);
        var e = Assert.Throws<InvalidDataException>(() => NetSettings.Load(_dir, new Hashtable()));
        Assert.Contains(path, e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_bad_environment_value_fails_with_the_variable_named()
    {
        var e = Assert.Throws<InvalidDataException>(() => NetSettings.Load(null, new Hashtable { ["SWINGCORD_NET_CHAT_PORT"] = "abc" }));
        Assert.Contains("SWINGCORD_NET_CHAT_PORT", e.Message);
    }

    [Fact]
    public void APIS_takes_its_endpoints_from_the_settings()
    {
        Assert.Equal(NetSettings.Current.ChatHost, APIS.chatSocketUrl);
        Assert.StartsWith("http://", APIS.UPDATE_INFO_JSON_URL);
        Assert.EndsWith("/downLoad/appDown/update.xml", APIS.UPDATE_INFO_JSON_URL);
        Assert.EndsWith(":8080/", APIS.PIC_PATH);
        Assert.EndsWith(":9096/", APIS.ImgUrl);
    }
}
