/*
 * Checks timed destruction in three parts: the countdown on an object, the manager that limits how
 * many objects go per frame, and the list through which all timed objects can be cleared. Frames
 * last 1/16 s, a value floats hold exactly, so delays such as 0.125 s end on a known frame.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Lifetime;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public sealed class AutoDestroyTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 1f / 16f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_object_goes_on_the_first_frame_by_whose_end_its_time_has_passed()
    {
        var fx = new GameObject("fx");
        AutoDestroy.SetAutoDestroy(fx, 0.125f);
        _host.Step(1);
        // The comparison with null asks the engine whether the object still exists; the variable
        // itself keeps its reference after destruction.
        Assert.True(fx != null);
        _host.Step(1);
        Assert.True(fx == null);
    }

    [Fact]
    public void Time_scale_zero_holds_the_countdown()
    {
        var fx = new GameObject("fx");
        AutoDestroy.SetAutoDestroy(fx, 0.0625f);
        Time.timeScale = 0f;
        _host.Step(4);
        Assert.True(fx != null);
    }

    [Fact]
    public void The_manager_destroys_at_most_five_a_frame_and_gone_entries_do_not_count()
    {
        var manager = new GameObject("manager").AddComponent<AutoDestroyManager>();
        _host.Step(1);
        var objs = new List<GameObject>();
        for (int i = 0; i < 14; i++) objs.Add(new GameObject("o" + i));
        foreach (GameObject o in objs) manager.AddToDestroy(o);
        // Objects 0 and 6 are gone but still queued, which leaves 12 alive. Frame one skips 0 and
        // destroys 1 to 5, frame two skips 6 and destroys 7 to 11, frame three takes the last two.
        // If gone entries used up the budget, 8 would remain after the first frame.
        EngineObject.DestroyImmediate(objs[0]);
        EngineObject.DestroyImmediate(objs[6]);

        var alive = new List<int>();
        for (int f = 0; f < 3; f++)
        {
            _host.Step(1);
            alive.Add(objs.Count(o => o != null));
        }
        Assert.Equal(new[] { 7, 2, 0 }, alive);
    }

    [Fact]
    public void Expired_objects_wait_for_the_managers_budget()
    {
        new GameObject("manager").AddComponent<AutoDestroyManager>();
        var objs = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var o = new GameObject("o" + i);
            AutoDestroy.SetAutoDestroy(o, 0.0625f);
            objs.Add(o);
        }
        // They expire on frame 1, after the manager's turn; each hands itself over again every frame.
        var alive = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            _host.Step(1);
            alive.Add(objs.Count(o => o != null));
        }
        // Nothing goes on the frame of expiry; then five go per frame, 12 to 7 to 2 to 0, and the
        // repeated entries do not slow this down.
        Assert.Equal(new[] { 12, 7, 2, 0 }, alive);
    }

    [Fact]
    public void Timed_objects_are_listed_so_all_can_go_at_once_and_gone_ones_are_swept()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        AutoDestroy.SetAutoDestroy(a, 100f);
        AutoDestroy.SetAutoDestroy(b, 100f);
        _host.Step(1);
        Assert.Equal(new[] { a, b }, AutoDestroyObjectList.instance.list);

        EngineObject.Destroy(a);
        // 32 frames of 1/16 s make the 2 s in which one sweep must fall.
        _host.Step(32); // the sweep runs every 2 s
        Assert.Equal(new[] { b }, AutoDestroyObjectList.instance.list);

        AutoDestroyObjectList.instance.ClearAllObjects();
        _host.Step(1);
        Assert.True(b == null);
        Assert.Empty(AutoDestroyObjectList.instance.list);
    }

    [Fact]
    public void The_list_makes_a_new_carrier_when_its_old_one_is_gone()
    {
        AutoDestroyObjectList first = AutoDestroyObjectList.instance;
        Assert.Same(first, AutoDestroyObjectList.instance);
        EngineObject.Destroy(first.gameObject);
        _host.Step(1);
        // The old carrier must not be handed out again once destroyed, so a new object is
        // expected, and a living one.
        Assert.NotSame(first, AutoDestroyObjectList.instance);
        Assert.True(AutoDestroyObjectList.instance != null);
    }
}
