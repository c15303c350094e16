/*
 * Covers the health record, the hit message and the health bar. HPData does the arithmetic on its
 * own, HPBody turns a hit into a message on its object without touching any health record here,
 * and SetHP writes the record's share into a child image. The tests read results straight after
 * each call, as no frame has to run in between.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Combat;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Combat;

public sealed class HealthTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_record_is_three_of_three_and_full()
    {
        var hp = new HPData();
        Assert.Equal((3, 3), (hp.HP, hp.HPMax));
        Assert.Equal(1f, hp.Rate());
        Assert.True(hp.IsFull());
        Assert.False(hp.IsDead());
    }

    /// <summary>
    /// 3 - 5 would be -2 and is held at 0, and a record already at 0 stays there. Only the lower
    /// end is limited: 2 - (-4) gives 6 although the maximum is 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, 0, true)]
    [InlineData(0, 3, 1, 0, true)]
    [InlineData(3, 3, 1, 2, false)]
    [InlineData(2, 3, -4, 6, false)] // negative damage heals, past the full amount
    public void Hurting_never_goes_below_zero(int hp, int max, int damage, int left, bool dead)
    {
        var d = new HPData();
        d.Reset(hp, max);
        d.BeenHurt(damage);
        Assert.Equal(left, d.HP);
        Assert.Equal(dead, d.IsDead());
    }

    [Theory]
    [InlineData(1, 3, 10, 3)]
    [InlineData(1, 3, 1, 2)]
    public void Healing_stops_at_the_full_amount(int hp, int max, int heal, int after)
    {
        var d = new HPData();
        d.Reset(hp, max);
        // Unlike negative damage, healing is capped: 1 + 10 gives 3, not 11.
        d.BeenHeal(heal);
        Assert.Equal(after, d.HP);
    }

    [Fact]
    public void The_share_left_of_a_zero_maximum_is_zero()
    {
        var d = new HPData();
        d.Reset(0, 0);
        // Dividing 0 by 0 in floats would give NaN, so a zero maximum has to be handled apart.
        Assert.Equal(0f, d.Rate());
        d.Reset(2, 4);
        Assert.Equal(0.5f, d.Rate());
    }

    [Fact]
    public void A_hit_becomes_the_attacked_message_with_the_damage_on_the_same_object()
    {
        var target = new GameObject("target");
        var other = new GameObject("other");
        var body = target.AddComponent<HPBody>();
        var got = new List<int>();
        kkMessagerHelper.kkAddListener(target, HPEventStr.BeenAttacked, new GameHandler((ActionIntPar)got.Add));
        // Would add -1 to the list if the message leaked to another object.
        kkMessagerHelper.kkAddListener(other, HPEventStr.BeenAttacked, new GameHandler((ActionIntPar)(_ => got.Add(-1))));

        body.BeenAttacked(2);

        Assert.Equal(new[] { 2 }, got);
    }

    [Fact]
    public void A_hit_on_an_object_nobody_listens_to_adds_a_table_and_fires_nothing()
    {
        var target = new GameObject("target");
        target.AddComponent<HPBody>().BeenAttacked(2);
        kkMessager? table = target.GetComponent<kkMessager>();
        Assert.NotNull(table);
        Assert.Empty(table!.GetListeners(HPEventStr.BeenAttacked));
    }

    [Theory]
    [InlineData(3, 3, 1f)]
    [InlineData(1, 4, 0.25f)]
    [InlineData(2, 0, 0f)]
    public void The_health_bar_fills_to_the_share_left(int hp, int max, float fill)
    {
        var root = new GameObject("bar");
        var fillObj = new GameObject("Fill");
        fillObj.transform.SetParent(root.transform, false);
        var image = fillObj.AddComponent<Image>();
        // A starting value that no case expects, so the test passes only if SetHP writes the fill.
        image.fillAmount = 0.77f;
        var d = new HPData();
        d.Reset(hp, max);

        GameObjectFastSetHelper.SetHP(root.transform, "Fill", d);
        // A missing child and a null root must neither throw nor disturb the fill already set.
        GameObjectFastSetHelper.SetHP(root.transform, "Missing", d);
        GameObjectFastSetHelper.SetHP(null, "Fill", d);

        Assert.Equal(fill, image.fillAmount, 5);
    }
}
