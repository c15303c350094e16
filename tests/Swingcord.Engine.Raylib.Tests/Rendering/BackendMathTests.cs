/*
 * Checks the backend's conversions without opening a window, so these tests also run where no
 * display exists. The matrix tests push points through raylib's own transform and compare them
 * with what the engine says, once for a general transform and once for a camera's view. The layout
 * tests fit a 720 by 1280 design into various window sizes and map window points into the fitted
 * area.
 */
using Raylib_cs;
using Swingcord.Engine.RaylibBackend.Rendering;
using Xunit;
using Num = System.Numerics;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>Pure backend math: raylib's matrix layout, the z mirror and where the game screen sits in the window.</summary>
public sealed class BackendMathTests
{
    [Fact]
    public void EngineMatricesBecomeRaylibMatricesThatMoveRaylibPointsTheSameWay()
    {
        // Rotation on three axes and uneven scale fill the matrix with differing values, so a
        // swapped row and column would move the point elsewhere.
        Matrix4x4 trs = Matrix4x4.TRS(new Vector3(1f, -2f, 3f), Quaternion.Euler(10f, 40f, 70f), new Vector3(2f, 1f, 0.5f));
        Num.Matrix4x4 rl = RaylibMatrix.ToRaylib(trs);
        var p = new Vector3(0.3f, 0.7f, -1.1f);
        Vector3 expected = trs.MultiplyPoint(p);
        Num.Vector3 got = Raymath.Vector3Transform(new Num.Vector3(p.x, p.y, p.z), rl);
        Assert.True((new Vector3(got.X, got.Y, got.Z) - expected).magnitude < 1e-4f, $"{got} vs {expected}");
        Assert.Equal(Raymath.MatrixTranslate(1f, 2f, 3f), RaylibMatrix.ToRaylib(Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.identity, Vector3.one)));
    }

    [Fact]
    public void TheViewMatrixPutsWhatTheCameraFacesAtNegativeZ()
    {
        using var host = Swingcord.Engine.Hosting.HeadlessHost.Create();
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1f, -5f);
            cam.transform.eulerAngles = new Vector3(0f, 30f, 0f);
            // Four units ahead and 1.5 to the right must come out as (1.5, 0, -4): right stays
            // positive x, and only the forward axis changes sign.
            Vector3 ahead = cam.transform.position + cam.transform.forward * 4f + cam.transform.right * 1.5f;
            Num.Vector3 v = Raymath.Vector3Transform(new Num.Vector3(ahead.x, ahead.y, ahead.z), RaylibMatrix.View(cam));
            Assert.Equal(1.5f, v.X, 4);
            Assert.Equal(0f, v.Y, 4);
            Assert.Equal(-4f, v.Z, 4);
        }
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(801, 601, 231, 0, 338, 601)]
    public void TheDesignAspectFitsCentredWithBars(int w, int h, int x, int top, int width, int height)
    {
        // For 801 by 601 the height limits: 601 x 0.5625 is 338.06, cut to 338, and the 463 pixels
        // left over give a left bar of 231. For 540 by 1200 the width limits, giving 960 high with
        // bars of 120.
        ScreenLayout l = ScreenLayout.Fit(w, h, 720f / 1280f);
        Assert.Equal((x, top, width, height), (l.X, l.Top, l.Width, l.Height));
        Assert.Equal(h - top - height, l.Bottom);
    }

    [Fact]
    public void WindowPointsBecomeScreenPointsWithABottomLeftOrigin()
    {
        ScreenLayout l = ScreenLayout.Fit(1000, 960, 720f / 1280f);
        // The left bar of 230 is taken off x, and y is flipped: the window's top, 0, becomes 960,
        // and its bottom, 960, becomes 0.
        Assert.Equal(new Vector2(0f, 960f), l.WindowToScreen(230f, 0f));
        Assert.Equal(new Vector2(540f, 0f), l.WindowToScreen(770f, 960f));
        // An aspect of zero means no fixed shape, so the whole window is used without bars.
        Assert.Equal(ScreenLayout.Fit(300, 200, 0f), new ScreenLayout(300, 200, 0, 0, 300, 200));
    }
}
