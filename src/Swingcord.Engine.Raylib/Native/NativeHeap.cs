using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// The C library's heaps, where the GL driver and the runtime's compiler keep their working memory:
/// both free blocks in the middle of them, whose pages the heaps keep for good unless asked.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();
    private static readonly Giver Work = new();
    private static int _queued;

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out IntPtr fn) ? (delegate* unmanaged<nuint, int>)fn : null;
    }

    /// <summary>Gives freed pages back to the system, on a pool thread (the frame does not wait).</summary>
    public static void GiveBackSoon()
    {
        if (Trim == null || Interlocked.Exchange(ref _queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(Work, preferLocal: false);
    }

    // One work item, queued again and again: nothing is allocated per call.
    private sealed class Giver : IThreadPoolWorkItem
    {
        public void Execute()
        {
            // The runtime's compiler keeps the blocks it is done with in a cache that the finalizer
            // thread empties (those idle for two seconds) whenever it wakes: after a collection,
            // which in play never comes. Asking for pending finalizers wakes it.
            GC.WaitForPendingFinalizers();
            Trim(0);
            Volatile.Write(ref _queued, 0);
        }
    }
}
