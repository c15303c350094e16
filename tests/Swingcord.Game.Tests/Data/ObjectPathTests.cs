/*
 * Checks two components that turn scene data into text. GetObjPath joins the names from the root
 * down to its object with slashes, and PathString lists the points of a WaypointPath. Both fill
 * their field during a frame, so the tests step the host once before they read it; GetPath() can
 * also be called without a step.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Prefabs;

namespace Swingcord.Game.Tests.Data;

public class ObjectPathTests
{
    [Fact]
    public void GetPath_names_every_ancestor_from_the_root()
    {
        using HeadlessHost host = HeadlessHost.Create();
        GameObject root = new("Root"), parent = new("Parent"), child = new("Child");
        parent.transform.SetParent(root.transform);
        child.transform.SetParent(parent.transform);
        GetObjPath onChild = child.AddComponent<GetObjPath>();
        GetObjPath onRoot = root.AddComponent<GetObjPath>();

        host.Step(1);

        Assert.Equal("Root/Parent/Child", onChild.Path);
        Assert.Equal("Root", onRoot.Path);
        Assert.Equal("Root/Parent/Child", onChild.GetPath());
    }

    /// <summary>
    /// The limit is 500 ancestors plus the object itself, so at most 501 names: 499 ancestors give
    /// 500 names, 500 give 501, and 501 still give 501.
    /// </summary>
    [Theory]
    [InlineData(499, 500)]
    [InlineData(500, 501)]
    [InlineData(501, 501)]
    [InlineData(600, 501)]
    public void GetPath_stops_after_500_ancestors(int ancestors, int names)
    {
        using HeadlessHost host = HeadlessHost.Create();
        GameObject top = new("A0");
        Transform current = top.transform;
        for (int i = 1; i <= ancestors; i++)
        {
            GameObject next = new("A" + i);
            next.transform.SetParent(current);
            current = next.transform;
        }
        string path = current.gameObject.AddComponent<GetObjPath>().GetPath();
        string[] parts = path.Split('/');
        Assert.Equal(names, parts.Length);
        Assert.Equal("A" + ancestors, parts[^1]);
        // The names nearest the object are kept and the root end is dropped. With 600 ancestors
        // the path runs from A100 (600 - 501 + 1) to A600.
        Assert.Equal("A" + (ancestors - names + 1), parts[0]);
    }

    /// <summary>
    /// Each point gives its x and y minus those of the object, and z is left out. With the object
    /// at (1, 1), the points (1, 2) and (3, 5) become 0,1 and 2,4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, new[] { 1f, 2f, 0f, 3f, 5f, 0f }, "0,1,2,4")]
    [InlineData(1.5f, 0.25f, new[] { 2f, 0f, 9f, 1f, -1.5f, -3f }, "0.5,-0.25,-0.5,-1.75")]
    [InlineData(0f, 0f, new float[0], "")]
    public void PathString_logs_the_waypoints_relative_to_the_object(float x, float y, float[] points, string expected)
    {
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();
        GameObject mover = new("Mover");
        mover.transform.position = new Vector3(x, y, 7f);
        WaypointPath path = mover.AddComponent<WaypointPath>();
        // The flat array holds x, y, z triples, as an attribute cannot hold vectors.
        for (int i = 0; i < points.Length; i += 3) path.wps.Add(new Vector3(points[i], points[i + 1], points[i + 2]));
        PathString text = mover.AddComponent<PathString>();

        host.Step(1);

        Assert.Equal(expected, text.pathString);
        Assert.Equal(["pathString=" + expected], log.Lines);
    }

    [Fact]
    public void PathString_without_a_path_leaves_the_text_unset()
    {
        using HeadlessHost host = HeadlessHost.Create();
        using LogCapture log = new();
        PathString text = new GameObject("Still").AddComponent<PathString>();
        host.Step(1);
        // The field is null here but "" for a path without points; the log line is the same for
        // both, so only the field tells them apart.
        Assert.Null(text.pathString);
        Assert.Equal(["pathString="], log.Lines);
    }
}
