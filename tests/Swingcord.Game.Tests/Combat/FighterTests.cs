/*
 * Checks the animated spear fighter, the saw trigger and the trigger data component. Fighter
 * builds an Animator with the shared arena controller, and PlayAni sets an integer that the
 * controller turns into states. Events on the attack clip then call back into the fighter to
 * release the shot and hide the spear. The clip belongs to the controller, so fighters share its
 * events while each keeps its own listener. Tests that count shots add listeners and run two
 * frames before playing an attack.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class FighterTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static (sibadaHumanFighter fighter, Animator animator, GameObject spear) Fighter(string name = "fighter")
    {
        var go = new GameObject(name);
        // Inactive while it is assembled, so the fighter wakes with its controller and SpearRoot
        // already in place.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<RuntimeAnimatorController>("Arena/Spearman");
        var spear = new GameObject("Spear");
        spear.transform.SetParent(go.transform, false);
        var fighter = go.AddComponent<sibadaHumanFighter>();
        fighter.SpearRoot = spear;
        go.SetActive(true);
        return (fighter, animator, spear);
    }

    /// <summary>
    /// Single throws if the clip is missing or its name occurs twice, so a changed controller fails
    /// here and not in a later assertion.
    /// </summary>
    private static AnimationClip AttackClip(Animator a)
        => a.runtimeAnimatorController!.animationClips.Single(c => c.name == sibadaHumanFighter.AttackClip);

    [Theory]
    [InlineData(fightAni.stand, 1)]
    [InlineData(fightAni.move, 2)]
    [InlineData(fightAni.attack, 3)]
    public void Each_action_sets_its_animation_type(fightAni ani, int value)
    {
        (sibadaHumanFighter fighter, Animator animator, _) = Fighter();
        fighter.PlayAni(ani);
        Assert.Equal(value, animator.GetInteger("AnimationType"));
    }

    [Fact]
    public void Fighters_sharing_a_controller_add_their_two_events_once_and_keep_the_others()
    {
        (sibadaHumanFighter a, Animator animator, _) = Fighter("a");
        // Added before the second fighter exists, to show that its setup leaves foreign events on
        // the shared clip.
        AttackClip(animator).AddEvent(new AnimationEvent("Footstep", 0.3f));
        (sibadaHumanFighter b, _, _) = Fighter("b");
        a.AddShootLisner(new GameHandler(() => { }));
        b.AddShootLisner(new GameHandler(() => { }));
        // A second listener on the same fighter must not add the events again either.
        a.AddShootLisner(new GameHandler(() => { }));
        _host.Step(2);

        // Sorted by time, so the order in which events were added does not matter.
        var events = AttackClip(animator).events.Select(e => (e.functionName, e.time)).OrderBy(e => e.time).ToArray();
        Assert.Equal(new[] { ("shootBullet", 0.07f), ("HideSpear", 0.08f), ("Footstep", 0.3f) }, events);
    }

    [Fact]
    public void The_attack_clip_releases_the_shot_and_hides_the_spear_until_it_grows_back()
    {
        (sibadaHumanFighter fighter, Animator animator, GameObject spear) = Fighter();
        int shots = 0;
        fighter.AddShootLisner(new GameHandler(() => shots++));
        _host.Step(2);

        fighter.PlayAni(fightAni.attack);
        // Twelve frames are 0.2 s, past the shot at 0.07 s and the hiding at 0.08 s.
        _host.Step(12);

        Assert.Equal(1, shots);
        Assert.False(spear.activeSelf);
        // Entering the attack state marks it as played.
        Assert.Equal(4, animator.GetInteger("AnimationType"));
        Assert.Equal("attack", animator.GetCurrentAnimatorStateInfo(0).name);
        // Another second shows that the attack neither loops nor restarts: the value 4 left in the
        // animator lets it return to standing with one shot fired.
        _host.Step(60);
        Assert.Equal(1, shots);
        Assert.Equal("stand", animator.GetCurrentAnimatorStateInfo(0).name);
        _host.Step(20);
        Assert.True(spear.activeSelf);
    }

    [Fact]
    public void A_shot_event_with_no_listener_is_harmless_and_each_fighter_hears_only_its_own_clip()
    {
        (sibadaHumanFighter quiet, _, _) = Fighter("quiet");
        (sibadaHumanFighter loud, _, _) = Fighter("loud");
        int loudShots = 0;
        loud.AddShootLisner(new GameHandler(() => loudShots++));
        using var log = new Data.LogCapture();
        _host.Step(2);

        quiet.PlayAni(fightAni.attack);
        // 20 frames are about 0.33 s, so the shot event at 0.07 s has certainly passed with no
        // listener to receive it.
        _host.Step(20);

        Assert.Equal(0, loudShots);
        Assert.Empty(log.Errors);
        loud.PlayAni(fightAni.attack);
        _host.Step(20);
        Assert.Equal(1, loudShots);
    }

    [Fact]
    public void A_saw_kills_its_monster_once_and_other_things_do_nothing()
    {
        var corpse = new GameObject("corpse");
        CombatRig.Config(corpse);
        kkRangeMonsterBrain brain = CombatRig.Monster(Vector3.zero);
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(brain.transform, false);
        sensor.AddComponent<SphereCollider>().radius = 0.5f;
        var trigger = sensor.AddComponent<touchSawTrigger>();

        // Makes a kinematic trigger box that moves only when the test places it. Both blades start
        // 5 units away, clear of the sensor's radius of 0.5.
        GameObject Blade(string tag, Vector3 at)
        {
            var saw = new GameObject("blade") { tag = tag };
            saw.transform.position = at;
            saw.AddComponent<Rigidbody>().isKinematic = true;
            var box = saw.AddComponent<BoxCollider>();
            box.isTrigger = true;
            return saw;
        }

        GameObject stick = Blade("Untagged", new Vector3(5, 0, 0));
        GameObject saw = Blade("saw", new Vector3(-5, 0, 0));
        _host.Step(2);
        stick.transform.position = Vector3.zero;
        // Three frames are 0.05 s, enough for at least two physics steps to notice the overlap.
        _host.Step(3);
        Assert.False(brain.IsDeadNow);

        saw.transform.position = Vector3.zero;
        _host.Step(3);
        Assert.True(brain.IsDeadNow);
        // The trigger component is gone after the kill; the local variable still holds a
        // reference, so only == can tell.
        Assert.True(trigger == null);

        // Taking the saw away, reviving the monster and bringing the saw back creates a fresh
        // contact, which must not produce a second corpse.
        saw.transform.position = new Vector3(-5, 0, 0);
        _host.Step(3);
        brain.gameObject.SetActive(true);
        saw.transform.position = Vector3.zero;
        _host.Step(3);
        Assert.Single(_host.World.Roots, o => o.name == "corpse(Clone)");
    }

    /// <summary>
    /// Removed wins over IsEnable: with both set, the property reads false at once, while the
    /// component itself is gone after the next frame.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Trigger_data_reads_disabled_once_removed(bool enable, bool removed, bool reads)
    {
        var data = new GameObject("data").AddComponent<TriggerData>();
        data.IsEnable = enable;
        data.Removed = removed;
        Assert.Equal(reads, data.IsEnable);
        _host.Step();
        Assert.Equal(removed, data == null);
    }
}
