/*
 * Tests static helpers that find, change, reparent and thin out scene objects by transform. Child
 * and WithChildren build small hierarchies, and Names turns the remaining children into a string
 * that is easy to compare. The random thinning is made repeatable by swapping RandomHelper.random
 * for a scripted sequence, which also counts how many draws were taken.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Util;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.SceneHelpers;

public sealed class GameObjectFastSetHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local values instead of its world placement.
        go.transform.SetParent(parent, false);
        return go;
    }

    private static GameObject WithChildren(params string[] names)
    {
        var root = new GameObject("root");
        foreach (string n in names) Child(n, root.transform);
        return root;
    }

    /// <summary>
    /// Joins the names in sibling order, so a root left with b and d gives "bd".
    /// </summary>
    private static string Names(GameObject root)
        => string.Concat(Enumerable.Range(0, root.transform.childCount).Select(i => root.transform.GetChild(i).name));

    [Fact]
    public void Parts_are_found_and_set_by_path_and_inactive_parts_are_found_too()
    {
        var root = new GameObject("root");
        GameObject panel = Child("Panel", root.transform);
        panel.SetActive(false);
        Image bar = Child("Bar", panel.transform).AddComponent<Image>();
        Text title = Child("Title", panel.transform).AddComponent<Text>();

        // The panel is still inactive for this call and the next, so the path lookup has to reach
        // into inactive branches.
        GameObjectFastSetHelper.SetImageRate(root.transform, "Panel/Bar", 0.25f);
        GameObjectFastSetHelper.SetText(root.transform, "Panel/Title", "Level 3");
        GameObjectFastSetHelper.SetActive(root.transform, "Panel", true);
        Assert.Equal(0.25f, bar.fillAmount);
        Assert.Equal("Level 3", title.text);
        Assert.True(panel.activeSelf);
        Assert.Same(title.gameObject, GameObjectFastSetHelper.FindGameObject(root.transform, "Panel/Title"));

        // A wrong path, a part without the component or no root at all changes nothing.
        GameObjectFastSetHelper.SetText(root.transform, "Panel/Bar", "x");
        GameObjectFastSetHelper.SetImageRate(root.transform, "Panel/Missing", 1f);
        GameObjectFastSetHelper.SetActive(null, "Panel", false);
        Assert.Null(GameObjectFastSetHelper.FindGameObject(root.transform, "Panel/Missing"));
        Assert.Null(GameObjectFastSetHelper.FindGameObject(null, "Panel"));
        Assert.Equal(0.25f, bar.fillAmount);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void A_layer_is_set_on_the_object_and_every_descendant()
    {
        var root = new GameObject("root");
        GameObject a = Child("a", root.transform);
        // The inner call creates "b" under "a", and "deep" then goes under "b". The middle object
        // has no variable, so the assertion reaches it through deep's parent.
        GameObject deep = Child("deep", Child("b", a.transform).transform);
        deep.SetActive(false);
        GameObjectFastSetHelper.SetAllChildLayer(root, 5);
        Assert.All(new[] { root, a, deep.transform.parent!.gameObject, deep }, g => Assert.Equal(5, g.layer));
    }

    [Fact]
    public void Reparenting_keeps_the_world_turn_and_puts_the_child_on_the_parent()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(4f, 5f, 6f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        var child = new GameObject("child");
        child.transform.position = new Vector3(-1f, 2f, 0f);
        child.transform.localEulerAngles = new Vector3(0f, 0f, 50f);
        // The child moves from (-1, 2, 0) onto the parent at (4, 5, 6). Its world angle stays 50,
        // which under a parent turned by 30 means a local angle of 20.
        GameObjectFastSetHelper.SetParent(child.transform, parent.transform);
        Assert.Same(parent.transform, child.transform.parent);
        Assert.Equal(Vector3.zero, child.transform.localPosition);
        Assert.Equal(50f, child.transform.eulerAngles.z, 3);
    }

    /// <summary>
    /// leftNum is how many children stay. With five children, 2 removes three, a negative number
    /// counts as 0 and removes all five, and 5 or more removes none.
    /// </summary>
    [Theory]
    [InlineData(2, "bd")]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(5, "abcde")]
    [InlineData(7, "abcde")]
    public void Random_thinning_destroys_at_once_and_each_pick_is_drawn_over_the_children_left(int leftNum, string left)
    {
        GameObject root = WithChildren("a", "b", "c", "d", "e");
        // Picks: 0.9 of five is "e", 0.1 of four is "a", 0.5 of three ("b", "c", "d") is "c", then "b", then "d".
        var draws = new ScriptedRandom(0.9, 0.1, 0.5, 0.1, 0.1);
        // The helper draws from this shared generator, so the script has to be in place before the
        // call.
        RandomHelper.random = draws;
        GameObjectFastSetHelper.RandDestroyChildLeftNum(root, leftNum);
        // Read without a step in between, so the children must be gone at once. A delayed destroy
        // would leave them in the count and shift the later picks.
        Assert.Equal(left, Names(root));
        // One draw per removed child: 2 gives three, -1 gives five, and 7 gives none because the
        // difference is cut off at 0.
        Assert.Equal(Math.Max(0, 5 - Math.Max(leftNum, 0)), draws.Taken);
    }

    [Fact]
    public void Random_thinning_of_nothing_draws_nothing()
    {
        // The script is empty because a null root has to return before the first draw.
        var draws = new ScriptedRandom();
        RandomHelper.random = draws;
        GameObjectFastSetHelper.RandDestroyChildLeftNum(null, 0);
        Assert.Equal(0, draws.Taken);
    }
}
