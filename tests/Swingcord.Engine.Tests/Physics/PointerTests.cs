/*
 * Checks which collider receives mouse callbacks when the pointer is pressed and released over 2D
 * and 3D shapes. The constructor sets up an orthographic camera in a fresh physics world, Button2D
 * and the Box helper place targets carrying a Clicks recorder, and Tap plays a press and a release
 * over two frames. The tests then compare the recorded order of down, up and click.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

public sealed class PointerTests : IDisposable
{
    private readonly PhysicsFixture _world = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// camera is created.
    /// </summary>
    public PointerTests()
    {
        // Orthographic, 5 units half height on the 720 x 1280 headless screen: the centre pixel is the world origin.
        var cam = PhysicsFixture.Object("Main Camera", new Vector3(0f, 0f, -10f), tag: "MainCamera").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
    }

    public void Dispose() => _world.Dispose();

    private static readonly Vector2 Centre = new(360f, 640f);
    /// <summary>
    /// A pixel near the screen edge, well away from the targets at the centre, used as a miss.
    /// </summary>
    private static readonly Vector2 Corner = new(10f, 10f);

    private sealed class Clicks : Behaviour
    {
        public readonly List<string> events = new();
        public override void OnMouseDown() => events.Add("down");
        public override void OnMouseUp() => events.Add("up");
        public override void OnMouseUpAsButton() => events.Add("click");
    }

    private static Clicks Button2D(string name, float z)
    {
        var box = PhysicsFixture.Object(name, new Vector3(0f, 0f, z)).AddComponent<BoxCollider2D>();
        return box.gameObject.AddComponent<Clicks>();
    }

    /// <summary>
    /// The press gets a frame of its own. The pointer then moves and releases before the second
    /// frame, so that frame sees the release at the new position.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        _world.Host.Input.Press(down);
        _world.Step();
        _world.Host.Input.PointerPosition = up;
        _world.Host.Input.Release();
        _world.Step();
    }

    [Fact]
    public void ReleaseOverThePressedColliderIsAClick()
    {
        Clicks button = Button2D("button", 0f);
        // The half height of 5 units covers 640 pixels, so a shift of 5 pixels is about 0.04 units
        // and stays on the collider.
        Tap(Centre, Centre + new Vector2(5f, 5f));
        Assert.Equal(["down", "up", "click"], button.events);
    }

    [Fact]
    public void ReleaseElsewhereStillGoesUpButIsNoClick()
    {
        Clicks button = Button2D("button", 0f);
        Tap(Centre, Corner);
        // The up goes to the object that took the press, wherever the pointer is; the click also
        // needs the release to be over it.
        Assert.Equal(["down", "up"], button.events);
    }

    [Fact]
    public void PressingNothingAndReleasingOverAColliderSendsNothing()
    {
        Clicks button = Button2D("button", 0f);
        Tap(Corner, Centre);
        Assert.Empty(button.events);
    }

    [Fact]
    public void TheColliderNearestTheCameraTakesThePress()
    {
        Clicks back = Button2D("back", 2f);
        Clicks front = Button2D("front", -2f);
        var cube = PhysicsFixture.Box("cube", Vector3.zero, Vector3.one).gameObject.AddComponent<Clicks>();
        // From the camera at z = -10, the front button is 8 units away, the cube's near face 9.5
        // and the back button 12. Distance decides, whether the collider is 2D or 3D.
        Tap(Centre, Centre);
        Assert.Equal(["down", "up", "click"], front.events);
        Assert.Empty(back.events);
        Assert.Empty(cube.events);
    }

    [Fact]
    public void A3DColliderInFrontOfA2DOneTakesThePress()
    {
        Clicks flat = Button2D("flat", 2f);
        var cube = PhysicsFixture.Box("cube", Vector3.zero, Vector3.one).gameObject.AddComponent<Clicks>();
        // Here the cube's face at 9.5 units comes before the flat collider at 12, so the 3D shape
        // wins.
        Tap(Centre, Centre);
        Assert.Equal(["down", "up", "click"], cube.events);
        Assert.Empty(flat.events);
    }

    [Fact]
    public void DisabledColliderReceivesNothing()
    {
        Clicks button = Button2D("button", 0f);
        button.GetComponent<BoxCollider2D>()!.enabled = false;
        Tap(Centre, Centre);
        Assert.Empty(button.events);
    }

    [Fact]
    public void ColliderDisabledWhilePressedGetsNoRelease()
    {
        Clicks button = Button2D("button", 0f);
        _world.Host.Input.Press(Centre);
        _world.Step();
        // Disabling between the two frames cancels the rest of the sequence: neither up nor click
        // follows the down.
        button.GetComponent<BoxCollider2D>()!.enabled = false;
        _world.Host.Input.Release();
        _world.Step();
        Assert.Equal(["down"], button.events);
    }

    [Fact]
    public void PressIsFoundThroughAPerspectiveCameraAtTheCollidersDepth()
    {
        Camera.main!.orthographic = false;
        var button = PhysicsFixture.Object("far", new Vector3(3f, 0f, 20f)).AddComponent<BoxCollider2D>().gameObject.AddComponent<Clicks>();
        // The world point (3, 0, 20) seen from (0, 0, -10) with a 60° vertical view.
        float halfW = 30f * MathF.Tan(30f * Mathf.Deg2Rad) * (720f / 1280f);
        // At 30 units of depth the half width of the view is about 9.74, so x = 3 lies about 111
        // pixels right of the centre, near 471. Under the orthographic camera that pixel would map
        // to x of about 0.87, so a hit depends on the perspective ray.
        var pixel = new Vector2(360f + 3f / halfW * 360f, 640f);
        Tap(pixel, pixel);
        Assert.Equal(["down", "up", "click"], button.events);
    }
}
