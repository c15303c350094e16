/*
 * Drives the camera behaviours through a headless host, stepping frames by hand and reading back
 * transforms, fields of view and shared settings. CameraCtroTests builds its player and camera in
 * the constructor, which xUnit runs afresh for each test, while ScreenCameraTests creates a host
 * inside each test, since screen sizes differ. The host comes before the objects, and a
 * component's settings are filled in before the step that starts it. Frame time matters: physics
 * advances in steps of 0.02 s, so a frame can pass without one.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App.Config;
using Swingcord.Game.Gameplay.Behaviours.Cameras;
using Xunit;

namespace Swingcord.Game.Tests.Cameras;

public sealed class CameraCtroTests : IDisposable
{
    // Four frames per physics step: key presses land on frames without a step too.
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.005f);
    /// <summary>
    /// Stays at the origin, so the camera's position doubles as its offset from the player and its
    /// magnitude as the distance.
    /// </summary>
    private readonly GameObject _player = new("Player");
    private readonly Camera _camera;
    private readonly CameraCtro _ctro;

    public CameraCtroTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        _camera.fieldOfView = 60;
        _ctro = cam.AddComponent<CameraCtro>();
        _ctro.myUp = 4;
        _ctro.myForward = -6;
        _ctro.mySpeed = 2;
        // Runs only after the offsets are set, so the controller starts with (0, 4, -6) and the
        // tests begin with the camera already in place.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_starts_in_follow_mode_above_and_behind_the_player()
    {
        Assert.Equal(1, _ctro.type);
        Assert.Equal(1f, _ctro.temp);
        Assert.True((_camera.transform.position - new Vector3(0, 4, -6)).magnitude < 1e-3f);
        Assert.True(Vector3.Dot(_camera.transform.forward, (-_camera.transform.position).normalized) > 0.999f);
    }

    [Fact]
    public void Control_with_z_switches_the_mode_once_per_press_on_any_frame()
    {
        var switched = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            _host.Input.Key(KeyCode.LeftControl, true);
            _host.Input.Key(KeyCode.Z, true);
            _host.Step(3);
            switched.Add(_ctro.type);
            _host.Input.Key(KeyCode.Z, false);
            // The growing pause makes the rounds 4, 5, 6 and 7 frames long, so presses fall at
            // different points of the four-frame physics cycle. Holding Z for three frames must
            // still count as one press.
            _host.Step(press + 1);
        }
        // Z without Control must leave the mode at 1, where the fourth press put it.
        _host.Input.Key(KeyCode.LeftControl, false);
        _host.Input.Key(KeyCode.Z, true);
        _host.Step(2);
        Assert.Equal(new[] { 0, 1, 0, 1 }, switched);
        Assert.Equal(1, _ctro.type);
    }

    [Fact]
    public void An_obstacle_pulls_the_camera_in_to_three_tenths_and_it_comes_back_out_to_one()
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, -0.8f);
        // Spans y 0 to 2 and z -1.1 to -0.5, across the line from the player to (0, 4, -6). Even
        // at three tenths of that offset, (0, 1.2, -1.8), the line still crosses it, so the pull
        // has no reason to ease off.
        wall.AddComponent<BoxCollider>().size = new Vector3(3, 2, 0.6f);
        var seen = new List<float>();
        // 240 frames hold 60 physics steps; going from 1 to 0.3 by 0.017 takes 42. Sampling each
        // frame catches the value after every single step.
        for (int i = 0; i < 4 * 60; i++)
        {
            _host.Step();
            seen.Add(_ctro.temp);
        }
        Assert.Equal(CameraCtro.MinPull, _ctro.temp, 5);
        Assert.All(seen, t => Assert.InRange(t, CameraCtro.MinPull, 1f));
        // One step down per physics step: 1 - 0.017 after the first.
        Assert.Contains(seen, t => MathF.Abs(t - (1f - CameraCtro.PullStep)) < 1e-5f);

        wall.SetActive(false);
        _host.Step(4 * 60);
        // Compared without tolerance: the way back out has to end on exactly 1, not near it.
        Assert.Equal(1f, _ctro.temp);
    }

    [Theory]
    [InlineData(-200f, 80f)]
    [InlineData(200f, 10f)]
    [InlineData(-5f, 64f)]
    public void The_wheel_zooms_within_ten_to_eighty_degrees(float notches, float fov)
    {
        // Scrolling down widens the view. From 60, -5 notches give 64, or 0.8 degrees a notch; 200
        // notches either way would reach 220 or -100 and are held at 80 and 10.
        _host.Input.Scroll(notches);
        _host.Step();
        Assert.Equal(fov, _camera.fieldOfView, 3);
    }

    [Fact]
    public void In_free_mode_the_right_button_orbits_round_the_player_at_the_same_distance()
    {
        _ctro.type = 0;
        float distance = _camera.transform.position.magnitude;
        // The pointer is parked and a frame run before the press, so the jump to the start point
        // is not counted as drag movement.
        _host.Input.PointerPosition = new Vector2(300, 600);
        _host.Step();
        _host.Input.Press(new Vector2(300, 600), button: 1);
        _host.Step();
        _host.Input.PointerPosition = new Vector2(400, 600);
        _host.Step();
        _host.Input.Release(1);
        // Eight frames hold two physics steps, enough for movement applied there to show.
        _host.Step(8);

        Vector3 pos = _camera.transform.position;
        Assert.Equal(distance, pos.magnitude, 3);
        // 100 pixels of "Mouse X" at 0.1 per pixel and 2 degrees each: 20 degrees about the player's up axis.
        float turned = Vector3.SignedAngle(new Vector3(0, 0, -6), new Vector3(pos.x, 0, pos.z), Vector3.up);
        Assert.Equal(20f, MathF.Abs(turned), 1);
        // Turning about the up axis leaves the height alone, so y is still 4.
        Assert.Equal(4f, pos.y, 3);

        // The button is released before the pointer moves 300 pixels, so the camera must not move
        // at all, hence the exact comparison.
        _host.Input.Press(new Vector2(400, 600), button: 1);
        _host.Step();
        _host.Input.Release(1);
        _host.Input.PointerPosition = new Vector2(700, 600);
        _host.Step(4);
        Assert.Equal(pos, _camera.transform.position);
    }
}

public sealed class ScreenCameraTests
{
    /// <summary>
    /// The scale is the long-to-short ratio over that of the 720 by 1280 design: (2340 / 1080) /
    /// (1280 / 720) = 1.21875. Turning the screen on its side gives the same scale.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    [InlineData(2340, 1080, 1.21875f)]
    public void The_controller_records_the_real_screen_and_keeps_the_design_width_visible(int width, int height, float scale)
    {
        using HeadlessHost host = HeadlessHost.Create(width: width, height: height);
        var canvasObj = new GameObject("Canvas");
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = 1f;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // Kept inactive until cav is assigned, so the controller does not wake without its scaler.
        go.SetActive(false);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 6.4f;
        Application.targetFrameRate = 30;
        go.AddComponent<CameraController>().cav = scaler;
        go.SetActive(true);
        host.Step();

        int shortSide = Math.Min(width, height), longSide = Math.Max(width, height);
        Assert.Equal(shortSide, AppConfig.SCREEN_WIDTH);
        Assert.Equal(longSide, AppConfig.SCREEN_HEIGHT);
        Assert.Equal(shortSide / 2, AppConfig.SCREEN_WIDTH_HALF);
        Assert.Equal(longSide / 2, AppConfig.SCREEN_HEIGHT_HALF);
        Assert.Equal(1280f / longSide, AppConfig.MouseDragMoveRate, 5);
        Assert.Equal(6.4f * scale, cam.orthographicSize, 4);
        Assert.Equal(cam.orthographicSize, AppConfig.CameraSize);
        Assert.Equal(0f, scaler.matchWidthOrHeight);
        Assert.Same(canvasObj, CameraController.cavas);
        Assert.Equal(60, Application.targetFrameRate);

        CameraController c = go.GetComponent<CameraController>()!;
        Assert.Equal((width, height), (c.screenWidth, c.screenHeight));
        Assert.Equal((float)width / 720, c.screeScaleW, 5);
        Assert.Equal(cam.orthographicSize * 2, c.cameraSizeHeight, 4);
        // Unlike the AppConfig values, these follow the actual orientation: at 1080 by 2340 the
        // view is 15.6 high and 7.2 wide, on its side 33.8 wide.
        Assert.Equal((float)width / height * cam.orthographicSize * 2, c.cameraSizeWidth, 4);
    }

    /// <summary>
    /// The first two results equal 48 times height over width: 48 * 1920 / 1080 = 85.333 and 48 *
    /// 1024 / 768 = 64. The wide screen would get 27 that way but ends at 60. An orthographic
    /// camera keeps its 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 85.333f)]
    [InlineData(768, 1024, false, 64f)]
    [InlineData(1280, 720, false, 60f)]
    [InlineData(1080, 1920, true, 50f)]
    public void Narrow_screens_widen_the_perspective_camera(int width, int height, bool orthographic, float fov)
    {
        using HeadlessHost host = HeadlessHost.Create(width: width, height: height);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = 50;
        go.AddComponent<CameraAdjust>();
        host.Step();
        Assert.Equal(fov, cam.fieldOfView, 2);
    }

    [Fact]
    public void The_rig_follows_only_a_target_outside_its_band()
    {
        using HeadlessHost host = HeadlessHost.Create();
        var target = new GameObject("target");
        var rig = new GameObject("rig").AddComponent<VirtualCameraYFollow>();
        rig.followTarget = target;
        // Height 0.9 lies within the band and the sideways offset of 3 is ignored, so the rig must
        // not move at all.
        target.transform.position = new Vector3(3, 0.9f, 0);
        host.Step(30);
        Assert.Equal(Vector3.zero, rig.transform.position);

        target.transform.position = new Vector3(0, 5, 0);
        // The first frame of 1/60 s runs no physics step, the second one.
        host.Step(2);
        Assert.Equal(0.5f, rig.transform.position.y, 4);
        host.Step(60);
        float y = rig.transform.position.y;
        // It stops as soon as the target is back within its band.
        Assert.InRange(y, 4f, 4.5f);
        host.Step(60);
        Assert.Equal(y, rig.transform.position.y);
    }
}
