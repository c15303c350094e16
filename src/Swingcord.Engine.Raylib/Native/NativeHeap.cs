using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>The C library's heap, where the GL driver and the runtime's compiler keep their working memory.</summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out IntPtr fn) ? (delegate* unmanaged<nuint, int>)fn : null;
    }

    /// <summary>Gives the pages of freed blocks back to the system, in every thread's heap.</summary>
    public static void GiveBack()
    {
        if (Trim != null) Trim(0);
    }
}
