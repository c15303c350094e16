/*
 * Checks `ObjectPool`, which keeps recycled objects in a list per name and the loaded template per
 * name. `GetObj` first looks for a living object in that list and copies the template only when
 * there is none, while `RecycleObj` switches an object off and puts it back. The templates are
 * written by a `TemplateFolder` that outlives the host.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Tests.Level;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TemplateFolder _assets = new(TemplateFolder.Empty("fx/Spark", "Spark"), TemplateFolder.Empty("fx/Smoke", "Smoke"));
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private static ObjectPool Pool => ObjectPool.GetInstance();

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_named_exactly_as_asked()
    {
        GameObject? a = Pool.GetObj("spark", "fx/Spark");
        Assert.NotNull(a);
        // The copy takes the name asked for, `spark`, not the template's own `Spark`.
        Assert.Equal("spark", a!.name);
        Assert.True(a.isLive);
    }

    [Fact]
    public void A_recycled_object_comes_back_active_from_the_next_get()
    {
        GameObject a = Pool.GetObj("spark", "fx/Spark")!;
        Pool.RecycleObj("spark", a);
        Assert.False(a.activeSelf);
        GameObject? again = Pool.GetObj("spark", "fx/Spark");
        Assert.Same(a, again);
        Assert.True(a.activeSelf);
        // The list is empty again after the second get, so the third one has to make a new copy.
        Assert.NotSame(a, Pool.GetObj("spark", "fx/Spark"));
    }

    [Fact]
    public void Recycling_the_same_object_twice_is_an_error()
    {
        GameObject a = Pool.GetObj("spark", "fx/Spark")!;
        Pool.RecycleObj("spark", a);
        Assert.Throws<InvalidOperationException>(() => Pool.RecycleObj("spark", a));
        Assert.Same(a, Pool.GetObj("spark", "fx/Spark"));
        // The failed second recycle left no second entry; otherwise one object would be handed to
        // two users.
        Assert.NotSame(a, Pool.GetObj("spark", "fx/Spark"));
    }

    [Fact]
    public void A_list_keeps_one_hundred_and_one_objects_and_destroys_the_next()
    {
        var objs = new List<GameObject>();
        for (int i = 0; i < 102; i++) objs.Add(new GameObject("o" + i));
        foreach (GameObject o in objs) Pool.RecycleObj("o", o);
        _host.Step(1);
        // Objects 0 to 100 are kept. The list still accepts one when it already holds 100, and
        // object 101 is destroyed instead.
        Assert.Equal(101, Pool.Pool["o"].Count);
        Assert.True(objs[100] != null);
        Assert.True(objs[101] == null);
    }

    [Fact]
    public void A_pooled_object_destroyed_meanwhile_is_passed_over()
    {
        GameObject dead = Pool.GetObj("spark", "fx/Spark")!;
        GameObject live = Pool.GetObj("spark", "fx/Spark")!;
        Pool.RecycleObj("spark", dead);
        Pool.RecycleObj("spark", live);
        // Destroying the object does not take it out of the list, so the get has to skip it.
        EngineObject.Destroy(dead);
        _host.Step(1);
        Assert.Same(live, Pool.GetObj("spark", "fx/Spark"));
    }

    [Fact]
    public void The_first_template_loaded_for_a_name_serves_every_later_path()
    {
        Pool.GetObj("puff", "fx/Smoke");
        Assert.Same(Resources.Load<GameObject>("fx/Smoke"), Pool.Prefabs["puff"]);
        // The template is stored by name, not by path: `puff` stays with Smoke although Spark is
        // asked for.
        Assert.NotNull(Pool.GetObj("puff", "fx/Spark"));
        Assert.Same(Resources.Load<GameObject>("fx/Smoke"), Pool.Prefabs["puff"]);
    }

    [Fact]
    public void Nothing_at_the_path_gives_none_and_caches_nothing()
    {
        Assert.Null(Pool.GetObj("ghost", "fx/Nothing"));
        Assert.False(Pool.Prefabs.ContainsKey("ghost"));
        // A failed load must not be remembered, or a later get with a good path would also give
        // nothing.
        Assert.NotNull(Pool.GetObj("ghost", "fx/Spark"));
    }
}
