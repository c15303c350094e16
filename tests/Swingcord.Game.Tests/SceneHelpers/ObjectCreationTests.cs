/*
 * Checks how scene objects get made from templates: list slots filled up to a count, a dictionary
 * filled over a range of keys, and single copies from an object or a path. Each test gets its own
 * template folder and headless host, the folder being set up first and disposed of last.
 * Destruction shows only through the engine's overloaded null comparison, so tests that destroy
 * through a helper step the host before they look.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.SceneHelpers;

/// <summary>ListFastSetHelper and ObjectManagerHelper.</summary>
public sealed class ObjectCreationTests : IDisposable
{
    /// <summary>
    /// Slot has a position away from zero so that a parent's offset would show in it; Hidden is
    /// stored inactive so that a copy's active state tells which way it was made.
    /// </summary>
    private readonly TemplateFolder _assets = new(
        ("UI/Slot", "{\"name\": \"Slot\", \"position\": [1, 2, 0]}"),
        ("Props/Hidden", "{\"name\": \"Hidden\", \"active\": false}"));
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void Slots_are_made_up_to_the_count_and_surplus_slots_are_only_hidden()
    {
        var parent = new GameObject("List");
        // With the parent at x = 10, a slot that took its template position as local would end at
        // (11, 2, 0). The expected (1, 2, 0) means the world position is kept.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var slots = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var s = new GameObject("Old" + i);
            s.transform.SetParent(parent.transform);
            slots.Add(s.transform);
        }

        List<Transform> made = ListFastSetHelper.SetToCount(slots, 5, "UI/Slot", parent.transform);
        Assert.Equal(2, made.Count);
        Assert.Equal(made, slots.Skip(3));
        Assert.All(made, t =>
        {
            Assert.Equal("Slot", t.name);
            Assert.Same(parent.transform, t.parent);
            Assert.Equal(new Vector3(1f, 2f, 0f), t.position);
        });
        Assert.All(slots, t => Assert.True(t.gameObject.activeSelf));

        // Asking for 2 of 5 shortens nothing: the list keeps all five entries and the last three
        // are switched off.
        made = ListFastSetHelper.SetToCount(slots, 2, "UI/Slot", parent.transform);
        Assert.Empty(made);
        Assert.Equal(5, slots.Count);
        Assert.Equal(new[] { true, true, false, false, false }, slots.Select(t => t.gameObject.activeSelf));
    }

    [Fact]
    public void Destroyed_slots_are_skipped_and_a_missing_template_stops_the_filling()
    {
        var slots = new List<Transform> { new GameObject("a").transform, new GameObject("b").transform };
        // The destroyed transform stays in the list, so the helper has to pass over a dead entry
        // while it switches on the living one.
        EngineObject.DestroyImmediate(slots[0].gameObject);
        List<Transform> made = ListFastSetHelper.SetToCount(slots, 4, "UI/Missing", null);
        Assert.Empty(made);
        Assert.Equal(2, slots.Count);
        Assert.True(slots[1].gameObject.activeSelf);
    }

    [Fact]
    public void The_map_is_filled_over_a_range_and_cleared_outside_another()
    {
        var kept = new GameObject("Kept");
        var map = new Dictionary<int, GameObject> { [2] = kept };
        // Both ends of the range count, so keys 1 and 3 are made, while key 2 keeps the object it
        // already had.
        ObjectManagerHelper.AddNewObjectToDic("UI/Slot", map, 1, 3);
        Assert.Equal(new[] { 1, 2, 3 }, map.Keys.Order());
        Assert.Same(kept, map[2]);
        GameObject one = map[1], three = map[3];

        // The range names the keys to keep. The others leave the map at once, but their objects
        // are only checked after a step.
        ObjectManagerHelper.ClearObjectInDicWithoutIndex(map, 2, 2);
        Assert.Equal(new[] { 2 }, map.Keys);
        _host.Step();
        Assert.True(one == null);
        Assert.True(three == null);
        Assert.True(kept != null);

        ObjectManagerHelper.ClearObjectDic(map);
        _host.Step();
        Assert.Empty(map);
        Assert.True(kept == null);
        // A null map must be accepted; the call passes by not throwing.
        ObjectManagerHelper.AddNewObjectToDic("UI/Slot", null, 0, 3);
    }

    [Fact]
    public void A_copy_from_an_object_is_active_and_named_as_it_and_one_from_a_path_keeps_the_templates_state()
    {
        GameObject template = Resources.Load<GameObject>("Props/Hidden")!;
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(0f, 5f, 0f);

        GameObject under = ObjectManagerHelper.CreateGameObject(template, parent.transform, false)!;
        Assert.Equal("Hidden", under.name);
        Assert.True(under.activeSelf);
        Assert.Same(parent.transform, under.transform.parent);
        // The template sets no position, so the copy sits on its parent: (0, 5, 0) in the world.
        Assert.Equal(new Vector3(0f, 5f, 0f), under.transform.position);

        GameObject free = ObjectManagerHelper.CreateGameObject(template)!;
        Assert.Equal("Hidden", free.name);
        Assert.True(free.activeSelf);
        Assert.Null(free.transform.parent);

        GameObject loaded = ObjectManagerHelper.CreateGameObject("Props/Hidden")!;
        Assert.Equal("Hidden", loaded.name);
        Assert.False(loaded.activeSelf);
        // The cast selects the overload that takes an object, since a bare null would fit the path
        // overload as well.
        Assert.Null(ObjectManagerHelper.CreateGameObject((GameObject?)null));
    }
}
