/*
 * Fixes the observable rules of the list, array and sort helpers with small literal inputs. The
 * tests need no host, because the helpers work on plain collections. Several helpers change the
 * list they are given, so in the longer tests the order of the calls matters and later assertions
 * rely on earlier changes. The sort tests check the order of equal keys and the number of
 * comparisons as well as the result.
 */
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

/// <summary><see cref="ListHelper"/>, <see cref="ArrayHelper"/>, <see cref="SortHelper"/>.</summary>
public class CollectionHelperTests
{
    private sealed class Box : ICloneable
    {
        public int V;
        public object Clone() => new Box { V = V };
    }

    /// <summary>
    /// Both indices are inclusive, so 1 and 2 give "b" and "c". The start must be below the end,
    /// and a range that leaves the list gives an empty result instead of an exception: 4 is already
    /// past the last index, 3.
    /// </summary>
    [Fact]
    public void GetSubList_keeps_both_ends_under_its_condition()
    {
        var l = new List<string> { "a", "b", "c", "d" };
        Assert.Equal(new[] { "b", "c" }, ListHelper.GetSubList(l, 1, 2));
        Assert.Empty(ListHelper.GetSubList(l, 2, 2));
        Assert.Empty(ListHelper.GetSubList(l, 1, 4));
        Assert.Empty(ListHelper.GetSubList(l, -1, 2));
    }

    [Fact]
    public void SubListFromIndexToIndex_cuts_out_the_part_between()
    {
        var l = new List<string> { "a", "b", "c", "d", "e" };
        // Both index positions survive and only what lies strictly between them goes: 1 and 3
        // remove just "c" at index 2.
        Assert.Equal(new[] { "a", "b", "d", "e" }, ListHelper.SubListFromIndexToIndex(l, 1, 3));
        Assert.Empty(ListHelper.SubListFromIndexToIndex(l, 3, 3));
    }

    [Fact]
    public void CopyToList_with_an_empty_or_absent_array_leaves_the_target()
    {
        var target = new List<int> { 1, 2 };
        ListHelper.CopyToList(target, Array.Empty<int>());
        ListHelper.CopyToList(target, null);
        Assert.Equal(new[] { 1, 2 }, target);
        ListHelper.CopyToList(target, new[] { 9 });
        Assert.Equal(new[] { 9 }, target);
    }

    /// <summary>
    /// The index is count times rate, rounded: 2.5 goes to 2 and 3.5 goes to 4. A rate of 1.0 gives
    /// 10, which is no valid index of ten items, and comes back as 0.
    /// </summary>
    [Fact]
    public void GetRateIndex_rounds_halves_to_even_and_stays_below_the_count()
    {
        Assert.Equal(2, ListHelper.GetRateIndex(10, 0.25f));
        Assert.Equal(0, ListHelper.GetRateIndex(10, 1.0f));
        Assert.Equal(0, ListHelper.GetRateIndex(0, 0.5f));
        Assert.Equal(4, ListHelper.GetRateIndex(10, 0.35f));
    }

    [Fact]
    public void ToString_joins_with_commas()
    {
        Assert.Equal("1,2,3", ListHelper.ToString(new List<int> { 1, 2, 3 }));
        Assert.Equal("", ListHelper.ToString(new List<int>()));
    }

