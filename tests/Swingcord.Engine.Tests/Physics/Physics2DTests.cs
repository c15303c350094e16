/*
 * Checks point queries and raycasts against 2D box and circle colliders. The Box2D and Circle2D
 * helpers place colliders in a fresh physics world, and the tests query them at once, without
 * stepping a frame, so the queries must reflect transforms and settings as they stand at that
 * moment. Expected values are worked out from the shape's size, scale, turn and offset.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Physics;

public sealed class Physics2DTests : IDisposable
{
    private readonly PhysicsFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The size is in local units and is multiplied by the scale, which defaults to one. The turn
    /// is in degrees about z.
    /// </summary>
    private static BoxCollider2D Box2D(string name, Vector3 position, Vector2 size, float zTurn = 0f, Vector3? scale = null, int layer = 0)
    {
        GameObject go = PhysicsFixture.Object(name, position, layer: layer);
        go.transform.rotation = Quaternion.Euler(0f, 0f, zTurn);
        go.transform.localScale = scale ?? Vector3.one;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    private static CircleCollider2D Circle2D(string name, Vector3 position, float radius, Vector3? scale = null)
    {
        GameObject go = PhysicsFixture.Object(name, position);
        go.transform.localScale = scale ?? Vector3.one;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    [Theory]
    [InlineData(1.9f, 0.4f, true)]   // inside the 4 x 1 box scaled to 4 x 1
    [InlineData(2.1f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(0f, -0.49f, true)]
    public void BoxPointTestHonoursScaleAndIgnoresZ(float x, float y, bool inside)
    {
        // A 2 by 1 size with a scale of 2 in x covers x from -2 to 2 and y from -0.5 to 0.5, so
        // 1.9 is inside and 2.1 is outside. Neither the depth of 7 nor the zero z scale may affect
        // the answer.
        Box2D("bar", new Vector3(0f, 0f, 7f), new Vector2(2f, 1f), scale: new Vector3(2f, 1f, 0f));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Theory]
    [InlineData(0f, 1.9f, true)]    // turned 90°: the long side now runs along y
    [InlineData(1.9f, 0f, false)]
    [InlineData(0.4f, -1.5f, true)]
    public void BoxPointTestHonoursTheTurnAboutZ(float x, float y, bool inside)
    {
        // After the turn the box covers x from -0.5 to 0.5 and y from -2 to 2.
        Box2D("bar", Vector3.zero, new Vector2(4f, 1f), zTurn: 90f);
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void OffsetMovesTheShapeInLocalSpace()
    {
        BoxCollider2D box = Box2D("bar", new Vector3(1f, 1f, 0f), Vector2.one, zTurn: 90f);
        box.offset = new Vector2(2f, 0f); // local +x is world +y after the turn
        // The shape's centre is now at (1, 3). The point (3, 1) is where it would be if the offset
        // ignored the rotation.
        Assert.True(box.OverlapPoint(new Vector2(1f, 3f)));
        Assert.False(box.OverlapPoint(new Vector2(3f, 1f)));
    }

    [Theory]
    [InlineData(1.4f, 0f, true)]     // radius 0.5 scaled by the larger of x, y (3)
    [InlineData(0f, 1.6f, false)]
    public void CirclePointTestScalesByTheLargerAxis(float x, float y, bool inside)
    {
        // The scaled radius is 0.5 * 3 = 1.5, so 1.4 along x is inside even though the x scale is
        // 1, and 1.6 along y is outside.
        Circle2D("coin", Vector3.zero, 0.5f, new Vector3(1f, 3f, 1f));
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void OverlapPointAllListsNearestTheCameraFirstAndSkipsDisabledAndUnsimulated()
    {
        // Boxes are added out of depth order, so the expected list can't come from creation order.
        // Smaller z counts as nearer the camera: -5, then 0, then 5.
        Box2D("back", new Vector3(0f, 0f, 5f), Vector2.one);
        Box2D("front", new Vector3(0f, 0f, -5f), Vector2.one);
        Box2D("middle", new Vector3(0f, 0f, 0f), Vector2.one);
        BoxCollider2D off = Box2D("off", Vector3.zero, Vector2.one);
        Circle2D("elsewhere", new Vector3(5f, 0f, 0f), 1f);
        BoxCollider2D parked = Box2D("parked", Vector3.zero, Vector2.one);
        // A collider whose body is not simulated is left out of queries although the collider
        // itself stays enabled.
        parked.gameObject.AddComponent<Rigidbody2D>().simulated = false;
        off.enabled = false;

        Assert.Equal(["front", "middle", "back"], Physics2D.OverlapPointAll(Vector2.zero).Select(c => c.name));
        Assert.Equal("front", Physics2D.OverlapPoint(Vector2.zero)!.name);
        // A disabled collider reports default bounds rather than its last ones.
        Assert.Equal(default, off.bounds);
    }

    [Fact]
    public void LayerMaskFiltersPointQueries()
    {
        Box2D("ui", Vector3.zero, Vector2.one, layer: 5);
        // The mask holds one bit per layer: bit 0 does not match the box on layer 5, while bit 5
        // does.
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero, 1 << 0));
        Assert.Equal("ui", Physics2D.OverlapPoint(Vector2.zero, 1 << 5)!.name);
    }

    [Fact]
    public void RaycastReportsTheNearestHitWithPointNormalDistanceAndFraction()
    {
        Box2D("far", new Vector3(8f, 0f, 0f), Vector2.one);
        Box2D("near", new Vector3(4f, 0f, 0f), new Vector2(2f, 2f));
        // The direction has length 2, yet the distance is in world units: the near box spans x
        // from 3 to 5, so its face is hit at 3. The fraction is that distance over the maximum, 3
        // / 10 = 0.3. The far box is created first, so creation order can't pass for nearest.
        RaycastHit2D hit = Physics2D.Raycast(Vector2.zero, new Vector2(2f, 0f), 10f);
        Assert.True(hit);
        Assert.Equal("near", hit.collider!.name);
        Assert.Equal(3f, hit.distance, 4);
        Assert.Equal(0.3f, hit.fraction, 4);
        Assert.Equal(new Vector2(3f, 0f), hit.point);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);

        // A reach of 2.5 stops short of the face at 3.
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 2.5f));
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.up));
    }

    [Fact]
    public void RaycastMeetsTurnedBoxesAndCirclesOnTheirSurface()
    {
        // A square of side √2 has a half diagonal of 1, so after the 45 degree turn its corners
        // lie 1 unit from the centre at (0, 5).
        Box2D("diamond", new Vector3(0f, 5f, 0f), Vector2.one * MathF.Sqrt(2f), zTurn: 45f);
        Circle2D("ball", new Vector3(5f, 0f, 0f), 1f);
        // Off the bottom corner by 0.25: the lower right edge x + (5 - y) = 1 is met at y = 4.25.
        RaycastHit2D up = Physics2D.Raycast(new Vector2(0.25f, 0f), Vector2.up);
        Assert.Equal("diamond", up.collider!.name);
        Assert.Equal(4.25f, up.distance, 4);
        Assert.True((up.normal - new Vector2(1f, -1f).normalized).magnitude < 1e-4f, up.normal.ToString());
        RaycastHit2D right = Physics2D.Raycast(Vector2.zero, Vector2.right);
        Assert.Equal("ball", right.collider!.name);
        // The ball's centre is at 5 and its radius is 1, so the surface is met at 4.
        Assert.Equal(4f, right.distance, 4);
        Assert.Equal(new Vector2(-1f, 0f), right.normal);
    }

    [Fact]
    public void ColliderRaycastStartsAtItsPositionIgnoresItselfAndSortsNearestFirst()
    {
        BoxCollider2D self = Box2D("tile", Vector3.zero, Vector2.one * 3f);
        Box2D("third", new Vector3(0f, 9f, 0f), Vector2.one);
        Box2D("first", new Vector3(0f, 3f, 0f), Vector2.one);
        Circle2D("second", new Vector3(0f, 6f, 0f), 0.5f);
        Box2D("aside", new Vector3(4f, 4f, 0f), Vector2.one);

        var results = new RaycastHit2D[16];
        // The ray starts at the tile's centre, inside the tile's own box, which must not be
        // reported. The others are met at 2.5, 5.5 and 8.5, and the box called aside spans x from
        // 3.5 to 4.5, clear of the ray.
        int n = self.Raycast(Vector2.up, results, float.PositiveInfinity);
        Assert.Equal(3, n);
        Assert.Equal(["first", "second", "third"], results.Take(n).Select(h => h.collider!.name));
        Assert.Equal(new Vector2(0f, 2.5f), results[0].point);

        var two = new RaycastHit2D[2];
        // The returned count is limited by the buffer length, so three possible hits give 2 here.
        Assert.Equal(2, self.Raycast(Vector2.up, two, 100f));
        // A reach of 4 takes in the hit at 2.5 but not the one at 5.5.
        Assert.Equal(1, self.Raycast(Vector2.up, results, 4f));
    }

    [Fact]
    public void RayStartingInsideACollider2DHitsItAtDistanceZero()
    {
        Box2D("around", Vector3.zero, Vector2.one * 4f);
        RaycastHit2D hit = Physics2D.Raycast(Vector2.zero, Vector2.right, 10f);
        Assert.Equal("around", hit.collider!.name);
        Assert.Equal(0f, hit.distance);
        // No surface is crossed at the start point, so the normal is the reverse of the ray
        // direction.
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);
    }
}
