/*
 * Checks the camera's conversions between screen pixels, viewport fractions, world points and
 * rays, along with the choice of the main camera. Tests place a camera through MakeCamera and
 * compare vectors through Near, either with figures worked out by hand or with a second conversion
 * that must agree with the first. xUnit builds a new instance of the class for each test case, so
 * a 720 x 1280 headless host exists before the camera is made and is disposed when the case ends.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class CameraConversionTests : IDisposable
{
    /// <summary>
    /// The size is part of the expected numbers: 720 / 1280 gives the aspect 0.5625, and the screen
    /// centre is pixel (360, 640). Changing it breaks the figures in the tests below.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(width: 720, height: 1280);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both projections are set up on the same camera, so a test switches between them by the flag
    /// alone. Half the visible height is 5 units when orthographic, and depth times tan 30° when in
    /// perspective.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Cam") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        Camera c = go.AddComponent<Camera>();
        c.orthographic = ortho;
        c.orthographicSize = 5f;
        c.fieldOfView = 60f;
        return c;
    }

    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers all three axes together.
    /// Callers widen it where rounding from two conversions adds up.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    // Screen 720 x 1280, aspect 0.5625; tan 30° = 0.57735.
    [Theory]
    [InlineData(false, 360f, 640f, 10f, 0f, 0f, 10f)]
    [InlineData(false, 360f, 1280f, 10f, 0f, 5.7735f, 10f)]
    [InlineData(false, 720f, 640f, 10f, 3.2476f, 0f, 10f)]
    [InlineData(false, 0f, 0f, 2f, -0.6495f, -1.1547f, 2f)]
    [InlineData(true, 360f, 1280f, 10f, 0f, 5f, 10f)]
    [InlineData(true, 0f, 0f, 3f, -2.8125f, -5f, 3f)]
    public void ScreenToWorldPointUsesBottomLeftPixelsAndDistanceInFront(bool ortho, float sx, float sy, float depth, float wx, float wy, float wz)
    {
        // At depth 10 the top edge lies 10 x 0.57735 = 5.7735 up and the right edge 5.7735 x
        // 0.5625 = 3.2476 across. The orthographic cases stay at 5 and 2.8125 whatever the depth.
        Camera cam = MakeCamera(ortho, Vector3.zero, Vector3.zero);
        Near(new Vector3(wx, wy, wz), cam.ScreenToWorldPoint(new Vector3(sx, sy, depth)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenPointUndoesScreenToWorldPointForATurnedCamera(bool ortho)
    {
        // Position and all three angles are non-zero, so a wrong rotation order or a missed
        // translation cannot cancel out unnoticed.
        Camera cam = MakeCamera(ortho, new Vector3(1f, 2f, -8f), new Vector3(20f, 35f, 10f));
        foreach (Vector3 p in new[] { new Vector3(100f, 200f, 4f), new Vector3(700f, 10f, 30f), new Vector3(360f, 640f, 0.5f) })
            Near(p, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(p)), 2e-3f);
    }

    [Fact]
    public void AYawedCameraLooksAlongItsForwardAndKeepsScreenRightOnItsRight()
    {
        // Turned 90° about y, the camera looks along +x and its right is −z.
        Camera cam = MakeCamera(false, Vector3.zero, new Vector3(0f, 90f, 0f));
        Near(new Vector3(10f, 0f, 0f), cam.ScreenToWorldPoint(new Vector3(360f, 640f, 10f)));
        Vector3 right = cam.ScreenToWorldPoint(new Vector3(720f, 640f, 10f));
        Assert.True(right.z < -3f, right.ToString());
    }

    [Fact]
    public void PointsBehindTheCameraGetANegativeDepth()
    {
        Camera cam = MakeCamera(false, Vector3.zero, Vector3.zero);
        // The z of a screen point is the signed distance along the camera's forward axis, not the
        // straight-line distance: (1, 1, 6) gives 6.
        Assert.Equal(-4f, cam.WorldToScreenPoint(new Vector3(0f, 0f, -4f)).z, 4);
        Assert.Equal(6f, cam.WorldToScreenPoint(new Vector3(1f, 1f, 6f)).z, 4);
    }

    [Fact]
    public void ARectLimitsPixelsToItsPartOfTheScreen()
    {
        Camera cam = MakeCamera(false, Vector3.zero, Vector3.zero);
        // The right half of the screen covers pixels 360 to 720, so the width is 360, the aspect
        // 360 / 1280 = 0.28125, and the centre pixel 360 + 180 = 540.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(360, cam.pixelWidth);
        Assert.Equal(1280, cam.pixelHeight);
        Assert.Equal(0.28125f, cam.aspect, 5);
        Near(new Vector3(0f, 0f, 5f), cam.ScreenToWorldPoint(new Vector3(540f, 640f, 5f)));
        Near(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void ViewportPointsAreFractionsOfTheCameraRectangle()
    {
        Camera cam = MakeCamera(true, new Vector3(0f, 0f, -10f), Vector3.zero);
        // The corner (1, 1) is half a width and half a height from the axis: 5 x 0.5625 = 2.8125
        // across and 5 up. Depth 3 from z = -10 gives -7.
        Near(new Vector3(2.8125f, 5f, -7f), cam.ViewportToWorldPoint(new Vector3(1f, 1f, 3f)));
        Near(new Vector3(720f, 1280f, 3f), cam.ViewportToScreenPoint(new Vector3(1f, 1f, 3f)));
    }

    [Fact]
    public void APerspectiveRayStartsOnTheNearPlaneAndRunsThroughThePixel()
    {
        Camera cam = MakeCamera(false, new Vector3(0f, 1f, -5f), Vector3.zero);
        var pixel = new Vector3(600f, 900f, 0f);
        Ray ray = cam.ScreenPointToRay(pixel);
        Assert.Equal(cam.nearClipPlane, cam.WorldToScreenPoint(ray.origin).z, 4);
        // A deeper point under the same pixel must lie on the ray, so the direction from the
        // origin to it gives the expected value without repeating the ray's own calculation.
        Vector3 far = cam.ScreenToWorldPoint(new Vector3(600f, 900f, 7f));
        Near((far - ray.origin).normalized, ray.direction);
        Near(Vector3.forward, cam.ScreenPointToRay(new Vector3(360f, 640f, 0f)).direction);
    }

    [Fact]
    public void AnOrthographicRayRunsAlongTheCameraForwardFromTheNearPlanePoint()
    {
        Camera cam = MakeCamera(true, Vector3.zero, new Vector3(0f, 90f, 0f));
        // The corner pixel is chosen because a perspective ray would lean outwards there, while an
        // orthographic one must still run parallel to the camera's forward.
        Ray ray = cam.ScreenPointToRay(new Vector3(720f, 1280f, 0f));
        Near(Vector3.right, ray.direction);
        Near(cam.ScreenToWorldPoint(new Vector3(720f, 1280f, cam.nearClipPlane)), ray.origin);
    }

    [Fact]
    public void MainIsTheEnabledCameraOnAnObjectTaggedMainCamera()
    {
        // The untagged camera is made first, so being first or being enabled is not enough to
        // become main.
        var other = new GameObject("Other").AddComponent<Camera>();
        Camera main = MakeCamera(false, Vector3.zero, Vector3.zero);
        Assert.Same(main, Camera.main);
        Assert.Equal(2, Camera.allCamerasCount);
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);
        // Enabled again before it is destroyed, so that the last null comes from the destruction.
        // The host step lets the frame complete before the check.
        main.enabled = true;
        EngineObject.Destroy(main.gameObject);
        _host.Step();
        Assert.Null(Camera.main);
    }
}
