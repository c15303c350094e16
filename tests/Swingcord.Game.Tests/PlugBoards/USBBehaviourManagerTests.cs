/*
 * Exercises the registry that lets game code find plugged-in components by a type-name string.
 * Plug creates a component on its own object and registers it through AddToManager, and the tests
 * then query USBBehaviourManager.instance. That getter creates a manager when none is alive, and
 * the manager does not outlive a scene change. xUnit builds a new class instance for each test, so
 * each one runs on its own host.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.PlugBoard;
using Xunit;

namespace Swingcord.Game.Tests.PlugBoards;

public sealed class USBBehaviourManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Overrides three members of the base and leaves the rest at their defaults. lastAction starts
    /// at -1 so that an action numbered 0 would still differ from no call.
    /// </summary>
    private sealed class Lamp : USBInterFaceBehaviour
    {
        public int lastAction = -1;
        public float brightness;
        public override void CallAction(int meaning) => lastAction = meaning;
        public override void SetFloatPar1(float fPar1) => brightness = fPar1;
        public override float GetFloatPar1() => brightness;
    }

    private static T Plug<T>(string name, string type) where T : USBInterFaceBehaviour, new()
    {
        T c = new GameObject(name).AddComponent<T>();
        c.AddToManager(type);
        return c;
    }

    [Fact]
    public void Components_are_found_by_type_name_in_registration_order()
    {
        Lamp first = Plug<Lamp>("L1", USBBehaviourManager.behaviour_searchLight);
        Lamp second = Plug<Lamp>("L2", USBBehaviourManager.behaviour_searchLight);
        Plug<USBInterFaceBehaviour>("Other", "door");
        // The literal is used here, not the constant, so the constant's text is checked too.
        Assert.Same(first, USBBehaviourManager.instance.GetFirstBehaviour("searchLight"));
        Assert.Equal(new USBInterFaceBehaviour[] { first, second }, USBBehaviourManager.instance.GetBehaviourList("searchLight"));
        Assert.Equal("searchLight", second.USBTypeName);
        Assert.Equal("USBBehaviourManager", USBBehaviourManager.instance.gameObject.name);
    }

    [Fact]
    public void A_destroyed_first_component_is_skipped_and_dropped_from_the_callers_own_list()
    {
        Lamp first = Plug<Lamp>("L1", "lamp");
        Lamp second = Plug<Lamp>("L2", "lamp");
        List<USBInterFaceBehaviour> held = USBBehaviourManager.instance.GetBehaviourList("lamp");
        EngineObject.Destroy(first.gameObject);
        // The step lets the destroy take effect before the manager is asked again.
        _host.Step();
        Assert.Same(second, USBBehaviourManager.instance.GetFirstBehaviour("lamp"));
        // The manager hands out its live list, not a snapshot. A caller that keeps it sees entries
        // come and go, so it must not count on a stable length.
        Assert.Same(held, USBBehaviourManager.instance.GetBehaviourList("lamp"));
        Assert.Equal(new USBInterFaceBehaviour[] { second }, held);
    }

    [Fact]
    public void A_list_asked_for_before_any_registration_sees_later_ones()
    {
        // Asking for an unknown type returns an empty list that the manager keeps, so the later
        // registration of "fan" shows up in it.
        List<USBInterFaceBehaviour> early = USBBehaviourManager.instance.GetBehaviourList("fan");
        Assert.Empty(early);
        Assert.Null(USBBehaviourManager.instance.GetFirstBehaviour("fan"));
        Lamp fan = Plug<Lamp>("Fan", "fan");
        Assert.Equal(new USBInterFaceBehaviour[] { fan }, early);
    }

    [Fact]
    public void Registering_twice_lists_twice()
    {
        Lamp lamp = Plug<Lamp>("L", "lamp");
        // Plug has already registered the lamp, and AddBehaviour makes no duplicate check, so the
        // count becomes 2.
        USBBehaviourManager.instance.AddBehaviour(lamp);
        Assert.Equal(2, USBBehaviourManager.instance.GetBehaviourList("lamp").Count);
    }

    [Fact]
    public void The_base_answers_zero_and_none_and_a_subclass_answers_what_it_fills_in()
    {
        USBInterFaceBehaviour plain = new GameObject("Plain").AddComponent<USBInterFaceBehaviour>();
        Assert.Equal("USBInterFaceBehaviour", plain.USBTypeName);
        plain.CallAction(1);
        plain.SetDirect1(Vector3.one);
        plain.SetIntParByMeaning(3, 4);
        Assert.Equal(Vector2.zero, plain.Get2DDirect1());
        Assert.Equal(Vector3.zero, plain.GetDirect1());
        Assert.Equal(0f, plain.GetFloatPar1());
        Assert.Equal(0, plain.GetIntPar1());
        Assert.Null(plain.GetGameObjectPar1());
        Assert.Equal(Vector2.zero, plain.Get2DDirectByMeaning(1));
        Assert.Equal(Vector3.zero, plain.GetDirectByMeaning(1));
        Assert.Equal(0f, plain.GetFloatParByMeaning(1));
        // The one-argument overload is a read despite its name. It gives 0 although 4 was set for
        // meaning 3 above, because the base stores nothing.
        Assert.Equal(0, plain.SetIntParByMeaning(3));

        Lamp lamp = Plug<Lamp>("Lamp", "lamp");
        // The variable has the base type, so the calls below reach Lamp only through virtual
        // dispatch.
        USBInterFaceBehaviour found = USBBehaviourManager.instance.GetFirstBehaviour("lamp")!;
        found.CallAction(8);
        found.SetFloatPar1(0.75f);
        Assert.Equal(8, lamp.lastAction);
        Assert.Equal(0.75f, found.GetFloatPar1());
    }

    [Fact]
    public void A_scene_change_ends_the_board_and_the_next_read_makes_an_empty_one()
    {
        Plug<Lamp>("L", "lamp");
        // Taken before the load, because reading instance afterwards would create the new manager.
        USBBehaviourManager before = USBBehaviourManager.instance;
        _host.Step();
        _host.LoadScene("Sandbox");
        _host.Step();
        Assert.NotSame(before, USBBehaviourManager.instance);
        Assert.Empty(USBBehaviourManager.instance.GetBehaviourList("lamp"));
    }
}
