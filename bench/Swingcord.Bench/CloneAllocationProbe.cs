using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>
/// Bytes one copy of each hand-made level template allocates (Instantiate alone, woken but not
/// started), after a first copy of each has warmed the type tables up:
/// <c>dotnet run -c Release --project bench/Swingcord.Bench -- alloc-clone</c>.
/// </summary>
public static class CloneAllocationProbe
{
    public static void Run()
    {
        using HeadlessHost host = HeadlessHost.Create();
        long total = 0;
        int objects = 0;
        for (int level = 1; level <= 20; level++)
        {
            GameObject? template = Resources.Load<GameObject>("LevelsHandMade/Level" + level);
            if (template == null) continue;
            EngineObject.Destroy(EngineObject.Instantiate(template));
            host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameObject copy = EngineObject.Instantiate(template);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            int n = copy.GetComponentsInChildren<Transform>(true).Length;
            EngineObject.Destroy(copy);
            host.Step();
            total += used;
            objects += n;
            Console.WriteLine($"    Level{level}: {n} objects, {used} bytes ({used / Math.Max(1, n)} per object)");
        }
        Console.WriteLine($"all 20 templates: {objects} objects, {total} bytes = {total / Math.Max(1, objects)} bytes per object");
    }
}
