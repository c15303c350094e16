/*
 * Checks the turning component step by step: plain turning, back and forth, move and pause, a
 * delay, other axes and a random start. Make builds a spinner and sets its fields, and Angles then
 * steps the host and records the angle after each physics step. Unless a test changes it, the turn
 * is 5 degrees a step.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class AutoRotationTests : IDisposable
{
    // One frame of 0.02 s runs exactly one physics step.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The setup runs right after the component is added and before any host step, so the first
    /// step already sees its values.
    /// </summary>
    private static AutoRotation Make(Action<AutoRotation> setup, float startAngle = 40f)
    {
        var obj = new GameObject("spinner");
        obj.transform.localEulerAngles = new Vector3(0, 0, startAngle);
        var r = obj.AddComponent<AutoRotation>();
        setup(r);
        return r;
    }

    private List<float> Angles(AutoRotation r, int steps)
    {
        var angles = new List<float>();
        for (int i = 0; i < steps; i++)
        {
            _host.Step();
            // Read on the component's own axis and rounded to three decimals, so that lists can be
            // compared exactly.
            angles.Add(MathF.Round(RotationHelper.GetlocalEulerAnglesByAxis(r.axis, r.transform), 3));
        }
        return angles;
    }

    /// <summary>
    /// The spinner starts at 40 but reads 5 after one step, not 45: the component counts its own
    /// angle from zero.
    /// </summary>
    [Fact]
    public void Each_step_sets_an_absolute_angle_whatever_the_start()
        => Assert.Equal(new[] { 5f, 10f, 15f }, Angles(Make(_ => { }), 3));

    /// <summary>
    /// The span is 12 despite its minus sign. Turns of 5 first pass it at 15, so each leg takes
    /// three steps and the way back ends at 0.
    /// </summary>
    [Fact]
    public void Back_and_forth_flips_once_more_than_its_span_has_been_turned()
    {
        AutoRotation r = Make(a => { a.IsYOYORotate = true; a.YoyoRoate = -12f; });
        Assert.Equal(new[] { 5f, 10f, 15f, 10f, 5f, 0f, 5f, 10f, 15f }, Angles(r, 9));
    }

    /// <summary>
    /// A move of 12 is made of 5, 5 and a shortened 2. After the pause the next move goes on from
    /// 12 to 17, 22 and 24.
    /// </summary>
    [Fact]
    public void Step_and_pause_cuts_the_last_turn_of_a_move_and_pauses_for_its_time()
    {
        AutoRotation r = Make(a => { a.IsWaitRotate = true; a.MoveRoate = -12f; a.WaitRotateLastTime = 1f; });
        List<float> angles = Angles(r, 60);
        Assert.Equal(new[] { 5f, 10f, 12f }, angles.Take(3));
        int paused = angles.Skip(3).TakeWhile(a => a == 12f).Count();
        Assert.InRange(paused, 50, 51); // one second of 0.02 s steps, give or take the float sum
        Assert.Equal(new[] { 17f, 22f, 24f }, angles.Skip(3 + paused).Take(3));
    }

    [Fact]
    public void A_delay_holds_the_first_turn_for_about_its_time_in_physics_steps()
    {
        AutoRotation r = Make(a => a.delayTime = 0.5f, startAngle: 0f);
        List<float> angles = Angles(r, 30);
        // 0.5 s is 25 steps of 0.02 s. Only the first 24 are held to zero, which leaves room for
        // float error in the sum.
        Assert.All(angles.Take(24), a => Assert.Equal(0f, a));
        Assert.Equal(5f, angles.Skip(24).First(a => a != 0f));
        Assert.Equal(5f, angles[29] - angles[28]);
    }

    [Theory]
    [InlineData(rotateAxis.y)]
    [InlineData(rotateAxis.x)]
    public void Other_axes_turn_the_same_way(rotateAxis axis)
    {
        AutoRotation r = Make(a => { a.axis = axis; a.rotate = 10f; }, startAngle: 0f);
        Assert.Equal(new[] { 10f, 20f, 30f }, Angles(r, 3));
    }

    [Fact]
    public void Changing_the_turn_from_outside_continues_from_the_last_angle()
    {
        AutoRotation r = Make(_ => { });
        Angles(r, 2);
        r.rotate = 1f;
        Assert.Equal(new[] { 11f, 12f }, Angles(r, 2));
        r.enabled = false;
        // Steps taken while disabled do not count, so the angle goes on from 12 to 13 afterwards.
        Angles(r, 3);
        r.enabled = true;
        Assert.Equal(new[] { 13f }, Angles(r, 1));
    }

    [Fact]
    public void A_random_start_angle_lasts_when_the_component_removes_itself_at_start()
    {
        RandomHelper.random = new Util.ScriptedRandom(0.5); // RangeInt(1, 360) gives 181
        AutoRotation r = Make(a => { a.StartRandomRotate = true; a.destroyAtStart = true; }, startAngle: 10f);
        // Fetched now because the component will be gone after the steps, while its transform
        // lives on.
        Transform t = r.transform;
        _host.Step(3);
        Assert.True(r == null);
        // The random angle is added to the start: 10 + 181 = 191. No regular step has overwritten
        // it.
        Assert.Equal(191f, t.localEulerAngles.z, 3);
    }
}
