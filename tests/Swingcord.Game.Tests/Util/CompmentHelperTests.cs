/*
 * Exercises the component helpers against real engine objects in a headless host. xUnit builds a
 * new instance of the class for each test, so each gets its own host, and Dispose ends it.
 * Destruction is deferred in the engine: the tests remove something, step one frame and only then
 * expect it to be gone.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public sealed class CompmentHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour { }

    [Fact]
    public void GetOrAddCompment_adds_once_and_then_returns_the_same_component()
    {
        var obj = new GameObject("obj");
        Marker first = CompmentHelper.GetOrAddCompment<Marker>(obj);
        Assert.Same(first, CompmentHelper.GetOrAddCompment<Marker>(obj.transform));
        Assert.Same(first, CompmentHelper.GetAddCompment<Marker>(obj));
        Assert.Same(first, CompmentHelper.GetOrAddCompmentToObject<Marker>(obj));
        Assert.Single(obj.GetComponents<Marker>());
    }

    /// <summary>
    /// The path only acts as a condition. The leaf has no Marker, yet the call returns the one on
    /// the root, and a path that can't be found gives null.
    /// </summary>
    [Fact]
    public void SaveGetCompment_gives_the_own_component_only_when_the_path_exists()
    {
        var root = new GameObject("root");
        Marker own = root.AddComponent<Marker>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        new GameObject("leaf").transform.SetParent(child.transform);
        Assert.Same(own, CompmentHelper.SaveGetCompment<Marker>(root.transform, "child/leaf"));
        Assert.Null(CompmentHelper.SaveGetCompment<Marker>(root.transform, "child/none"));
    }

    [Fact]
    public void RemoveCompmentToObject_destroys_the_component_and_keeps_the_object()
    {
        var obj = new GameObject("obj");
        Marker m = obj.AddComponent<Marker>();
        CompmentHelper.RemoveCompmentToObject<Marker>(obj);
        // An object without the component must be accepted without an exception.
        CompmentHelper.RemoveCompmentToObject<Marker>(new GameObject("bare"));
        _host.Step();
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed object as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(m == null);
        Assert.True(obj != null);
    }

    [Fact]
    public void RemoveAllChildren_empties_at_once_and_destroys_at_the_end_of_the_frame()
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(1, 2, 3);
        var children = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("c" + i);
            c.transform.SetParent(parent.transform);
            children.Add(c);
        }
        // Detaching and destroying are separate: childCount is 0 at once, but the children stay
        // alive until the frame ends, so code running in between can still use them.
        CompmentHelper.RemoveAllChildren(parent.transform);
        Assert.Equal(0, parent.transform.childCount);
        Assert.All(children, c => Assert.True(c != null));
        _host.Step();
        Assert.All(children, c => Assert.True(c == null));

        CompmentHelper.SetZeroPos(parent.transform);
        Assert.Equal(Vector3.zero, parent.transform.localPosition);
    }
}
