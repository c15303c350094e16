/*
 * Hands arrays and lists to private helpers that change them in place, so Start sees the results
 * through the references it still holds; only the first record and the swapped pair are logged
 * here.
 */
using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.App.Diagnostics;

/// <summary>Test scaffolding: passes arrays, lists and records through methods that change them.</summary>
public class ParTest : Behaviour
{
    public override void Start()
    {
        var one = new TestClass1 { v1 = 1 };
        one.Log();

        int[] ints = { 1, 2, 3, 4, 5 };
        AddOne(ints);

        var list = new List<int> { 1, 2, 3, 4, 5 };
        RemoveFirst(list);

        float[] floats = { 7f, 3f, 5f, 1f, 6f, 2f, 4f };
        SortHelper.BubbleSort(floats);
        AddOne(floats);

        var records = new List<TestClass1> { new() { v1 = 20 }, new() { v1 = 30 } };
        Swap(records);
        // Logs 30 and then 20, because Swap exchanged the two list slots.
        foreach (TestClass1 r in records) Debug.Log("b2Test num=" + r.v1);
    }

    private static void AddOne(int[] a)
    {
        for (int i = 0; i < a.Length; i++) a[i] += 1;
    }

    private static void AddOne(float[] a)
    {
        for (int i = 0; i < a.Length; i++) a[i] += 1f;
    }

    private static void RemoveFirst(List<int> l)
    {
        // RemoveAt(0) would throw on an empty list.
        if (l.Count > 0) l.RemoveAt(0);
    }

    private static void Swap(List<TestClass1> l)
    {
        // Both elements are read before either is written.
        if (l.Count >= 2) (l[0], l[1]) = (l[1], l[0]);
    }
}
