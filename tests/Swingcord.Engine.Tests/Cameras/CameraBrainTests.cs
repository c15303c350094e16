/*
 * Tests how CameraBrain picks one of several VirtualCamera setups and moves the real camera to it,
 * by cut, blend or damping. The constructor builds a main camera with a brain and a target at the
 * origin. Setup adds virtual cameras that follow this target, and each host step lets the brain
 * update the camera transform that the tests read. Since the target starts at the origin, a
 * setup's offset is also its expected world position.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 s make ten frames one second of blending.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.1f);
    private readonly CameraBrain _brain;
    private readonly Camera _camera;
    private readonly Transform _target;

    public CameraBrainTests()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        _brain = cam.AddComponent<CameraBrain>();
        _target = new GameObject("Target").transform;
    }

    public void Dispose() => _host.Dispose();

    private VirtualCamera Setup(string name, Vector3 offset, float blend, int priority = 0, bool active = true)
    {
        var go = new GameObject(name);
        // Kept inactive until the fields are filled in, so that activation, which also decides
        // ties between setups, happens with the final values in place.
        go.SetActive(false);
        VirtualCamera v = go.AddComponent<VirtualCamera>();
        v.follow = _target;
        v.followOffset = offset;
        v.blendTime = blend;
        v.priority = priority;
        go.SetActive(active);
        return v;
    }

    [Fact]
    public void TheFirstSetupIsShownAtOnceAndFollowsItsTargetWithTheOffset()
    {
        Setup("Slow", new Vector3(0f, 2f, -10f), blend: 1f);
        _host.Step();
        // The blend time of 1 s has no effect here, as there is no earlier setup to blend from.
        Assert.Equal(new Vector3(0f, 2f, -10f), _camera.transform.position);
        _target.position = new Vector3(1f, 5f, 0f);
        _host.Step();
        Assert.Equal(new Vector3(1f, 7f, -10f), _camera.transform.position);
    }

    [Theory]
    [InlineData(0f, 1, 1f)]      // a cut: the new setup at once
    [InlineData(1f, 5, 0.5f)]    // halfway through a one-second blend (eased: 0.5 at the middle)
    [InlineData(1f, 10, 1f)]     // blend over
    public void ActivatingAnotherSetupBlendsOverItsBlendTime(float blend, int frames, float share)
    {
        VirtualCamera a = Setup("A", new Vector3(0f, 0f, -10f), blend: 1f);
        VirtualCamera b = Setup("B", new Vector3(0f, 10f, -10f), blend, active: false);
        _host.Step();
        // B goes live before A is switched off, and both happen before the next step, so the brain
        // sees a direct change from A to B and no frame without a setup.
        b.gameObject.SetActive(true);
        a.gameObject.SetActive(false);
        _host.Step(frames);
        Assert.Same(b, _brain.activeCamera);
        // Height runs from 0 at A to 10 at B. Five frames of 0.1 s are half of the one-second
        // blend, giving a share of 0.5 and a height of 5.
        Assert.Equal(10f * share, _camera.transform.position.y, 3);
    }

    [Fact]
    public void PriorityThenTheLatestActivationPicksTheSetup()
    {
        VirtualCamera high = Setup("High", new Vector3(0f, 1f, 0f), blend: 0f, priority: 5);
        Setup("Low", new Vector3(0f, 2f, 0f), blend: 0f, priority: 1);
        _host.Step();
        // Low was activated later but has priority 1 against 5, so priority is compared first.
        // Late then ties with High at 5 and wins by being the more recent activation.
        Assert.Same(high, _brain.activeCamera);
        VirtualCamera late = Setup("Late", new Vector3(0f, 3f, 0f), blend: 0f, priority: 5);
        _host.Step();
        Assert.Same(late, _brain.activeCamera);
        Assert.Equal(3f, _camera.transform.position.y, 4);
    }

    [Fact]
    public void DampingEasesTowardTheTargetAndALookAtTurnsTheSetup()
    {
        VirtualCamera v = Setup("Slow", new Vector3(0f, 0f, -10f), blend: 0f);
        v.damping = 0.5f;
        // Settles the setup on the target's first position, so the damping below has a pose to
        // start from.
        _host.Step();
        _target.position = new Vector3(0f, 4f, 0f);
        _host.Step();
        float y = _camera.transform.position.y;
        // Damping closes the share 1 - exp(-dt / damping) of the gap in a frame. With dt 0.1 and
        // damping 0.5 that is about 0.18, so the camera rises about 0.73 of the 4 units.
        Assert.Equal(4f * (1f - MathF.Exp(-0.1f / 0.5f)), y, 3);
        // Sixty frames are 6 s, twelve times the damping constant, so what is left of the gap is
        // far below the tolerance.
        _host.Step(60);
        Assert.Equal(4f, _camera.transform.position.y, 2);

        var look = new GameObject("LookAt").transform;
        look.position = new Vector3(10f, 4f, -10f);
        v.lookAt = look;
        _host.Step();
        // The camera is at about (0, 4, -10) and the look target at (10, 4, -10), straight along
        // +X, so the forward vector's x must be 1.
        Assert.Equal(1f, (_camera.transform.rotation * Vector3.forward).x, 3);
    }

    [Fact]
    public void WithNoLiveSetupTheCameraStaysWhereItIs()
    {
        _camera.transform.position = new Vector3(3f, 3f, 3f);
        // Several frames are stepped to show that the brain does not pull the camera to the origin
        // or drift while it has nothing to show.
        _host.Step(3);
        Assert.Null(_brain.activeCamera);
        Assert.Equal(new Vector3(3f, 3f, 3f), _camera.transform.position);
    }
}
