/*
 * Checks two kinds of sight test: kkTargetScanner.Detect, which returns the target or null after
 * looking at reach, cone, height and blocking walls, and SightCheckHelper, which only compares
 * distance and angle. The scanner tests look from a detector at the origin facing +Z, and place
 * targets and box walls around it in a headless world. The expected limits come from cases just
 * inside and just outside them.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class SightTests : IDisposable
{
    private const int WallLayer = 8;
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Field initializers run from top to bottom, so the host above must stay first: this object is
    /// created in its world.
    /// </summary>
    private readonly Transform _eye = new GameObject("detector").transform;
    /// <summary>
    /// The eye sits 1.5 above the detector, and the mask has only the bit of layer 8 set, so
    /// colliders on other layers don't block the view.
    /// </summary>
    private readonly kkTargetScanner _scan = new() { heightOffset = 1.5f, viewBlockerLayerMask = 1 << WallLayer };

    public void Dispose() => _host.Dispose();

    private static GameObject Target(float x, float y, float z)
    {
        var t = new GameObject("target");
        t.transform.position = new Vector3(x, y, z);
        return t;
    }

    private static void Wall(Vector3 centre, Vector3 size, int layer = WallLayer, bool trigger = false)
    {
        var w = new GameObject("wall") { layer = layer };
        w.transform.position = centre;
        var box = w.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    public void The_reach_is_the_detection_radius(float distance, bool seen)
    {
        GameObject t = Target(0, 0, distance);
        Assert.Equal(seen, _scan.Detect(t, _eye, false) == t);
    }

    /// <summary>
    /// The cone spans 270 degrees, 135 to either side of forward. 130 degrees is therefore seen on
    /// both sides and 140 is not.
    /// </summary>
    [Theory]
    [InlineData(130f, true)]
    [InlineData(140f, false)]
    [InlineData(0f, true)]
    [InlineData(-130f, true)]
    public void The_default_cone_leaves_out_a_quarter_behind(float degreesOff, bool seen)
    {
        float r = degreesOff * Mathf.Deg2Rad;
        // Angle zero is +Z, hence sine for x and cosine for z: 130 degrees at distance 5 gives
        // about (3.83, 0, -3.21).
        GameObject t = Target(5f * MathF.Sin(r), 0, 5f * MathF.Cos(r));
        Assert.Equal(seen, _scan.Detect(t, _eye, false) != null);
    }

    [Fact]
    public void A_low_wall_that_hides_the_feet_but_not_the_head_does_not_hide_the_target()
    {
        // The wall reaches from the ground to 0.8. The line from the eye at 1.5 to the feet at 9.9
        // is down to about 0.74 at z = 5 and hits it, while a level line at head height passes
        // over.
        Wall(new Vector3(0, 0.4f, 5), new Vector3(2, 0.8f, 0.3f));
        GameObject t = Target(0, 0, 9.9f);
        // Proves that the wall really cuts the line to the feet; otherwise the next check would
        // pass without testing anything.
        Assert.True(Physics.Raycast(new Vector3(0, 1.5f, 0), (t.transform.position - new Vector3(0, 1.5f, 0)).normalized, 10f, 1 << WallLayer, QueryTriggerInteraction.Ignore));
        Assert.Same(t, _scan.Detect(t, _eye, false));
    }

    [Fact]
    public void A_tall_wall_hides_the_target()
    {
        Wall(new Vector3(0, 1.5f, 5), new Vector3(2, 3f, 0.3f));
        Assert.Null(_scan.Detect(Target(0, 0, 8), _eye, false));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(WallLayer, true)]
    public void Only_solid_colliders_on_blocker_layers_block(int layer, bool trigger)
    {
        // The same wall that hides the target in the test above, so the layer or the trigger flag
        // alone decides the result.
        Wall(new Vector3(0, 1.5f, 5), new Vector3(2, 3f, 0.3f), layer, trigger);
        GameObject t = Target(0, 0, 8);
        Assert.Same(t, _scan.Detect(t, _eye, false));
    }

    [Theory]
    [InlineData(1.5f, false, true)]
    [InlineData(1.5f, true, false)]
    [InlineData(0.5f, true, true)]
    public void The_height_limit_applies_only_when_asked(float height, bool useHeight, bool seen)
    {
        // Uses a scanner with its default settings. The height of 1.5 is refused only with the
        // limit switched on, and 0.5 passes with it.
        var scan = new kkTargetScanner();
        GameObject t = Target(0, height, 4);
        Assert.Equal(seen, scan.Detect(t, _eye, useHeight) != null);
    }

    [Fact]
    public void An_inactive_or_missing_target_is_not_seen()
    {
        GameObject t = Target(0, 0, 3);
        t.SetActive(false);
        Assert.Null(_scan.Detect(t, _eye, false));
        Assert.Null(_scan.Detect(null, _eye, false));
    }

    [Theory]
    [InlineData(0f, 4f, true)]
    [InlineData(0f, 6f, false)]
    [InlineData(50f, 4f, false)]
    [InlineData(44f, 4f, true)]
    public void The_sector_test_checks_distance_and_half_the_angle(float degreesOff, float distance, bool inSight)
    {
        var me = new GameObject("me").transform;
        // The observer is turned by 30 degrees and the target's angle is counted from there, so a
        // test that ignored the rotation would fail. An angle of 90 means 45 to either side: 44 is
        // in, 50 is out.
        me.rotation = Quaternion.Euler(0, 30, 0);
        float r = (30f + degreesOff) * Mathf.Deg2Rad;
        Transform target = Target(distance * MathF.Sin(r), 0, distance * MathF.Cos(r)).transform;
        Assert.Equal(inSight, SightCheckHelper.CheckIsInSight(5f, 90f, me, target));
    }

    /// <summary>
    /// The dot product of two unit vectors can come out slightly above 1, and its arc cosine is
    /// then NaN, which fails any comparison. Forty distances from 0.1 to 4 along an uneven
    /// direction give rounding many chances to do so.
    /// </summary>
    [Fact]
    public void A_target_dead_ahead_is_in_the_sector_even_where_rounding_pushes_the_dot_past_one()
    {
        var me = new GameObject("me").transform;
        me.rotation = Quaternion.Euler(0, 37.3f, 0);
        Vector3 ahead = me.forward;
        int seen = 0;
        for (int i = 1; i <= 40; i++)
        {
            Transform target = Target(ahead.x * i * 0.1f, 0, ahead.z * i * 0.1f).transform;
            if (SightCheckHelper.CheckIsInSight(5f, 1f, me, target)) seen++;
        }
        Assert.Equal(40, seen);
    }

    /// <summary>
    /// The angle is again the full width, and the edge belongs to it: (1, 1) lies exactly 45
    /// degrees off and is inside 90, while (1, 1.1) at about 47.7 is outside.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f, false)]
    [InlineData(1f, 0f, 1f, 1f, 90f, true)]
    [InlineData(1f, 0f, 1f, 1.1f, 90f, false)]
    public void The_flat_sector_test_compares_the_unsigned_angle(float fx, float fy, float tx, float ty, float angle, bool inSight)
        => Assert.Equal(inSight, SightCheckHelper.CheckIsInSight(angle, new Vector2(fx, fy), new Vector2(tx, ty)));
}
