/*
 * Measures bytes allocated on the current thread around repeated lookups and expects none. Each
 * test does its first lookup before taking the starting count, so one-time set-up stays out of the
 * measurement.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

/// <summary>Lookups that game code makes every frame allocate nothing once their value exists.</summary>
public sealed class AllocationFreeReadsTests
{
    private sealed class Counter
    {
        public int n;
    }

    private static readonly WorldLocal<Counter> Made = new(() => new Counter());

    private sealed class Marker : Behaviour;

    [Fact]
    public void ReadingAWorldLocalWithAMakerAllocatesNothingAfterTheFirstRead()
    {
        using HeadlessHost host = HeadlessHost.Create();
        // The first read runs the maker and allocates the Counter.
        Made.Value.n++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Made.Value.n++;
        // Taken before the asserts, whose own allocations would otherwise count.
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        // One increment before the loop and 1000 inside it: 1001 shows that the reads returned the
        // same Counter.
        Assert.Equal(1001, Made.Value.n);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FindingAnObjectByTypeAllocatesNothingWhetherOrNotItIsThere(bool present)
    {
        using HeadlessHost host = HeadlessHost.Create();
        var root = new GameObject("root");
        for (int i = 0; i < 20; i++) new GameObject("child" + i).transform.SetParent(root.transform);
        // Puts the marker's object two levels below the root, under the last of 20 children, so
        // finding it takes a deep search.
        if (present) new GameObject("deep").transform.SetParent(root.transform.GetChild(19));
        Marker? expected = present ? root.transform.GetChild(19).GetChild(0).gameObject.AddComponent<Marker>() : null;
        Assert.Same(expected, EngineObject.FindObjectOfType<Marker>());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) EngineObject.FindObjectOfType<Marker>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
