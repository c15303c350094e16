/*
 * Checks the conversions between screen units and world units, the ground-plane angles and the
 * distance tests. Conversions depend on the live screen size and camera size in AppConfig, so
 * those tests create a headless host before they touch any setting. The purely geometric tests run
 * without one. On the ground plane a Vector2 stands for x and z, whereas screen positions use x
 * and y.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Util;
using Xunit;
using Swingcord.Game.App.Config;

namespace Swingcord.Game.Tests.Util;

public class PositionHelperTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.z, actual.z, 3);
    }

    [Fact]
    public void ScreenUnitsAreAHundredPerWorldUnitWithTheDesignConstants()
    {
        using var host = HeadlessHost.Create();
        var t = new GameObject("T").transform;
        t.position = new Vector3(1.5f, -2f, 4f);

        Assert.Equal(new Vector2(150f, -200f), PositionHelper.GetPos(t));
        PositionHelper.SetPos(t, new Vector2(150f, -200f));
        Assert.Equal(1.5f, t.position.x, 5);
        Assert.Equal(-2f, t.position.y, 5);
        // SetPos also resets depth: the z of 4 set above is lost. The two calls that follow each
        // change one axis and keep the other.
        Assert.Equal(0f, t.position.z);

        PositionHelper.SetPosX(t, 50f);
        PositionHelper.SetPosY(t, 25f);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0f), t.position);
    }

    [Fact]
    public void RatesFollowTheLiveScreenAndCamera()
    {
        using var host = HeadlessHost.Create();
        AppConfig.ApplyScreen(1080, 2340);
        AppConfig.CameraSize = 5f;

        // The rate is screen height over twice the camera size, 2340 / (2 * 5) = 234; the width
        // plays no part. Dividing by it gives world units, multiplying gives screen units, and z
        // becomes 0 both ways.
        Assert.Equal(234f, PositionHelper.WorldToScreenRate, 3);
        Near(new Vector3(1f, -2f, 0f), PositionHelper.GetWorldPos(new Vector2(234f, -468f)));
        Near(new Vector3(234f, 468f, 0f), PositionHelper.GetGameMapPos(new Vector3(1f, 2f, 9f)));
    }

    /// <summary>
    /// The margins differ per side: x = 600 is still inside while -600 is outside, and y = 940 is
    /// inside while -841 is outside. Don't replace the test with a comparison of absolute values.
    /// </summary>
    [Theory]
    [InlineData(-600f, 0f, true)]
    [InlineData(600f, 0f, false)]
    [InlineData(661f, 0f, true)]
    [InlineData(0f, 940f, false)]
    [InlineData(0f, -841f, true)]
    public void OutOfScreenBoundsAreNotSymmetric(float x, float y, bool outside)
        => Assert.Equal(outside, PositionHelper.IsPosOutOfScreen(new Vector2(x, y)));

    /// <summary>
    /// Zero degrees is +z and +x is 90. The result is kept within 0 to 360, so -x gives 270 and not
    /// -90, and two equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void FacingOnTheGroundIsMeasuredClockwiseFromPlusZ(float x, float y, float z, float degrees)
        => Assert.Equal(degrees, PositionHelper.FactToRatationY(Vector3.zero, new Vector3(x, y, z)), 3);

    [Fact]
    public void ToleranceAndAreaTestsIncludeTheirEdges()
    {
        // Each axis is compared with the tolerance on its own. The offset is about 1.73 long, yet
        // no move is needed, because no single axis exceeds 1.
        Assert.False(PositionHelper.IsNeedMove(Vector3.zero, new Vector3(1f, -1f, 1f), 1f));
        Assert.True(PositionHelper.IsNeedMove(Vector3.zero, new Vector3(0f, 0f, 1.01f), 1f));
        Assert.False(PositionHelper.IsNeedMoveXZ(Vector3.zero, new Vector3(0f, 5f, 0f), 1f));
        Assert.True(PositionHelper.IsAreaContainPos(new Vector2(2f, 1f), new Vector2(1f, 0f), new Vector2(2f, 2f)));
        Assert.False(PositionHelper.IsAreaContainPos(new Vector2(2.01f, 1f), new Vector2(1f, 0f), new Vector2(2f, 2f)));
        // The axis distances are 3 and 2, and the larger one is returned, not their sum or the
        // straight-line length.
        Assert.Equal(3f, PositionHelper.GetXYAbsDistanceByPos(new Vector2(1f, 1f), new Vector2(-2f, 3f)));
        Assert.Equal(Vector2.zero, PositionHelper.GetXZDir(Vector3.one, Vector3.one));
        // The direction's y is added to z: 3 + 2 = 5, while the position's own y stays 2.
        Assert.Equal(new Vector3(1f, 2f, 5f), PositionHelper.AddXZDir(new Vector3(0f, 2f, 3f), new Vector2(1f, 2f)));
    }

    [Fact]
    public void TheCameraConversionLooksTenUnitsInFrontOfTheMainCamera()
    {
        using var host = HeadlessHost.Create();
        // With no main camera in the scene the conversion returns zero instead of failing, so this
        // must run before the camera is created.
        Assert.Equal(Vector3.zero, PositionHelper.ConvertToWorldPosVec3(360f, 640f));

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(2f, 3f, -20f);

        // The screen centre keeps the camera's x and y; ten units ahead of z = -20 is -10.
        Vector3 centre = PositionHelper.ConvertToWorldPosVec3(Screen.width / 2f, Screen.height / 2f);
        Assert.Equal(2f, centre.x, 4);
        Assert.Equal(3f, centre.y, 4);
        Assert.Equal(-10f, centre.z, 4);
    }
}
