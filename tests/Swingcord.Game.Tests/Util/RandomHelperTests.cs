/*
 * Checks the random helpers in two ways: with a seeded generator for repeatability, and with a
 * ScriptedRandom whose listed draws make each result exact. The generator sits in
 * RandomHelper.random and belongs to the current world, so a host must exist before it is seeded
 * or replaced. Scripted draws are consumed in order, and Taken counts them. The number of draws a
 * helper makes is part of its behaviour, since one more would shift all later results under the
 * same seed.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public sealed class RandomHelperTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the current world's generator, so a later call in the same test discards whatever
    /// was left of the earlier script.
    /// </summary>
    private static ScriptedRandom Script(params double[] draws)
    {
        var r = new ScriptedRandom(draws);
        RandomHelper.random = r;
        return r;
    }

    private static float[] Draws(int n)
    {
        var d = new float[n];
        for (int i = 0; i < n; i++) d[i] = RandomHelper.Range01();
        return d;
    }

    [Fact]
    public void A_seed_gives_the_same_draws_in_the_same_order()
    {
        RandomHelper.SetSeed(42);
        float[] first = Draws(5);
        RandomHelper.SetSeed(42);
        Color c = RandomHelper.RandColor();
        // A colour takes exactly three draws, in the order red, green, blue; the next two draws
        // then match the fourth and fifth of the first run.
        Assert.Equal(first[..3], new[] { c.r, c.g, c.b });
        Assert.Equal(first[3..], Draws(2));
        RandomHelper.SetSeed(43);
        Assert.NotEqual(first, Draws(5));
    }

    [Fact]
    public void Each_world_draws_from_its_own_generator()
    {
        RandomHelper.Seed(7);
        float[] first = Draws(3);
        using (HeadlessHost.Create())
        {
            RandomHelper.Seed(7);
            Assert.Equal(first, Draws(3));
        }
        // The inner host made its own world current, so the outer one has to be restored before
        // its generator can be used again.
        _host.World.MakeCurrent();
        RandomHelper.Seed(7);
        Draws(1);
        Assert.Equal(first[1..], Draws(2));
    }

    /// <summary>
    /// The draw is spread over max - min + 1 values and cut to an integer: 1 + 3 * 0.34 = 2.02
    /// gives 2, and 1 + 3 * 0.67 = 3.01 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.34, 2)]
    [InlineData(0.67, 3)]
    [InlineData(ScriptedRandom.Top, 3)]
    public void RangeInt_includes_both_ends(double draw, int expected)
    {
        Script(draw);
        Assert.Equal(expected, RandomHelper.RangeInt(1, 3));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 512)]
    public void RangeInt_never_goes_past_its_upper_end_at_the_top_draw(int min, int max)
    {
        // In single precision min + (max + 1 − min) × r rounds up to max + 1 for these at the top draw.
        Script(ScriptedRandom.Top);
        Assert.Equal(max, RandomHelper.RangeInt(min, max));
    }

    [Theory]
    [InlineData(0.5, -1)]
    [InlineData(0.5000001, 1)]
    [InlineData(0.0, -1)]
    public void GetRandomSign_is_plus_one_only_above_one_half(double draw, int expected)
    {
        Script(draw);
        Assert.Equal(expected, RandomHelper.GetRandomSign());
    }

    /// <summary>
    /// The array holds pairs of weight, then item. With {1, 10, 3, 20} the total is 4: draw 0.24
    /// becomes 0.96, below 1, and picks 10; draw 0.25 becomes exactly 1 and already belongs to 20.
    /// If all weights are zero the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 1, 7 }, 0.0, 7)]
    [InlineData(new[] { 0, 5, 1, 7 }, ScriptedRandom.Top, 7)]
    [InlineData(new[] { 1, 10, 3, 20 }, 0.24, 10)]
    [InlineData(new[] { 1, 10, 3, 20 }, 0.25, 20)]
    [InlineData(new[] { 0, 5, 0, 7 }, 0.5, 0)]
    public void GetRandomItem_picks_by_weight_and_never_a_zero_weight(int[] pairs, double draw, int expected)
    {
        Script(draw);
        Assert.Equal(expected, RandomHelper.GetRandomItem(pairs));
        // The first call used up the only scripted draw, so the list version gets a new script
        // with the same value.
        Script(draw);
        Assert.Equal(expected, RandomHelper.GetRandomItemInList(pairs.ToList()));
    }

    [Fact]
    public void GetRandomItem_of_one_element_is_zero_without_a_draw()
    {
        ScriptedRandom r = Script();
        Assert.Equal(0, RandomHelper.GetRandomItem([3]));
        Assert.Equal(0, r.Taken);
    }

    /// <summary>
    /// The draw is scaled by the sum of the rates, and reaching a running sum is enough: for {2,
    /// 2}, 0.5 gives 2 and index 0, while 0.51 gives 2.04 and index 1. A draw of 0 is therefore met
    /// by the first entry even when its rate is 0. An empty array gives -1 but still takes a draw.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0.3, -1)]
    [InlineData(new[] { 0, 0 }, 0.9, 0)]
    [InlineData(new[] { 0, 1 }, 0.0, 0)]
    [InlineData(new[] { 0, 1 }, 0.1, 1)]
    [InlineData(new[] { 2, 2 }, 0.5, 0)]
    [InlineData(new[] { 2, 2 }, 0.51, 1)]
    public void GetIndexByRateArray_returns_the_first_index_whose_running_sum_reaches_the_draw(int[] rates, double draw, int expected)
    {
        ScriptedRandom r = Script(draw);
        Assert.Equal(expected, RandomHelper.GetIndexByRateArray(rates));
        Assert.Equal(1, r.Taken);
    }

    [Fact]
    public void RandIndex_of_one_is_always_zero()
    {
        Script(0.0, ScriptedRandom.Top);
        Assert.Equal(0, RandomHelper.RandIndex(1));
        Assert.Equal(0, RandomHelper.RandIndex(1));
    }

    [Fact]
    public void Shuffles_draw_once_per_element_and_keep_the_elements()
    {
        // Each step i swaps with the index draw * 3, cut to an integer: 0.9 gives 2, 0.0 gives 0
        // and 0.5 gives 1. The array goes from 1, 2, 3 to 3, 2, 1, then 2, 3, 1, then 2, 1, 3. The
        // second three draws serve the list version.
        ScriptedRandom r = Script(0.9, 0.0, 0.5, 0.9, 0.0, 0.5);
        int[] a = [1, 2, 3];
        RandomHelper.Shuffle(a);
        Assert.Equal(3, r.Taken);
        Assert.Equal(new[] { 2, 1, 3 }, a); // swaps (0,2), (1,0), (2,1)
        var list = new List<int> { 1, 2, 3 };
        RandomHelper.ShuffleT(list);
        Assert.Equal(6, r.Taken);
        Assert.Equal(new[] { 1, 2, 3 }.Order(), list.Order());
    }

    [Fact]
    public void CreateRandIntArray_holds_each_number_once()
    {
        RandomHelper.SetSeed(3);
        Assert.Equal(Enumerable.Range(3, 5), RandomHelper.CreateRandIntArray(3, 7).Order());
        Assert.Empty(RandomHelper.CreateRandIntArray(5, 4));
        // The top draw picks the last number still left each time, which gives descending order.
        Script(ScriptedRandom.Top, ScriptedRandom.Top, ScriptedRandom.Top);
        Assert.Equal(new[] { 3, 2, 1 }, RandomHelper.CreateRandIntArray(1, 3));
    }

    [Fact]
    public void RandGetElement_moves_picked_elements_out_and_stops_when_the_source_is_empty()
    {
        RandomHelper.SetSeed(1);
        var source = new List<string> { "a", "b", "c" };
        // Picking removes from the caller's list, so pass a copy if the source is still needed.
        // Asking for five of three returns three.
        List<string> picked = RandomHelper.RandGetElement(source, 5);
        Assert.Equal(3, picked.Count);
        Assert.Empty(source);
        Assert.Equal(new[] { "a", "b", "c" }, picked.Order());
    }

    [Fact]
    public void Ranges_map_the_draw_as_documented()
    {
        // The script is shared by the calls below: one draw each for the first three, two for the
        // direction and one for the angle.
        Script(0.25, 0.25, 0.25, 0.5, 0.5, 0.25);
        Assert.Equal(3.5f, RandomHelper.Range(3f, 5f));
        Assert.Equal(1f, RandomHelper.Range0ToMax(4f));
        // The draw counts down from the positive end: 4 - 8 * 0.25 = 2, where counting up from -4
        // would give -2.
        Assert.Equal(2f, RandomHelper.RangeMinuseXToPluseX(4f));
        Assert.Equal(new Vector2(0f, 0f), RandomHelper.GetRandDir()); // a zero draw stays zero
        Vector3 p = RandomHelper.GetRandomRoundPosWithAngel(new Vector3(1, 1, 5), 2f, 0f, 360f); // 90 degrees
        // At 90 degrees the radius of 2 is taken off x, 1 - 2 = -1, while y and z stay at the
        // centre's values.
        Assert.Equal(-1f, p.x, 4);
        Assert.Equal(1f, p.y, 4);
        Assert.Equal(5f, p.z);
    }
}