    [Fact]
    public void Joining_pushing_and_clearing()
    {
        var a = new List<int> { 1 };
        ListHelper.AddAll(a, new List<int> { 2 });
        ListHelper.AddAll(a, new Dictionary<string, int> { ["x"] = 3 });
        ListHelper.Push(a, new[] { 4 });
        ListHelper.Push(a, new List<int> { 5 });
        ListHelper.Push(a, new[] { 6, 7, 8, 9 }, 1, 2);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8 }, a);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 7, 8, 0 }, ListHelper.Concat(a, new List<int> { 0 }));
        Assert.Equal(a.ToArray(), ListHelper.CopyCreateArray(a));
        // ListTest returns the same list but changes its first element from 1 to 2, so the content
        // checks have to come before it.
        Assert.Same(a, ListHelper.ListTest(a));
        Assert.Equal(2, a[0]);
        List<int>? r = a;
        // Both a and r refer to one list, so a being empty afterwards shows that the list itself
        // was cleared before the reference was set to null.
        ListHelper.ClearAndNull(ref r);
        Assert.Null(r);
        Assert.Empty(a);
    }

    [Fact]
    public void Clones_are_new_objects()
    {
        var boxes = new List<Box> { new() { V = 1 } };
        List<Box> c = ListHelper.Clone(boxes);
        Assert.NotSame(boxes[0], c[0]);
        Assert.Equal(1, c[0].V);
        Box[][] nested = { new[] { new Box { V = 2 } } };
        // The nested clone goes down to the elements: the outer array's rows and each Box in them
        // are new objects, so changing a copy can't reach the source.
        Box[][] nc = ArrayHelper.Clone(nested);
        Assert.NotSame(nested[0], nc[0]);
        Assert.NotSame(nested[0][0], nc[0][0]);
        Assert.Equal(2, nc[0][0].V);
        Assert.NotSame(nested[0][0], ArrayHelper.Clone(nested[0])[0]);
    }

    [Fact]
    public void Array_fill_concat_and_create()
    {
        Assert.Equal(new[] { 1, 2, 7, 7, 7 }, ArrayHelper.Fill(new[] { 1, 2 }, 7, 3));
        var dest = new int[5];
        // Two elements are copied from the start of the source to index 2 onwards, leaving the
        // other slots of the destination as they were.
        ArrayHelper.Fill(new[] { 1, 2, 3 }, dest, 2, 2);
        Assert.Equal(new[] { 0, 0, 1, 2, 0 }, dest);
        Assert.Equal(new[] { 1, 2, 3 }, ArrayHelper.Concat(new[] { 1 }, new[] { 2, 3 }));
        Box[] made = ArrayHelper.CreateArray<Box>(3);
        Assert.Equal(3, made.Length);
        Assert.All(made, b => Assert.NotNull(b));
    }

    [Fact]
    public void Descending_float_sort()
    {
        float[] f = { 3, 1, 2 };
        SortHelper.BubbleSort(f, true);
        Assert.Equal(new float[] { 3, 2, 1 }, f);
        SortHelper.BubbleSort(f);
        Assert.Equal(new float[] { 1, 2, 3 }, f);
    }

    /// <summary>
    /// IndexBeforeSort records the starting position, which makes stability visible. Equal keys
    /// must not be swapped in either direction; the descending sort starts from the ascending
    /// result and still keeps 0 before 2 and 1 before 3.
    /// </summary>
    [Fact]
    public void Records_of_equal_key_keep_their_order()
    {
        var arr = new[]
        {
            new SortData { SortPoint = 2, IndexBeforeSort = 0 },
            new SortData { SortPoint = 1, IndexBeforeSort = 1 },
            new SortData { SortPoint = 2, IndexBeforeSort = 2 },
            new SortData { SortPoint = 1, IndexBeforeSort = 3 },
        };
        SortHelper.BubbleSort(arr);
        Assert.Equal(new[] { 1, 3, 0, 2 }, arr.Select(a => a.IndexBeforeSort));
        SortHelper.BubbleSort(arr, true);
        Assert.Equal(new[] { 0, 2, 1, 3 }, arr.Select(a => a.IndexBeforeSort));
    }

    [Fact]
    public void The_list_sort_asks_the_callback_for_both_keys_of_every_comparison()
    {
        var l = new List<string> { "ccc", "a", "bb", "dd" };
        int asked = 0;
        SortHelper.BubbleSort(l, s => { asked++; return s.Length; });
        Assert.Equal(new[] { "a", "bb", "dd", "ccc" }, l);
        // Four items take passes of 3, 2 and 1 comparisons, with two key lookups each, so 12
        // calls. The list is already in order after the first pass, so the count also shows that
        // there is no early exit and no caching of keys.
        Assert.Equal(2 * (3 + 2 + 1), asked);
    }
}
