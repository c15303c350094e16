/*
 * Checks two pools that keep released game objects for reuse. PrefabPathConfig with its objMap
 * files them by prefab path and creates an object when none is free; ObjMap files them by a chosen
 * key and only hands back what was released to it. The path or key travels on the object, in
 * PrefabPathData or ObjMapData, so a release can do with the object alone. objMap belongs to the
 * current world, and each test gets a new host, so the tests share no free objects.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Prefabs;

namespace Swingcord.Game.Tests.Data;

public sealed class PrefabPathMapTests : IDisposable
{
    private const string RingPath = "Level/Ring/Ring";
    private readonly ResourceFixture _res = new();
    private readonly HeadlessHost _host;

    public PrefabPathMapTests()
    {
        _res.Add(RingPath + ".prefab", """{"name": "Ring", "children": [{"name": "Glow"}]}""");
        _host = HeadlessHost.Create();
    }

    public void Dispose()
    {
        // The host goes first, while the assets folder it used still exists.
        _host.Dispose();
        _res.Dispose();
    }

    [Fact]
    public void A_released_object_is_reused_active_with_its_path_kept()
    {
        // The true asks for a PrefabPathData on the object; without it, the one-argument
        // SetFreeObject below could not find the list.
        GameObject first = PrefabPathConfig.GetObject(RingPath, true)!;
        Assert.Equal("Ring", first.name);
        Assert.Equal(RingPath, first.GetComponent<PrefabPathData>()!.prefabPath);

        // The caller hides the object itself, because the path map does not. GetObject must then
        // switch it on again.
        first.SetActive(false);
        PrefabPathConfig.SetFreeObject(first);
        Assert.False(first.activeSelf);

        GameObject again = PrefabPathConfig.GetObject(RingPath, false)!;
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(RingPath, again.GetComponent<PrefabPathData>()!.prefabPath);
        Assert.Single(again.GetComponents<PrefabPathData>());

        // The list is empty now, so a new object is made. With false it carries no path and can be
        // released only through the overload that takes one.
        GameObject fresh = PrefabPathConfig.GetObject(RingPath, false)!;
        Assert.NotSame(first, fresh);
        Assert.Null(fresh.GetComponent<PrefabPathData>());
    }

    [Fact]
    public void Free_lists_hand_out_the_first_released_first()
    {
        // Both are created before either is released; otherwise the second call could return the
        // first object.
        GameObject a = PrefabPathConfig.Create(RingPath)!, b = PrefabPathConfig.Create(RingPath)!;
        PrefabPathConfig.SetFreeObject(RingPath, a);
        PrefabPathConfig.SetFreeObject(RingPath, b);
        Assert.Equal([a, b], PrefabPathConfig.objMap.GetList(RingPath));
        Assert.Same(a, PrefabPathConfig.objMap.GetFreeAObject(RingPath));
        Assert.Same(b, PrefabPathConfig.objMap.GetFreeAObject(RingPath));
        Assert.Empty(PrefabPathConfig.objMap.GetList(RingPath));
    }

    [Fact]
    public void The_path_map_leaves_a_visible_object_visible_and_the_key_map_hides_it()
    {
        GameObject byPath = PrefabPathConfig.Create(RingPath)!;
        PrefabPathConfig.objMap.SetFreeAObject(RingPath, byPath);
        Assert.True(byPath.activeSelf);

        ObjMap map = new();
        GameObject byKey = new("Coin");
        // This only marks the object with its key and map; it is not free until it is released,
        // which also hides it.
        map.SetObjectManagedByMap("coins", byKey);
        map.SetFreeAObject(byKey);
        Assert.False(byKey.activeSelf);
        Assert.Same(byKey, map.GetFreeAObject("coins"));
        Assert.True(byKey.activeSelf);
    }

    [Fact]
    public void Objects_without_a_path_or_key_are_not_released()
    {
        GameObject plain = new("Plain");
        // An object without a path is passed over without an error, and no list may appear for it.
        PrefabPathConfig.SetFreeObject(plain);
        Assert.Empty(PrefabPathConfig.objMap.objDic);

        ObjMap map = new();
        map.SetFreeAObject(plain);
        Assert.True(plain.activeSelf);
        Assert.Empty(map.objDic);
    }

    [Fact]
    public void A_missing_template_gives_no_object_and_the_wrong_path_line()
    {
        using LogCapture log = new();
        // Callers must expect null for an unknown path. Each failed call logs its own line, also
        // when the path is the same.
        Assert.Null(PrefabPathConfig.GetObject("Level/Nothing", true));
        Assert.Null(PrefabPathConfig.Create("Level/Nothing"));
        Assert.Equal(["wrong prefab path:Level/Nothing", "wrong prefab path:Level/Nothing"], log.Lines);
    }

    [Fact]
    public void The_key_map_never_creates_and_makes_an_empty_list_for_a_new_key()
    {
        ObjMap map = new();
        // The lookup itself changes the map: the key has an empty list afterwards.
        Assert.Null(map.GetFreeAObject("never"));
        Assert.Empty(map.objDic["never"]);
    }

    [Fact]
    public void setFree_releases_the_object_to_its_own_map()
    {
        ObjMap map = new();
        GameObject coin = new("Coin");
        map.SetObjectManagedByMap("coins", coin);
        ObjMapData data = coin.GetComponent<ObjMapData>()!;
        Assert.Equal("coins", data.key);
        Assert.Same(map, data.map);

        // A second call moves the coin to another key by updating the ObjMapData it has. The data
        // variable read before is that same component, so setFree files the coin under "gems".
        map.SetObjectManagedByMap("gems", coin);
        Assert.Single(coin.GetComponents<ObjMapData>());
        data.setFree();
        Assert.Equal([coin], map.GetList("gems"));
        Assert.False(coin.activeSelf);
    }

    [Fact]
    public void Releasing_an_object_twice_is_refused()
    {
        GameObject ring = PrefabPathConfig.GetObject(RingPath, true)!;
        PrefabPathConfig.SetFreeObject(ring);
        // If a second release were accepted, the object would stand in the list twice and be
        // handed to two users at once.
        Assert.Throws<InvalidOperationException>(() => PrefabPathConfig.SetFreeObject(ring));

        ObjMap map = new();
        GameObject coin = new("Coin");
        map.SetObjectManagedByMap("coins", coin);
        map.SetFreeAObject(coin);
        Assert.Throws<InvalidOperationException>(() => map.SetFreeAObject(coin));
        Assert.Single(map.GetList("coins"));
    }

    [Fact]
    public void A_free_object_destroyed_meanwhile_is_passed_over()
    {
        GameObject dead = PrefabPathConfig.Create(RingPath)!, alive = PrefabPathConfig.Create(RingPath)!;
        PrefabPathConfig.SetFreeObject(RingPath, dead);
        PrefabPathConfig.SetFreeObject(RingPath, alive);
        // Destroy takes effect with the frame, hence the step. The dead entry is still in the list
        // when the next object is asked for.
        EngineObject.Destroy(dead);
        _host.Step(1);

        Assert.Same(alive, PrefabPathConfig.objMap.GetFreeAObject(RingPath));
        // Both entries are used up, so the path map creates a new object.
        GameObject made = PrefabPathConfig.objMap.GetFreeAObject(RingPath)!;
        Assert.True(made != null && made != dead && made != alive);
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_path_map()
    {
        // Leaves a free object behind, so that an empty map afterwards can only be a new one.
        PrefabPathConfig.SetFreeObject(RingPath, PrefabPathConfig.Create(RingPath)!);
        PrefabObjMap before = PrefabPathConfig.objMap;
        using HeadlessHost next = HeadlessHost.Create();
        // The first host is still open here; objMap follows the host created last.
        Assert.NotSame(before, PrefabPathConfig.objMap);
        Assert.Empty(PrefabPathConfig.objMap.objDic);
    }
}
