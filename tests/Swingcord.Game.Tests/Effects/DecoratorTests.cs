/*
 * Runs small visual components (scaling, colour blending, sorting, billboards, random turning and
 * thinning) on a headless host and checks the state they leave on their objects. xUnit builds a
 * new instance of the class for each test, so a host lives for one test and Dispose ends it. Tests
 * build objects, move time forward with Step and then compare; 16 steps make 1 s and 32 make 2 s,
 * which is where the step counts come from. Components that read their settings on waking are
 * configured on an inactive object, then activated.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Effects;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Effects;

/// <summary>Frames of 1/16 s, so elapsed times add up exactly.</summary>
public sealed class DecoratorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.0625f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a scaler that runs between 0.5 and 1.5 over 2 s, with a 0.5 s end wait, so the size
    /// changes by 0.5 per second, or 0.5 per 16 steps.
    /// </summary>
    private static AutoScale Scaler(AutoScaleEndState end = AutoScaleEndState.Stop, bool waitForTrigger = false, AutoScaleMode mode = AutoScaleMode.MinToMax)
    {
        var go = new GameObject("Pickup");
        // The object stays inactive until the fields are set. Otherwise the component could wake
        // inside AddComponent and pick its start size, direction and trigger behaviour from
        // default values.
        go.SetActive(false);
        AutoScale s = go.AddComponent<AutoScale>();
        s.minScale = 0.5f;
        s.maxScale = 1.5f;
        s.time = 2f;
        s.mode = mode;
        s.endState = end;
        s.EndWaitTime = 0.5f;
        s.isTriggerStart = waitForTrigger;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_scale_run_grows_linearly_with_z_held_at_zero_and_stops_at_the_end()
    {
        AutoScale s = Scaler();
        // Sixteen steps are 1 s, half of the 2 s run: 0.5 + (1.5 − 0.5) × 0.5 = 1. The next
        // sixteen reach the end, where Stop switches the component off.
        _host.Step(16);
        Assert.Equal(new Vector3(1f, 1f, 0f), s.transform.localScale);
        _host.Step(16);
        Assert.Equal(new Vector3(1.5f, 1.5f, 0f), s.transform.localScale);
        Assert.False(s.enabled);
    }

    [Fact]
    public void A_restarting_run_snaps_back_in_the_frame_it_ends_and_grows_again_after_its_wait()
    {
        AutoScale s = Scaler(AutoScaleEndState.Restart);
        // Step 32 is the frame in which the 2 s run ends, and the size is already back at 0.5
        // there. The next 8 steps use up the 0.5 s wait without growth, and 16 more bring the new
        // run to its midpoint, 1.
        _host.Step(32);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), s.transform.localScale);
        Assert.True(s.enabled);
        _host.Step(8);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), s.transform.localScale);
        _host.Step(16);
        Assert.Equal(new Vector3(1f, 1f, 0f), s.transform.localScale, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_max_to_min_run_starts_large()
    {
        AutoScale s = Scaler(mode: AutoScaleMode.MaxToMin);
        _host.Step(16);
        Assert.Equal(new Vector3(1f, 1f, 0f), s.transform.localScale);
        // Both directions pass through 1 at half time, so the size check above cannot tell them
        // apart; the swapped start and end values do.
        Assert.Equal((1.5f, 0.5f), (s.startScale, s.endScale));
    }

    [Fact]
    public void A_triggered_scale_shows_its_start_size_and_waits_until_enabled()
    {
        AutoScale s = Scaler(waitForTrigger: true);
        // Had the run been going, 20 steps (1.25 s) would have brought the size to 1.125. After
        // enabling, 16 steps give exactly 1, so the run's time counts from the enabling and not
        // from the creation.
        _host.Step(20);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), s.transform.localScale);
        Assert.False(s.enabled);
        s.enabled = true;
        _host.Step(16);
        Assert.Equal(new Vector3(1f, 1f, 0f), s.transform.localScale);
    }

    [Fact]
    public void The_body_simulation_switch_reaches_the_objects_2d_body()
    {
        AutoScale s = Scaler();
        // No body exists yet, so this call only has to return without throwing. It is repeated
        // once the body is added, and that second call is the one whose effect is checked.
        s.SetBodySimulate(false);
        Rigidbody2D body = s.gameObject.AddComponent<Rigidbody2D>();
        s.SetBodySimulate(false);
        Assert.False(body.simulated);
        s.SetBodySimulate(true);
        Assert.True(body.simulated);
    }

    /// <summary>
    /// Compares axis by axis within a tolerance. The hash is constant because two vectors that
    /// count as equal must hash alike, which a hash of the raw components would break for nearly
    /// equal values.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.x - b.x) <= tolerance && MathF.Abs(a.y - b.y) <= tolerance && MathF.Abs(a.z - b.z) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_colour_blend_reaches_its_target_exactly_and_a_second_target_starts_from_where_the_first_got()
    {
        var mat = new Material(Shader.Find(Shader.Builtin.Lit)!) { color = Color.black };
        SlowChangeMaterialColor blend = new GameObject("Glow").AddComponent<SlowChangeMaterialColor>();
        blend.mtr = mat;
        blend.fullChangeTime = 0.25f;
        // The start colour is fixed by this assignment and not by the next frame: it is checked
        // before any step. The material is therefore set first, so that there is a current colour
        // to start from.
        blend.targetColor = Color.white;
        Assert.Equal(Color.black, blend._startColor);
        // Two steps are 0.125 s of the 0.25 s blend, so red is halfway from 0 to 1.
        _host.Step(2);
        Assert.Equal(0.5f, mat.color.r, 1e-5f);
        // Changing the target midway restarts the blend from the grey reached so far, hence green
        // 0.5 in the start colour. Four more steps are a full 0.25 s, and the time counter is back
        // at 0 when the blend is done.
        blend.targetColor = Color.red;
        Assert.Equal(0.5f, blend._startColor.g, 1e-5f);
        _host.Step(4);
        Assert.Equal(Color.red, mat.color);
        Assert.Equal(0f, blend.changeTime);
        _host.Step(3);
        Assert.Equal(Color.red, mat.color);
    }

    [Fact]
    public void A_new_colour_blend_runs_its_first_tenth_of_a_second_between_the_colours_as_they_stand()
    {
        var mat = new Material(Shader.Find(Shader.Builtin.Unlit)!) { color = Color.green };
        var go = new GameObject("Glow");
        go.SetActive(false);
        SlowChangeMaterialColor blend = go.AddComponent<SlowChangeMaterialColor>();
        blend.mtr = mat;
        // Only the start colour is set here. Assigning targetColor would replace both the default
        // target and this blue, since it takes its start from the material.
        blend._startColor = Color.blue;
        go.SetActive(true);
        _host.Step(2);
        // 0.1 s of blending from blue to the default target (clear); 2/16 s is past its end.
        Assert.Equal(Color.clear, mat.color);
        Assert.Equal("_Color", blend.mtrColorName);
    }

    [Fact]
    public void A_mesh_colour_changes_the_shared_material_for_everything_drawn_with_it()
    {
        var shared = new Material(Shader.Find(Shader.Builtin.Lit)!);
        GameObject a = GameObject.CreatePrimitive(PrimitiveType.Cube);
        GameObject b = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        a.GetComponent<MeshRenderer>()!.sharedMaterial = shared;
        b.GetComponent<MeshRenderer>()!.sharedMaterial = shared;
        // The component sits on the cube alone, while the colour is read through the sphere's
        // renderer. A change made to a private copy of the cube's material would not show up
        // there.
        a.AddComponent<SetMeshColor>().c1 = new Color(1f, 0.5f, 0f, 1f);
        _host.Step();
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), b.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
    }

    [Fact]
    public void A_trail_is_put_on_its_sorting_layer_on_the_named_object_or_its_own()
    {
        TrailRenderer own = new GameObject("Ball").AddComponent<TrailRenderer>();
        own.gameObject.AddComponent<SortTailRender>().SortLayerName = "Front";
        TrailRenderer other = new GameObject("Tail").AddComponent<TrailRenderer>();
        // This object has no trail of its own, so the layer can only reach the trail through
        // TailObject. The ball above leaves TailObject unset and relies on the trail beside the
        // component.
        SortTailRender pointer = new GameObject("Pointer").AddComponent<SortTailRender>();
        pointer.SortLayerName = "Back";
        pointer.TailObject = other.gameObject;
        _host.Step();
        Assert.Equal(("Front", "Back"), (own.sortingLayerName, other.sortingLayerName));
    }

    [Fact]
    public void A_billboard_takes_the_main_cameras_rotation_every_frame()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.rotation = Quaternion.Euler(20f, 30f, 0f);
        GameObject label = new("Label");
        label.AddComponent<FaceToCamera>();
        _host.Step();
        Assert.Equal(cam.transform.rotation, label.transform.rotation);
        // Turning the camera after the first frame tells a rotation followed per frame from one
        // copied once at the start.
        cam.transform.rotation = Quaternion.Euler(0f, -45f, 10f);
        _host.Step();
        Assert.Equal(cam.transform.rotation, label.transform.rotation);
    }

    [Fact]
    public void A_random_turn_adds_a_drawn_angle_about_the_own_y_axis()
    {
        // The same seed gives the same sequence, so the angle drawn here is the one the component
        // will draw. This holds only while the component's draw is the first after the second
        // SetSeed and uses the same range.
        RandomHelper.SetSeed(99);
        float angle = RandomHelper.Range(0f, 360f);
        RandomHelper.SetSeed(99);
        var go = new GameObject("Rock");
        go.transform.rotation = Quaternion.Euler(0f, 10f, 0f);
        go.AddComponent<RandomRotateY>();
        // Multiplying the turn on the right applies it about the object's own y axis; on the left
        // it would turn about the world's. No step was run, so the turn already happens while the
        // component is added.
        Quaternion expected = Quaternion.Euler(0f, 10f, 0f) * Quaternion.AngleAxis(angle, Vector3.up);
        Assert.True(Quaternion.Angle(expected, go.transform.rotation) < 0.01f);
        Assert.InRange(angle, 0f, 360f);

        // On a tilted object the turn is about its own y axis: that axis stays where it was.
        RandomRotateY.DoRandomRotate(null);
        go.transform.rotation = Quaternion.Euler(30f, 0f, 0f);
        // Tilted 30° about x, the object's up axis differs from the world's, so a turn about world
        // y would move it. Up must stay put while forward moves, which also shows that a turn took
        // place.
        Vector3 up = go.transform.up, forward = go.transform.forward;
        RandomRotateY.DoRandomRotate(go);
        Assert.True(Vector3.Distance(up, go.transform.up) < 1e-4f);
        Assert.True(Vector3.Distance(forward, go.transform.forward) > 1e-3f);
    }

    /// <summary>
    /// There are four children, so the request is held within 0 to 4: 5 leaves all four and −2
    /// leaves none.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    [InlineData(-2, 0)]
    public void Random_thinning_keeps_the_asked_number_of_children(int retain, int left)
    {
        var go = new GameObject("Crystals");
        // Thinning happens on activation, so retainCount must be set before it. The count is
        // checked without a step, so the surplus children must have left the parent by the time
        // SetActive returns.
        go.SetActive(false);
        for (int i = 0; i < 4; i++) new GameObject("c" + i).transform.SetParent(go.transform);
        go.AddComponent<RandRetainChilds>().retainCount = retain;
        go.SetActive(true);
        Assert.Equal(left, go.transform.childCount);
    }
}
