/*
 * Pins down the angle and plane arithmetic of RotationHelper, including results that are left
 * outside the usual ranges. The first tests pass plain numbers and vectors and compare the
 * returned angle. The axis tests view a 3D point as a 2D pair and write it back, while the last
 * ones turn a real Transform and read its angles again. The helper is static, so the one thing
 * shared inside a case is the headless host, which is created before the test body and disposed
 * after it.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public sealed class RotationHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so no GameObject made in one case
    /// is left for the next.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At most one turn of 360 is added or taken away: -400 + 360 = -40 stays negative, and 360
    /// itself is kept rather than becoming 0. Callers can't rely on a result in [0, 360).
    /// </summary>
    [Theory]
    [InlineData(370, 10)]
    [InlineData(360, 360)]
    [InlineData(-400, -40)]
    [InlineData(-10, 350)]
    public void Get360Degree_wraps_one_step(float degree, float expected) => Assert.Equal(expected, RotationHelper.Get360Degree(degree));

    /// <summary>
    /// One step again: 600 - 360 = 240 is still above 180. The lower bound is inclusive, so -180 is
    /// not turned into 180.
    /// </summary>
    [Theory]
    [InlineData(190, -170)]
    [InlineData(-180, -180)]
    [InlineData(-190, 170)]
    [InlineData(600, 240)]
    public void GetNearRotation_takes_one_step_toward_a_half_turn(float degree, float expected) => Assert.Equal(expected, RotationHelper.getNearRotation(degree));

    /// <summary>
    /// With y pointing up, turning from (1, 0) to (0, 1) is a quarter turn counter-clockwise, hence
    /// 270 clockwise.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 270)]
    [InlineData(0, 1, 1, 0, 90)]
    [InlineData(1, 0, 1, 0, 0)]
    [InlineData(1, 0, -1, 0, 180)]
    public void VectorAngle_360_is_the_clockwise_angle(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, RotationHelper.VectorAngle_360(new(fx, fy), new(tx, ty)), 3);
        // The signed variant differs only above a half turn: 270 becomes -90, while exactly 180
        // stays positive.
        float signed = expected > 180 ? expected - 360 : expected;
        Assert.Equal(signed, RotationHelper.VectorAngle_180_m180(new(fx, fy), new(tx, ty)), 3);
    }

    [Theory]
    [InlineData(1, 0, true, 90)]
    [InlineData(-1, 0, true, 270)]
    [InlineData(-1, 0, false, 90)]
    [InlineData(1, 0, false, 270)]
    [InlineData(0, -1, true, 180)]
    [InlineData(0.0000005f, 0, true, 0)]   // a zero direction
    public void GetDegreeFromZero_measures_from_straight_up(float x, float y, bool clockwise, float expected)
        => Assert.Equal(expected, RotationHelper.getDegreeFromZero(new Vector2(x, y), clockwise), 3);

    [Fact]
    public void RotateVec2_turns_counter_clockwise()
    {
        Vector2 v = RotationHelper.RotateVec2(new Vector2(1, 0), 90f);
        Assert.Equal(0f, v.x, 5);
        Assert.Equal(1f, v.y, 5);
        Assert.Equal(90f, RotationHelper.getFaceToRotation(new Vector2(0, 1), new Vector2(-1, 0)), 3);
        // Counter-clockwise from straight up, (1, 0) lies at 270 and (0, 1) at 0, and 0 - 270 =
        // -270.
        Assert.Equal(-270f, RotationHelper.getFaceToRotation(new Vector2(1, 0), new Vector2(0, 1)), 3); // not wrapped
    }

    [Theory]
    [InlineData(rotateAxis.z, 1, 2)]
    [InlineData(rotateAxis.y, 1, 3)]
    [InlineData(rotateAxis.x, 2, 3)]
    public void The_plane_of_an_axis_gives_the_2D_view(rotateAxis axis, float px, float py)
    {
        var pos = new Vector3(1, 2, 3);
        Assert.Equal(new Vector2(px, py), RotationHelper.Get2DVecByAxis(axis, pos));
        Vector3 moved = RotationHelper.Add2dDirByRotateAxis(axis, pos, new Vector2(10, 20));
        Assert.Equal(new Vector2(px + 10, py + 20), RotationHelper.Get2DVecByAxis(axis, moved));
        Vector3 set = RotationHelper.Set2dPosByRotateAxis(axis, pos, new Vector2(7, 8));
        Assert.Equal(new Vector2(7, 8), RotationHelper.Get2DVecByAxis(axis, set));
        // The index works only while z, y and x have the enum values 0, 1 and 2, which select
        // components 2, 1 and 0.
        Assert.Equal(pos[2 - (int)axis], set[2 - (int)axis]); // the axis coordinate is kept
    }

    [Theory]
    [InlineData(rotateAxis.z, false, 10, 20, 45)]
    [InlineData(rotateAxis.z, true, 0, 0, 45)]
    [InlineData(rotateAxis.y, false, 10, 45, 30)]
    [InlineData(rotateAxis.y, true, 0, 45, 0)]
    public void SetRotationByAxis_sets_one_angle_and_keeps_or_clears_the_others(rotateAxis axis, bool clearOld, float ex, float ey, float ez)
    {
        Transform t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(10, 20, 30);
        RotationHelper.SetRotationByAxis(axis, t, 45f, clearOld);
        Vector3 e = t.localEulerAngles;
        Assert.Equal(ex, e.x, 3);
        Assert.Equal(ey, e.y, 3);
        Assert.Equal(ez, e.z, 3);
        Assert.Equal(45f, RotationHelper.GetlocalEulerAnglesByAxis(axis, t), 3);
    }

    [Fact]
    public void SetRotationByAxis_about_x_turns_about_the_own_x_axis_to_the_angle()
    {
        Transform t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(10, 0, 0);
        // The angle is absolute: starting from 10 the result is 40, not 50.
        RotationHelper.SetRotationX(t, 40f, true);
        Assert.Equal(40f, t.localEulerAngles.x, 3);
        Assert.Equal(0f, t.localEulerAngles.y, 3);
    }

    [Fact]
    public void LerpRotateTo_turns_part_of_the_way_and_a_target_at_its_own_position_changes_nothing()
    {
        Transform t = new GameObject("t").transform;
        RotationHelper.LerpRotateTo(t, new Vector3(10, 0, 0), 0.5f);
        // A new transform looks along +z and the target lies on +x, 90 degrees away, so a factor
        // of 0.5 gives 45.
        Assert.Equal(45f, Vector3.Angle(Vector3.forward, t.forward), 2);
        Quaternion before = t.rotation;
        RotationHelper.LerpRotateTo(t, t.position, 1f);
        Assert.Equal(before, t.rotation);
    }
}
