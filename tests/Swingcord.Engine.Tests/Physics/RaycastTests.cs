/*
 * Checks what raycasts report about colliders: which one is hit, where, and which are skipped by
 * layer, trigger setting, distance or state. A test places shapes through the static
 * PhysicsFixture helpers, casts through Engine.Physics and reads the RaycastHit. xUnit builds a
 * new instance of the class for each test case, so a case gets its own _world, and Dispose ends
 * it. Settings such as queriesHitTriggers and ignored layer pairs are static, so a case relies on
 * a new world putting them back, which the last test checks.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Ten units before the origin on the z axis, so a unit box centred at z = c is met at distance
    /// c + 9.5.
    /// </summary>
    private static readonly Vector3 From = new(0f, 0f, -10f);

    [Fact]
    public void NearestHitReportsPointNormalDistanceAndCollider()
    {
        // The box is half a unit deep on each side of the origin, so its front face is at z = -0.5
        // and the distance is 10 - 0.5 = 9.5. The normal points back at the ray.
        BoxCollider near = PhysicsFixture.Box("near", new Vector3(0f, 0f, 0f), Vector3.one);
        PhysicsFixture.Box("far", new Vector3(0f, 0f, 5f), Vector3.one);
        Assert.True(Engine.Physics.Raycast(new Ray(From, Vector3.forward), out RaycastHit hit));
        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        Assert.Null(hit.rigidbody);
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.True((hit.point - new Vector3(0f, 0f, -0.5f)).magnitude < 1e-3f, hit.point.ToString());
        Assert.True((hit.normal - Vector3.back).magnitude < 1e-3f, hit.normal.ToString());
    }

    /// <summary>
    /// The mask holds one bit per layer. With only bit 8 set, the ray must pass through the nearer
    /// box on layer 9 and report the one behind it; bit 10 matches neither box, so nothing is
    /// found.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, "far")]
    [InlineData(1 << 9, "near")]
    [InlineData((1 << 8) | (1 << 9), "near")]
    [InlineData(1 << 10, null)]
    public void LayerMaskPicksWhichCollidersCount(int mask, string? expected)
    {
        PhysicsFixture.Box("near", Vector3.zero, Vector3.one, layer: 9);
        PhysicsFixture.Box("far", new Vector3(0f, 0f, 5f), Vector3.one, layer: 8);
        bool found = Engine.Physics.Raycast(From, Vector3.forward, out RaycastHit hit, 100f, mask);
        Assert.Equal(expected != null, found);
        // Without a hit there is no collider to name, so the name is compared only when one is
        // expected.
        if (expected != null) Assert.Equal(expected, hit.collider!.name);
    }

    /// <summary>
    /// UseGlobal defers to queriesHitTriggers, while Ignore and Collide overrule it. The last two
    /// rows set the global flag to the opposite of the query to prove that.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "trigger")]
    public void TriggersAreHitByDefaultUnlessTheQueryOrTheSettingSaysNo(QueryTriggerInteraction q, bool global, string expected)
    {
        PhysicsFixture.Box("trigger", Vector3.zero, Vector3.one, trigger: true);
        PhysicsFixture.Box("wall", new Vector3(0f, 0f, 5f), Vector3.one);
        Engine.Physics.queriesHitTriggers = global;
        Assert.True(Engine.Physics.Raycast(From, Vector3.forward, out RaycastHit hit, float.PositiveInfinity, Engine.Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider!.name);
    }

    /// <summary>
    /// Layer 2 is left out when no mask is given. The second cast repeats the ray with AllLayers,
    /// which shows that the box was there to be hit.
    /// </summary>
    [Fact]
    public void DefaultMaskSkipsTheIgnoreRaycastLayer()
    {
        PhysicsFixture.Box("hidden", Vector3.zero, Vector3.one, layer: 2);
        Assert.False(Engine.Physics.Raycast(From, Vector3.forward));
        Assert.True(Engine.Physics.Raycast(From, Vector3.forward, 100f, Engine.Physics.AllLayers));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstWithinTheDistance()
    {
        // Made far to near, so the order cannot come from creation order.
        PhysicsFixture.Box("c", new Vector3(0f, 0f, 10f), Vector3.one);
        // The sphere's radius is 0.5, so it is met at z = 3.5, a distance of 13.5, between the
        // boxes at 9.5 and 19.5.
        PhysicsFixture.Sphere("b", new Vector3(0f, 0f, 4f));
        PhysicsFixture.Box("a", new Vector3(0f, 0f, 0f), Vector3.one, trigger: true);
        // Spans x from 2.5 to 3.5, so a ray along x = 0 passes it by.
        PhysicsFixture.Box("off", new Vector3(3f, 0f, 2f), Vector3.one);

        RaycastHit[] all = Engine.Physics.RaycastAll(new Ray(From, Vector3.forward));
        Assert.Equal(["a", "b", "c"], all.Select(h => h.collider!.name));
        Assert.Equal([9.5f, 13.5f, 19.5f], all.Select(h => MathF.Round(h.distance, 2)));

        // The limit of 15 keeps the hits at 9.5 and 13.5 and drops the one at 19.5.
        RaycastHit[] near = Engine.Physics.RaycastAll(From, Vector3.forward, 15f);
        Assert.Equal(["a", "b"], near.Select(h => h.collider!.name));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotHitIt()
    {
        // Spans -2 to 2 on each axis, so the ray starts inside it and leaves through the face at z
        // = 2. That exit must not count as a hit.
        PhysicsFixture.Box("around", Vector3.zero, Vector3.one * 4f);
        PhysicsFixture.Box("ahead", new Vector3(0f, 0f, 6f), Vector3.one);
        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        Assert.Equal("ahead", hit.collider!.name);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotHit()
    {
        BoxCollider a = PhysicsFixture.Box("a", Vector3.zero, Vector3.one);
        BoxCollider b = PhysicsFixture.Box("b", new Vector3(0f, 0f, 3f), Vector3.one);
        PhysicsFixture.Box("c", new Vector3(0f, 0f, 6f), Vector3.one);
        // Two ways to take a collider out: disabling the component and deactivating its object. No
        // step runs in between, so the queries must notice both changes by themselves.
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.True(Engine.Physics.Raycast(From, Vector3.forward, out RaycastHit hit));
        Assert.Equal("c", hit.collider!.name);
        Assert.Equal(default, a.bounds);

        a.enabled = true;
        Assert.True(Engine.Physics.Raycast(From, Vector3.forward, out hit));
        Assert.Same(a, hit.collider);
    }

    [Fact]
    public void MovedStaticColliderIsFollowedAtOnce()
    {
        BoxCollider box = PhysicsFixture.Box("box", Vector3.zero, Vector3.one);
        // The step lets the world run with the box at its old place. The move after it has no step
        // of its own, so the casts fail if they use a position remembered from the last step.
        _world.Step();
        box.transform.position = new Vector3(10f, 0f, 0f);
        Assert.False(Engine.Physics.Raycast(From, Vector3.forward));
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 0f, -10f), Vector3.forward, out RaycastHit hit));
        Assert.Same(box, hit.collider);
    }

    /// <summary>
    /// The ray runs along +x from x = -10, so the expected distance is 10 minus the half extent of
    /// the shape along x. The capsule-y row stretches only the long axis, which must leave the
    /// radius at 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 1f, 9f)]    // size 1 scaled 2 along x: face at x = -1
    [InlineData("sphere", 3f, 1f, 1f, 8.5f)] // radius 0.5 scaled by the largest axis
    [InlineData("capsule-x", 1f, 1f, 1f, 9f)] // height 2 along x
    [InlineData("capsule-y", 1f, 3f, 1f, 9.5f)] // lies along y: the x face is the radius
    public void CollidersScaleWithTheTransform(string kind, float sx, float sy, float sz, float expectedDistance)
    {
        var go = PhysicsFixture.Object("shape", Vector3.zero);
        go.transform.localScale = new Vector3(sx, sy, sz);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            default:
                var cap = go.AddComponent<CapsuleCollider>();
                // Direction 0 lays the capsule along x and 1 along y.
                cap.direction = kind == "capsule-x" ? 0 : 1;
                break;
        }
        Assert.True(Engine.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.right, out RaycastHit hit));
        Assert.Equal(expectedDistance, hit.distance, 2);
    }

    [Fact]
    public void ColliderCentreAndTurnedParentPlaceTheShape()
    {
        var parent = PhysicsFixture.Object("parent", new Vector3(0f, 0f, 0f));
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f); // local +x now points along world -z
        var box = parent.AddComponent<BoxCollider>();
        // The offset is in local space. The turn of 90 degrees about y carries (3, 0, 0) to (0, 0,
        // -3), which is where the ray comes down and where the bounds must be centred.
        box.center = new Vector3(3f, 0f, 0f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, -3f), Vector3.down, out RaycastHit hit));
        Assert.Same(box, hit.collider);
        Assert.Equal(0.5f, hit.point.y, 3);
        Assert.True((box.bounds.center - new Vector3(0f, 0f, -3f)).magnitude < 1e-4f, box.bounds.center.ToString());
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        // Half a unit below the origin and one unit high, so its top is at y = 0 and a ball of
        // radius 0.5 rests at y = 0.5.
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 8);
        Rigidbody ghost = PhysicsFixture.Body(PhysicsFixture.Sphere("ghost", new Vector3(0f, 1f, 0f), layer: 9));
        Rigidbody solid = PhysicsFixture.Body(PhysicsFixture.Sphere("solid", new Vector3(3f, 1f, 0f), layer: 10));
        Engine.Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the ignored pair has no order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        // At 0.02 s a step this is two seconds. The ghost falls freely to about y = -18.8, while
        // the solid ball, whose layer still meets the floor, has settled.
        _world.Step(100);
        Assert.True(ghost.transform.position.y < -5f);
        Assert.Equal(0.5f, solid.transform.position.y, 1);
    }

    [Fact]
    public void SettingsResetWithANewWorld()
    {
        Engine.Physics.gravity = Vector3.zero;
        Engine.Physics.queriesHitTriggers = false;
        Engine.Physics.IgnoreLayerCollision(3, 4);
        // Creating a host is what restores the defaults; _world is still alive at this point.
        using var next = Hosting.HeadlessHost.Create();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.gravity);
        Assert.True(Engine.Physics.queriesHitTriggers);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(3, 4));
    }
}
