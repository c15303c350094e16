/*
 * Steps a headless world by hand to check how HeroMoveTo moves and turns an object. Hero builds
 * the object in the world _host has created, a test sets a goal through StartMove or StartRotate,
 * and _host.Step then advances time by 0.02 s a frame. Results are read from the transform, the
 * rates and a counter hung on MoveEndCall.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Movers;

public sealed class HeroMoveToTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private static HeroMoveTo Hero(float facing = 0f)
    {
        var obj = new GameObject("hero");
        obj.transform.localEulerAngles = new Vector3(0, facing, 0);
        return obj.AddComponent<HeroMoveTo>();
    }

    [Fact]
    public void It_covers_3_units_in_0_4_s_and_reports_the_end_once()
    {
        HeroMoveTo h = Hero();
        int ends = 0;
        h.MoveEndCall = new GameHandler(() => ends++);
        h.StartMove(new Vector3(0, 0, 3));
        Assert.Equal(0.4f, h.MoveTime, 4);
        // 0.4 s is 20 frames of 0.02 s, so ten steps land near z = 1.5. The next eleven leave one
        // spare frame for rounding, and the last ten would expose a second end call.
        _host.Step(10);
        Assert.InRange(h.transform.position.z, 1.4f, 1.6f);
        _host.Step(11);
        Assert.Equal(new Vector3(0, 0, 3), h.transform.position);
        _host.Step(10);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(350f, 10f, 350f - 360f, 10f)]
    [InlineData(10f, 350f, 10f, 350f - 360f)]
    [InlineData(0f, 90f, 0f, 90f)]
    public void A_turn_takes_the_short_way(float from, float target, float expectStart, float expectEnd)
    {
        HeroMoveTo h = Hero(from);
        // Heading 0 is +z and 90 is +x, hence sine for x and cosine for z. From 350 to 10 the
        // start is rewritten as -10, a sweep of 20 degrees instead of 340.
        float rad = target * MathF.PI / 180f;
        h.StartRotate(new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)));
        Assert.Equal(expectStart, h.roateStart, 2);
        Assert.Equal(expectEnd, h.roateEnd, 2);
        _host.Step(30);
        Assert.Equal((target + 360f) % 360f, h.transform.localEulerAngles.y, 1);
    }

    [Fact]
    public void Walking_backwards_faces_away_from_the_target()
    {
        HeroMoveTo h = Hero();
        h.IsBackMove = true;
        h.StartMove(new Vector3(2, 0, 0)); // facing +x would be 90
        _host.Step(60);
        Assert.Equal(270f, h.transform.localEulerAngles.y, 1);
    }

    [Fact]
    public void A_zero_length_move_ends_at_once_even_while_time_stands_still()
    {
        HeroMoveTo h = Hero();
        int ends = 0;
        h.MoveEndCall = new GameHandler(() => ends++);
        // With time scaled to 0, elapsed time cannot finish the move, so the end has to come from
        // its zero length.
        Time.timeScale = 0f;
        h.StartMove(h.transform.position);
        _host.Step();
        Assert.Equal(1, ends);
        Assert.Equal(1f, h.MoveRate);
        Assert.Equal(1f, h.RoateRate);
    }

    [Fact]
    public void A_speed_of_0_arrives_at_once_instead_of_never()
    {
        HeroMoveTo h = Hero();
        // Dividing the distance by a speed of 0 would give infinity, so MoveTime has to come out
        // as 0 instead.
        h.moveSpeed = 0f;
        h.roateSpeed = 0f;
        h.StartMove(new Vector3(3, 0, 0));
        Assert.Equal(0f, h.MoveTime);
        _host.Step();
        Assert.Equal(new Vector3(3, 0, 0), h.transform.position);
        Assert.Equal(90f, h.transform.localEulerAngles.y, 2);
    }

    [Fact]
    public void Stopping_ends_both_motions_where_they_are()
    {
        HeroMoveTo h = Hero();
        h.StartMove(new Vector3(0, 0, 10));
        // Five frames are 0.1 s, far too short for 10 units, so the hero is still under way when
        // it is stopped.
        _host.Step(5);
        Vector3 at = h.transform.position;
        h.StopMove();
        _host.Step(5);
        Assert.Equal(at, h.transform.position);
    }
}
