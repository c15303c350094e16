using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Util;

/// <summary>Part 3.4's tools: the 15-line panel, the channel filter, the capture file, the scaffolding.</summary>
public class DebugToolsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Panel : IDebugTextPanel
    {
        public string Text = "";
        public int Sets;
        public void SetText(string text) { Text = text; Sets++; }
    }

    private (DebugObject, Panel) Live()
    {
        var go = new GameObject("debug");
        go.AddComponent<ThreadHelper>();
        var d = go.AddComponent<DebugObject>();
        var panel = new Panel();
        d.debugText = panel;
        _host.Step();
        Assert.Same(d, DebugObject.instance);
        return (d, panel);
    }

    [Fact]
    public void After_20_logs_the_panel_shows_messages_6_to_20_after_an_empty_line()
    {
        var (d, panel) = Live();
        for (int i = 1; i <= 20; i++) DebugObject.Log("m" + i);
        Assert.Equal(15, d.MessageList.Count);
        _host.Step();
        Assert.Equal("\n" + string.Join("\n", Enumerable.Range(6, 15).Select(i => "m" + i)), panel.Text);
        Assert.Equal(panel.Text, d.debugTextString);
        Assert.Equal(1, panel.Sets);
    }

    [Fact]
    public void Log_before_any_DebugObject_exists_does_nothing()
    {
        DebugObject.Log("nobody");
        Assert.Null(DebugObject.instance);
    }

    [Fact]
    public void Logs_from_many_threads_do_not_interleave_and_the_panel_is_set_on_the_main_thread()
    {
        var (d, panel) = Live();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 200; i++) DebugObject.Log("t" + t + " " + i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        _host.Step();
        Assert.Equal(15, d.MessageList.Count);
        string[] lines = panel.Text.Split('\n');
        Assert.Equal("", lines[0]);
        Assert.Equal(16, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^t\d \d+$", l));
    }

    [Fact]
    public void A_second_DebugObject_removes_its_own_object()
    {
        var (first, _) = Live();
        var other = new GameObject("debug 2");
        other.AddComponent<DebugObject>();
        _host.Step(2);
        Assert.True(other == null);
        Assert.Same(first, DebugObject.instance);
    }

    [Fact]
    public void The_socket_kit_logs_its_record_lines_to_the_panel()
    {
        var (_, panel) = Live();
        var s = new CustomSocket("127.0.0.1", 1);
        byte[] r = Swingcord.StandIns.Wire.GameRecord(2, 0, "to the panel");
        s.Feed(r, r.Length);
        _host.Step();
        Assert.Contains("response.message =   to the panel", panel.Text);
        s.Shutdown();
    }

    [Fact]
    public void Trace_writes_every_channel_by_default_and_a_removed_channel_is_silent()
    {
        var lines = new List<string>();
        Action<LogType, string> onLog = (_, t) => lines.Add(t);
        Debug.Logged += onLog;
        try
        {
            foreach (Trace.CHANNEL c in Enum.GetValues<Trace.CHANNEL>()) Trace.trace("hello", c);
            Assert.Equal(7, lines.Count);
            Assert.Contains("[IO]\thello", lines);
            Assert.Contains("[DYNAMIC_DATACONFIG]\thello", lines);
            lines.Clear();
            Trace.ACTIVE_CHANNEL = Trace.ACTIVE_CHANNEL.Where(c => c != Trace.CHANNEL.IO).ToArray();
            Trace.trace("quiet", Trace.CHANNEL.IO);
            Trace.trace("loud", Trace.CHANNEL.UI);
            Assert.Equal(new[] { "[UI]\tloud" }, lines);
        }
        finally
        {
            Debug.Logged -= onLog;
        }
    }

    [Fact]
    public void Pressing_A_twice_writes_two_png_files_named_by_game_time()
    {
        var go = new GameObject("shot");
        var shot = go.AddComponent<ScreenShot>();
        shot.capwidth = 4;
        shot.capheight = 3;
        ScreenShot.screenReader = new Gradient();
        string? first = null;
        _host.Input.KeyAt(Time.frameCount + 2, KeyCode.A, true);
        _host.Input.KeyAt(Time.frameCount + 3, KeyCode.A, false);
        _host.Step(3);
        first = shot.lastFile;
        _host.Input.KeyAt(Time.frameCount + 2, KeyCode.A, true);
        _host.Input.KeyAt(Time.frameCount + 3, KeyCode.A, false);
        _host.Step(3);
        string? second = shot.lastFile;
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        foreach (string f in new[] { first!, second! })
        {
            Assert.StartsWith(Application.dataPath, f);
            Assert.Matches(@"^[0-9.]+\.png$", f[Application.dataPath.Length..]);
            byte[] png = File.ReadAllBytes(f);
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            Assert.Equal(4, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(3, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.Equal(2, png[25]);
            File.Delete(f);
        }
        Assert.Equal((0, 0, 4, 3), (((Gradient)ScreenShot.screenReader).Last));
    }

    [Fact]
    public void The_png_holds_the_pixels_top_row_first()
    {
        byte[] rgb = { 1, 2, 3, 4, 5, 6 }; // two rows of one pixel: bottom (1,2,3), top (4,5,6)
        byte[] png = PngEncoder.EncodeRgb24BottomUp(rgb, 1, 2);
        int idat = IndexOf(png, "IDAT"u8.ToArray());
        int len = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat - 4));
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(png, idat + 4, len), System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        Assert.Equal(new byte[] { 0, 4, 5, 6, 0, 1, 2, 3 }, raw.ToArray());
    }

    [Fact]
    public void The_capture_name_is_the_data_path_then_the_game_time()
    {
        Assert.Equal(Application.dataPath + "1.5.png", ScreenShot.FileNameFor(1.5f));
        Assert.Equal(Application.dataPath + "0.016666668.png", ScreenShot.FileNameFor(1f / 60f));
    }

    [Fact]
    public void ParTest_logs_its_scaffolding_lines()
    {
        var lines = new List<string>();
        Action<LogType, string> onLog = (_, t) => lines.Add(t);
        Debug.Logged += onLog;
        try
        {
            new GameObject("par").AddComponent<ParTest>();
            _host.Step();
        }
        finally
        {
            Debug.Logged -= onLog;
        }
        Assert.Equal(new[] { "v1=1", "b2Test num=30", "b2Test num=20" }, lines);
    }

    private static int IndexOf(byte[] hay, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= hay.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    private sealed class Gradient : IScreenPixelReader
    {
        public (int, int, int, int) Last;

        public void ReadRgb24(int x, int y, int width, int height, Span<byte> rgb)
        {
            Last = (x, y, width, height);
            for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)i;
        }
    }
}
