/*
 * Runs a score board clock on fixed 0.1 s frames and reads the time back from the names of the
 * textures on its four digit renderers.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

public sealed class ScoreBoardTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.1f);
    private readonly ScoreBoard _board;
    private readonly MeshRenderer[] _digits = new MeshRenderer[4];

    public ScoreBoardTests()
    {
        var go = new GameObject("Board");
        // The object stays inactive until the textures and digit renderers are assigned, so the
        // board first becomes active with everything it needs in place.
        go.SetActive(false);
        _board = go.AddComponent<ScoreBoard>();
        // Each texture is named after its digit and sits at that index, which lets Shown turn
        // textures back into text.
        for (int d = 0; d < 10; d++) _board.Numbers.Add(new Texture2D(1, 1) { name = d.ToString() });
        for (int i = 0; i < 4; i++) _digits[i] = new GameObject("Digit" + i).AddComponent<MeshRenderer>();
        ScoreBoardTime clock = _board.Time;
        (clock.MinuteDisplay10, clock.MinuteDisplay1, clock.SecondDisplay10, clock.SecondDisplay1) = (_digits[0], _digits[1], _digits[2], _digits[3]);
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Digits 0, 0, 0, 1 join to "0001" and become "00:01"; a renderer without a texture reads as
    /// "-".
    /// </summary>
    private string Shown() => string.Concat(_digits.Select(r => r.material.mainTexture?.name ?? "-")).Insert(2, ":");

    [Fact]
    public void The_first_frame_counts_a_second_and_later_seconds_need_a_second_of_game_time()
    {
        Assert.Equal(ScoreBoardTime.State.Running, _board.Time.state);
        _host.Step();
        Assert.Equal("00:01", Shown());
        // Nine frames make 0.9 s, just short of the next second; the three allowed below leave
        // room for float rounding.
        _host.Step(9);
        Assert.Equal(1, _board.Time.seconds);
        Assert.True(_host.StepUntil(() => _board.Time.seconds == 2, 3));
        Assert.Equal("00:02", Shown());
    }

    [Fact]
    public void The_sixtieth_second_shows_a_minute_and_stop_zeroes_without_redrawing()
    {
        // Sixty seconds take about 600 frames, so 700 leaves a margin.
        Assert.True(_host.StepUntil(() => _board.Time.minutes == 1, 700));
        Assert.Equal("01:00", Shown());

        _board.Time.Stop();
        Assert.Equal((0, 0), (_board.Time.minutes, _board.Time.seconds));
        _host.Step(20);
        Assert.Equal("01:00", Shown());

        _board.Time.Start();
        Assert.True(_host.StepUntil(() => _board.Time.seconds == 1, 12));
        Assert.Equal("00:01", Shown());
    }

    [Fact]
    public void A_paused_clock_counts_nothing()
    {
        _host.Step();
        _board.Time.Pause();
        _host.Step(30);
        Assert.Equal(1, _board.Time.seconds);
        Assert.Equal("00:01", Shown());
    }
}
