/*
 * Checks four small scene helpers against a headless engine: hiding an object by moving it,
 * switching a bound list of objects, keeping one singleton, and playing timed effects. Each test
 * builds its objects in code, then steps the host wherever a result needs a frame to appear. The
 * effect tests load "fx/yan" from the template folder, which is created before the host and
 * released after it. A frame lasts 1/16 s, so 0.125 s is exactly two frames.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Tests.Level;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

/// <summary>GameObjectHide, ActiveList, Singleton and GameEffect.</summary>
public sealed class SceneHelpersTests : IDisposable
{
    private readonly TemplateFolder _assets = new(TemplateFolder.Empty("fx/yan", "yan"));
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 1f / 16f);

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Hiding_moves_far_away_and_showing_returns_to_the_first_hidden_position(int hides)
    {
        // Hiding must remember the position only the first time. With two hides, a second save
        // would store FarAwayPos, and showing would leave the object there instead of at (1, 2,
        // 3).
        var obj = new GameObject("obj");
        obj.transform.localPosition = new Vector3(1, 2, 3);
        for (int i = 0; i < hides; i++) GameObjectHide.SetVisible(obj, false);
        Assert.Equal(GameObjectHide.FarAwayPos, obj.transform.localPosition);
        GameObjectHide.SetVisible(obj, true);
        Assert.Equal(new Vector3(1, 2, 3), obj.transform.localPosition);
        Assert.Single(obj.GetComponents<GameObjectHide>());
    }

    [Fact]
    public void Showing_a_visible_object_leaves_it_where_it_is()
    {
        var obj = new GameObject("obj");
        // The object was never hidden, so showing it must not store a position either. If this
        // call remembered the origin, the later call would pull the object back from (4, 5, 6).
        GameObjectHide.SetVisible(obj, true);
        obj.transform.localPosition = new Vector3(4, 5, 6);
        GameObjectHide.SetVisible(obj, true);
        Assert.Equal(new Vector3(4, 5, 6), obj.transform.localPosition);
        // A null object is accepted; the test fails here only if the call throws.
        GameObjectHide.SetVisible(null, false);
    }

    [Fact]
    public void An_active_list_follows_its_own_enabled_state()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Starting b inactive proves that the list switches its objects on, not merely that they
        // were on already.
        b.SetActive(false);
        var list = new GameObject("list").AddComponent<ActiveList>();
        list.boundActiveList.AddRange([a, b]);
        _host.Step(1);
        Assert.True(b.activeSelf);
        list.enabled = false;
        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        // Enabling the component while its own object is inactive must not switch the list on;
        // that waits until the object is active again. Neither a nor b is a child of the list, so
        // the change comes from the component.
        list.gameObject.SetActive(false);
        list.enabled = true;
        Assert.False(a.activeSelf);
        list.gameObject.SetActive(true);
        Assert.True(a.activeSelf);
    }

    private sealed class Only : Singleton<Only> { }

    [Fact]
    public void A_second_singleton_removes_its_own_object_and_the_first_stays_registered()
    {
        var first = new GameObject("first").AddComponent<Only>();
        var second = new GameObject("second").AddComponent<Only>();
        _host.Step(1);
        Assert.Same(first, Only.Ins);
        Assert.True(second.gameObject == null);

        // Destroying the registered object clears Ins after a frame, which lets a later instance
        // register. The third one does so as soon as it is added, without a step.
        EngineObject.Destroy(first.gameObject);
        _host.Step(1);
        Assert.Null(Only.Ins);
        var third = new GameObject("third").AddComponent<Only>();
        Assert.Same(third, Only.Ins);
    }

    [Fact]
    public void An_effect_is_placed_and_removed_after_its_time()
    {
        GameObject? fx = GameEffect.Play("fx/yan", 0.125f, new Vector3(1, 2, 3));
        Assert.NotNull(fx);
        Assert.Equal("yan", fx!.name);
        Assert.Equal(new Vector3(1, 2, 3), fx.transform.position);
        // After one frame 0.0625 s have passed and the effect still stands; the second frame
        // reaches 0.125 s and removes it.
        _host.Step(1);
        Assert.True(fx != null);
        _host.Step(1);
        // The local still holds a reference, so this comparison relies on the engine treating a
        // destroyed object as equal to null. Assert.Null would look at the reference alone.
        Assert.True(fx == null);
        Assert.Null(GameEffect.Play("fx/none", 1f, Vector3.zero));
    }

    [Fact]
    public void An_animation_event_plays_the_second_effect_at_the_own_position_plus_its_offset()
    {
        var host = new GameObject("hammer");
        host.transform.position = new Vector3(5, 0, 0);
        var effect = host.AddComponent<GameEffect>();
        effect.offSet2 = new Vector3(0, 1, 0);
        // The method is called by its name in a string, so renaming it breaks this without a
        // compile error. No effect path is set here, so finding "yan" also depends on the
        // component's defaults.
        host.SendMessage("PlayEffect2");
        GameObject? fx = GameObject.Find("yan");
        Assert.NotNull(fx);
        Assert.Equal(new Vector3(5, 1, 0), fx!.transform.position);
    }
}
