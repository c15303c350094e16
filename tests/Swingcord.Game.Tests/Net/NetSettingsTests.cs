/*
 * Pins down how network settings are built and shared: defaults first, then a JSON file in the
 * data folder, then prefixed environment variables. Load takes the folder and the variables as
 * arguments, so most tests pass a temporary folder and a Hashtable and do not depend on the
 * machine. Later tests use NetSettings.Current, which belongs to the current world, and APIS,
 * whose endpoint members read and write those same settings. The last one shows that a socket
 * stays bound to the settings of the world where it was created.
 */
using System.Collections;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>Endpoints are settings: defaults, the data folder's file, then the environment.</summary>
public class NetSettingsTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps runs from seeing one another's settings file; Dispose
    /// removes the folder with whatever the test left in it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-netsettings-" + Guid.NewGuid().ToString("N"));

    public NetSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A null folder means no file is read, and the empty table means no variable applies, so what
    /// remains is the built-in values. The record limit comes to 16777216 bytes.
    /// </summary>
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
        Assert.False(s.DebugConsoleLine);
    }

    [Fact]
    public void The_file_in_the_data_folder_and_then_the_environment_override_them()
    {
        File.WriteAllText(Path.Combine(_dir, NetSettings.FileName),
            "{ \"socketHost\": \"10.0.0.5\", \"socketPort\": 9000, \"chatHost\": \"10.0.0.6\", \"timeUrl\": \"http://10.0.0.7:8080/cgi-bin/cgi_svrtime\", \"maxRecordBytes\": 1000 }");
        // The port is set in both places: the file says 9000, the variable 9001, and the variable
        // wins. "OTHER" lacks the prefix and is ignored, whereas a prefixed name that matches no
        // setting is an error.
        var env = new Hashtable { ["SWINGCORD_NET_SOCKET_PORT"] = "9001", ["SWINGCORD_NET_LOG_RECORD_LINES"] = "false", ["OTHER"] = "x" };
        NetSettings s = NetSettings.Load(_dir, env);
        Assert.Equal("10.0.0.5", s.SocketHost);
        Assert.Equal(9001, s.SocketPort);
        Assert.Equal("10.0.0.6", s.ChatHost);
        Assert.Equal("http://10.0.0.7:8080/cgi-bin/cgi_svrtime", s.TimeUrl);
        Assert.Equal(1000, s.MaxRecordBytes);
        Assert.False(s.LogRecordLines);
    }

    /// <summary>
    /// Known members are reported in their property spelling (socketPort becomes SocketPort),
    /// unknown ones as the file wrote them. The newline inside "bad\nname" is shown as a space,
    /// which keeps the message on one line. Types are strict in the file: the text "9000" is
    /// refused for a port even though a variable may carry it as text.
    /// </summary>
    [Theory]
    [InlineData("{ \"socketPort\": 70000 }", "member 'SocketPort': a port must be a whole number from 1 to 65535, not '70000'.")]
    [InlineData("{ \"chatPort\": 0 }", "member 'ChatPort': a port must be a whole number from 1 to 65535, not '0'.")]
    [InlineData("{ \"secondaryPort\": 1.5 }", "member 'SecondaryPort': a port must be a whole number from 1 to 65535, not '1.5'.")]
    [InlineData("{ \"socketPort\": \"9000\" }", "member 'SocketPort': must be a whole number, not the text \"9000\".")]
    [InlineData("{ \"chatHost\": null }", "member 'ChatHost': must be a text in quotes, not null.")]
    [InlineData("{ \"socketHost\": \"two words\" }", "member 'SocketHost': a host must be a name or an address without spaces, not 'two words'.")]
    [InlineData("{ \"logRecordLines\": 1 }", "member 'LogRecordLines': must be true or false, not the number 1.")]
    [InlineData("{ \"timeUrl\": \"ftp://x/\" }", "member 'TimeUrl': must be an http:// or https:// address, not 'ftp://x/'.")]
    [InlineData("{ \"nonsense\": 1 }", "member 'nonsense': unknown setting; known: SocketHost, SocketPort,")]
    [InlineData("{ \"bad\\nname\": 1 }", "member 'bad name': unknown setting")]
    [InlineData("[1]", "the settings must be a JSON object, not the list.")]
    [InlineData("{ \"maxRecordBytes\": 3 }", "member 'MaxRecordBytes': must be a whole number of at least 17, not '3'.")]
    [InlineData("{ \"chatConnectRetries\": 101 }", "member 'ChatConnectRetries': must be a whole number from 0 to 100, not '101'.")]
    [InlineData("{ \"socketPort\": ", "not JSON (")]
    public void A_damaged_file_is_one_line_naming_the_file_and_the_member(string json, string why)
    {
        string path = Path.Combine(_dir, NetSettings.FileName);
        File.WriteAllText(path, json);
        var e = Assert.Throws<ContentException>(() => NetSettings.Load(_dir, new Hashtable()));
        // The message opens with the full path, so a user with several data folders can tell which
        // file to mend.
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_settings_file_that_is_a_folder_or_too_large_is_named()
    {
        string path = Path.Combine(_dir, NetSettings.FileName);
        // A folder under the file's name must be reported as unreadable and not treated as a
        // missing file, which would silently give the defaults.
        Directory.CreateDirectory(path);
        var e = Assert.Throws<ContentException>(() => NetSettings.Load(_dir, new Hashtable()));
        Assert.StartsWith(path + ": cannot be read", e.Message);
        // The folder has to go first, or the file for the second half could not be written at the
        // same path.
        Directory.Delete(path);

        // The host text alone fills the limit, and the 20 characters of JSON around it push the
        // file over.
        File.WriteAllText(path, "{ \"socketHost\": \"" + new string('a', NetSettings.MaxFileBytes) + "\" }");
        e = Assert.Throws<ContentException>(() => NetSettings.Load(_dir, new Hashtable()));
        Assert.StartsWith(path + ": is ", e.Message);
        Assert.Contains("larger than we read", e.Message);
    }

    /// <summary>
    /// Values arrive as text here, so numbers and booleans are parsed from it. Underscores within
    /// the name are optional: SOCKETPORT and SOCKET_PORT both reach SocketPort. An empty value is
    /// not the same as an unset one; for the host it is an error. An unknown name is reported
    /// without its prefix, as 'NOPE'.
    /// </summary>
    [Theory]
    [InlineData("SWINGCORD_NET_CHAT_PORT", "abc", "member 'ChatPort': a port must be a whole number from 1 to 65535, not 'abc'.")]
    [InlineData("SWINGCORD_NET_SOCKET_PORT", "99999", "member 'SocketPort': a port must be a whole number from 1 to 65535, not '99999'.")]
    [InlineData("SWINGCORD_NET_SOCKETPORT", "0", "member 'SocketPort': a port must be a whole number from 1 to 65535, not '0'.")]
    [InlineData("SWINGCORD_NET_LOG_RECORD_LINES", "maybe", "member 'LogRecordLines': must be true or false, not 'maybe'.")]
    [InlineData("SWINGCORD_NET_SOCKET_HOST", "", "member 'SocketHost': a host must be a name or an address without spaces, not ''.")]
    [InlineData("SWINGCORD_NET_NOPE", "1", "member 'NOPE': unknown setting")]
    public void A_bad_environment_value_is_one_line_naming_the_variable_and_the_member(string variable, string value, string why)
    {
        var e = Assert.Throws<ContentException>(() => NetSettings.Load(null, new Hashtable { [variable] = value }));
        Assert.StartsWith("environment variable " + variable + ": " + why, e.Message);
    }

    [Fact]
    public void Of_several_bad_variables_the_first_by_name_is_named()
    {
        // A Hashtable has no useful order of its own, so the loader must pick by name to give a
        // repeatable message: CHAT_PORT sorts before SOCKET_PORT.
        var env = new Hashtable { ["SWINGCORD_NET_SOCKET_PORT"] = "0", ["SWINGCORD_NET_CHAT_PORT"] = "0" };
        var e = Assert.Throws<ContentException>(() => NetSettings.Load(null, env));
        Assert.StartsWith("environment variable SWINGCORD_NET_CHAT_PORT: ", e.Message);
    }

    [Fact]
    public void The_debug_switch_of_the_connect_line_is_off_by_default_and_can_be_set()
    {
        Assert.False(NetSettings.Load(null, new Hashtable()).DebugConsoleLine);
        // The key is written in Pascal case here and in camel case in other tests; both are
        // accepted.
        File.WriteAllText(Path.Combine(_dir, NetSettings.FileName), "{ \"DebugConsoleLine\": true }");
        Assert.True(NetSettings.Load(_dir, new Hashtable()).DebugConsoleLine);
        // The file still says true at this point, so false can come only from the variable.
        Assert.False(NetSettings.Load(_dir, new Hashtable { ["SWINGCORD_NET_DEBUG_CONSOLE_LINE"] = "false" }).DebugConsoleLine);
    }

    [Fact]
    public void APIS_takes_its_endpoints_from_the_settings()
    {
        using HeadlessHost host = HeadlessHost.Create();
        // Before any host is assigned, just the fixed parts of the addresses are checked, because
        // the machine's own environment may change the host names.
        Assert.Equal(NetSettings.Current.ChatHost, APIS.chatSocketUrl);
        Assert.StartsWith("http://", APIS.UPDATE_INFO_JSON_URL);
        Assert.EndsWith("/downLoad/appDown/update.xml", APIS.UPDATE_INFO_JSON_URL);
        Assert.EndsWith(":8080/", APIS.PIC_PATH);
        Assert.EndsWith(":9096/", APIS.ImgUrl);

        // Two different hosts show which setting feeds which address: the update file and PIC_PATH
        // follow WebHost, ImgUrl follows ChatHost. The addresses are put together when read, so a
        // change shows at once.
        NetSettings.Current.ChatHost = "127.0.0.9";
        NetSettings.Current.WebHost = "127.0.0.8";
        Assert.Equal("127.0.0.9", APIS.chatSocketUrl);
        Assert.Equal("http://127.0.0.8/downLoad/appDown/update.xml", APIS.UPDATE_INFO_JSON_URL);
        Assert.Equal("http://127.0.0.8:8080/", APIS.PIC_PATH);
        Assert.Equal("http://127.0.0.9:9096/", APIS.ImgUrl);
    }

    [Fact]
    public void Setting_an_APIS_endpoint_changes_the_running_worlds_settings()
    {
        using HeadlessHost host = HeadlessHost.Create();
        // Assigning through APIS writes into the current world's settings object, so both views
        // must agree afterwards.
        APIS.socketUrl = "127.0.0.2";
        APIS.socketPort = 4100;
        APIS.secondarySocketPort = 4101;
        APIS.chatSocketPort = 4102;
        NetSettings s = NetSettings.Current;
        Assert.Equal(("127.0.0.2", 4100, 4101, 4102), (s.SocketHost, s.SocketPort, s.SecondaryPort, s.ChatPort));
        Assert.Equal(("127.0.0.2", 4100, 4101, 4102), (APIS.socketUrl, APIS.socketPort, APIS.secondarySocketPort, APIS.chatSocketPort));
    }

    [Fact]
    public void Each_world_has_its_own_settings()
    {
        using HeadlessHost first = HeadlessHost.Create();
        NetSettings a = NetSettings.Current;
        Assert.Same(a, NetSettings.Current);
        // These changes must stay with the first world: they may not leak into the second and must
        // still be there on return.
        a.SocketPort = 4200;
        a.LogRecordLines = false;
        using (HeadlessHost second = HeadlessHost.Create())
        {
            NetSettings b = NetSettings.Current;
            // A fresh load serves as the expected value instead of fixed numbers, since a new
            // world also takes in the real environment variables.
            NetSettings fresh = NetSettings.Load(null, Environment.GetEnvironmentVariables());
            Assert.NotSame(a, b);
            Assert.Equal((fresh.SocketPort, fresh.LogRecordLines), (b.SocketPort, b.LogRecordLines));
            Assert.Equal(b.SocketPort, APIS.socketPort);
            var replaced = new NetSettings { SocketPort = 4300 };
            // Replacing the whole object affects the current world alone; APIS follows to 4300
            // while the first world keeps 4200.
            NetSettings.Current = replaced;
            Assert.Same(replaced, NetSettings.Current);
            Assert.Equal(4300, APIS.socketPort);
        }
        // Creating the second host made its world current, so the first is made current again
        // before its settings are read.
        first.World.MakeCurrent();
        Assert.Same(a, NetSettings.Current);
        Assert.Equal(4200, APIS.socketPort);
    }

    [Fact]
    public void A_world_reads_the_file_in_its_own_data_folder()
    {
        // The file is written before the host is created, so it is in place whenever the world
        // loads its settings.
        File.WriteAllText(Path.Combine(_dir, NetSettings.FileName), "{ \"socketHost\": \"127.0.0.3\", \"chatPort\": 4400 }");
        using HeadlessHost host = HeadlessHost.Create(dataDir: _dir);
        Assert.Equal("127.0.0.3", NetSettings.Current.SocketHost);
        Assert.Equal("127.0.0.3", APIS.socketUrl);
        Assert.Equal(4400, APIS.chatSocketPort);
    }

    [Fact]
    public void With_no_world_they_are_loaded_on_every_read_and_cannot_be_set()
    {
        Assert.Null(World.Current);
        NetSettings a = NetSettings.Current;
        NetSettings b = NetSettings.Current;
        Assert.NotSame(a, b);
        // The change lands on a copy that nothing else holds, and the next read builds another
        // one. Assigning through the setters throws instead, because there is no world to keep the
        // value.
        a.SocketPort = 4500;
        Assert.NotEqual(4500, NetSettings.Current.SocketPort);
        Assert.Equal(NetSettings.Load(null, Environment.GetEnvironmentVariables()).SocketHost, APIS.socketUrl);
        Assert.Throws<InvalidOperationException>(() => NetSettings.Current = new NetSettings());
        Assert.Throws<InvalidOperationException>(() => APIS.socketPort = 4501);
    }

    [Fact]
    public void A_socket_keeps_reading_the_settings_of_the_world_it_was_made_in()
    {
        using HeadlessHost host = HeadlessHost.Create();
        // The socket is never connected; Feed hands it the bytes directly, so port 1 plays no
        // part.
        var s = new CustomSocket("127.0.0.1", 1);
        using var log = new LogCapture();
        byte[] heard = Swingcord.StandIns.Wire.GameRecord(2, 0, "heard");
        s.Feed(heard, heard.Length);
        // First proves that the line is logged while the switch is on, without which the absence
        // checks below would mean nothing.
        Assert.Contains(log.Lines, l => l.EndsWith("response.message =   heard", StringComparison.Ordinal));

        // Switched off in its world after it was made, and fed where another world (whose switch
        // is on) is current: the socket reads its own world's switch, so neither world hears a line.
        NetSettings.Current.LogRecordLines = false;
        using (HeadlessHost other = HeadlessHost.Create())
        {
            // The other world's switch must be on, otherwise silence there would not show whose
            // setting the socket reads.
            Assert.True(NetSettings.Current.LogRecordLines);
            using var otherLog = new LogCapture();
            byte[] quiet = Swingcord.StandIns.Wire.GameRecord(2, 0, "quiet");
            s.Feed(quiet, quiet.Length);
            Assert.DoesNotContain(otherLog.Lines, l => l.Contains("quiet", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("quiet", StringComparison.Ordinal));
        host.World.MakeCurrent();
        s.Shutdown();
    }
}
