/*
 * Runs the debug tools in a headless host and observes them through the panel text, the
 * Debug.Logged event or the files they write. Panel updates are queued and show only after a host
 * step, whichever thread logged. Tests that listen to Debug.Logged detach their handler in a
 * finally block. The capture test uses a second host with a fake graphics device, because the
 * plain headless host can't supply pixels.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Net;
using Swingcord.Game.Util;
using Xunit;
using Swingcord.Game.App.Diagnostics;

namespace Swingcord.Game.Tests.Util;

/// <summary>The debug tools: the 15-line panel, the channel filter, the capture file, the scaffolding.</summary>
public class DebugToolsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a working panel for the other tests. ThreadHelper is added because panel text is set
    /// on the main thread, debugText is assigned before the first frame, and that one step lets the
    /// component register itself as DebugObject.instance.
    /// </summary>
    private (DebugObject, Text) Live()
    {
        var go = new GameObject("debug");
        go.AddComponent<ThreadHelper>();
        var d = go.AddComponent<DebugObject>();
        var panel = new GameObject("panel").AddComponent<Text>();
        d.debugText = panel;
        _host.Step();
        Assert.Same(d, DebugObject.instance);
        return (d, panel);
    }

    /// <summary>
    /// The list holds 15 messages, so 20 logs drop m1 to m5. Each message is preceded by a line
    /// break, which is why the text starts with an empty line.
    /// </summary>
    [Fact]
    public void After_20_logs_the_panel_shows_messages_6_to_20_after_an_empty_line()
    {
        var (d, panel) = Live();
        for (int i = 1; i <= 20; i++) DebugObject.Log("m" + i);
        Assert.Equal(15, d.MessageList.Count);
        Assert.Equal("", panel.text); // set on the main thread, at the next frame
        _host.Step();
        Assert.Equal("\n" + string.Join("\n", Enumerable.Range(6, 15).Select(i => "m" + i)), panel.text);
        Assert.Equal(panel.text, d.debugTextString);
    }

    [Fact]
    public void Log_before_any_DebugObject_exists_does_nothing()
    {
        DebugObject.Log("nobody");
        Assert.Null(DebugObject.instance);
    }

    /// <summary>
    /// Four threads log 800 messages in total, and their order is not fixed. The test therefore
    /// checks only the shape: 15 whole messages, hence 16 pieces after the split, with the first
    /// one empty.
    /// </summary>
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
        string[] lines = panel.text.Split('\n');
        Assert.Equal("", lines[0]);
        Assert.Equal(16, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^t\d \d+$", l));
    }

    /// <summary>
    /// The first instance wins. The later one destroys its whole GameObject, and the steps give it
    /// time to start and the engine time to carry out the destruction.
    /// </summary>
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
        // Feed hands the bytes to the socket's record handling directly, so the test needs no
        // server and makes no connect call. The panel still needs the step below before it shows
        // the logged line.
        s.Feed(r, r.Length);
        _host.Step();
        Assert.Contains("response.message =   to the panel", panel.text);
        s.Shutdown();
    }

    /// <summary>
    /// Each line has the channel name in brackets, a tab and the text. The filter is the
    /// ACTIVE_CHANNEL array, so leaving a channel out of it is enough to silence that channel.
    /// </summary>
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
        var device = new FakeScreen();
        using HeadlessHost host = HeadlessHost.Create(graphics: device);
        // Created after the second host, so it belongs to that host's world and is driven by
        // host.Step, not by _host.
        var shot = new GameObject("shot").AddComponent<ScreenShot>();
        shot.capx = 2;
        shot.capy = 1;
        shot.capwidth = 4;
        shot.capheight = 3;
        var files = new List<string?>();
        for (int press = 0; press < 2; press++)
        {
            // Input is scheduled ahead by frame number: key down on the second of the three
            // stepped frames, key up on the third. The release makes the next round a new press,
            // and the frames between presses give the second file a different game time and so a
            // different name.
            host.Input.KeyAt(Time.frameCount + 2, KeyCode.A, true);
            host.Input.KeyAt(Time.frameCount + 3, KeyCode.A, false);
            host.Step(3);
            files.Add(shot.lastFile);
        }
        Assert.All(files, f => Assert.NotNull(f));
        Assert.NotEqual(files[0], files[1]);
        Assert.Equal(new[] { (2, 1, 4, 3), (2, 1, 4, 3) }, device.Reads);
        foreach (string f in files.Select(f => f!))
        {
            Assert.StartsWith(Application.dataPath, f);
            // What follows the data path must be only digits and dots before the extension, as the
            // name is a time in seconds.
            Assert.Matches(@"^[0-9.]+\.png$", f[Application.dataPath.Length..]);
            Texture2D back = Texture2D.FromPng(File.ReadAllBytes(f));
            Assert.Equal((4, 3), (back.width, back.height));
            // Reads the two opposite corners of the 4 by 3 image. The red pixel at (0, 0) would
            // end up elsewhere if rows were flipped between the device, the PNG and the reload.
            Assert.Equal(new Color(1f, 0f, 0f, 1f), back.GetPixel(0, 0));
            Assert.Equal(new Color(0f, 0f, 1f, 1f), back.GetPixel(3, 2));
            File.Delete(f);
        }
    }

    /// <summary>
    /// The default host has no screen to read. The key press must then leave lastFile null and log
    /// a warning instead of throwing.
    /// </summary>
    [Fact]
    public void On_the_headless_host_a_capture_is_skipped_with_a_warning()
    {
        var lines = new List<(LogType, string)>();
        Action<LogType, string> onLog = (t, m) => lines.Add((t, m));
        Debug.Logged += onLog;
        try
        {
            var shot = new GameObject("shot").AddComponent<ScreenShot>();
            _host.Input.KeyAt(Time.frameCount + 2, KeyCode.A, true);
            _host.Step(3);
            Assert.Null(shot.lastFile);
        }
        finally
        {
            Debug.Logged -= onLog;
        }
        Assert.Contains(lines, l => l.Item1 == LogType.Warning && l.Item2.StartsWith("ScreenShot: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_capture_name_is_the_data_path_then_the_game_time()
    {
        // The path and the time are joined with no separator, so the file lands beside the data
        // folder with its name as a prefix. The decimal point must be a dot.
        Assert.Equal(Application.dataPath + "1.5.png", ScreenShot.FileNameFor(1.5f));
        Assert.Equal(Application.dataPath + "0.016666668.png", ScreenShot.FileNameFor(1f / 60f));
    }

    [Fact]
    public void TextHelper_sets_a_ui_text_and_skips_what_is_missing()
    {
        var go = new GameObject("label");
        Text t = go.AddComponent<Text>();
        TextHelper.ChangeText(go, "changed");
        Assert.Equal("changed", t.text);
        // A null text, a null object and an object without a Text are each ignored; the label
        // keeps its earlier value.
        TextHelper.ChangeText(go, null);
        TextHelper.ChangeText(null, "x");
        TextHelper.ChangeText(new GameObject("no text"), "x");
        Assert.Equal("changed", t.text);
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

    /// <summary>A screen whose bottom-left pixel is red and the rest blue; records what was read.</summary>
    private sealed class FakeScreen : IGraphicsDevice
    {
        public readonly List<(int, int, int, int)> Reads = new();

        public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D into, int destX, int destY)
        {
            // Keeps the requested rectangle, so the test can prove that capx, capy, capwidth and
            // capheight reach the device unchanged.
            Reads.Add((x, y, width, height));
            var colors = new Color[width * height];
            Array.Fill(colors, new Color(0f, 0f, 1f, 1f));
            colors[0] = new Color(1f, 0f, 0f, 1f);
            into.SetPixels(destX, destY, width, height, colors);
        }

        public void Blit(Texture source, RenderTexture? destination, Material? material, int pass) { }
        public bool IsShaderSupported(Shader shader) => true;
        public void Release(Texture texture) { }
    }
}
