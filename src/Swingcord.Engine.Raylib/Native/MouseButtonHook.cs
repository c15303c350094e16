using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// Notes every mouse button press the window system delivers, ahead of the window library's own
/// handler (which it then calls). The library keeps only whether a button is down at the end of
/// each event poll, so a press and its release inside one poll (a quick click) would vanish; with
/// this hook the press is still seen. Installed on Linux, where the library's file lists its
/// private window-system functions; elsewhere <see cref="TryInstall"/> gives null and input falls
/// back to what the library reports.
/// </summary>
internal sealed class MouseButtonHook
{
    private const int ButtonCount = 3;
    private const int ActionPress = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetButtonCallback(IntPtr window, IntPtr callback);

    private readonly bool[] _pressed = new bool[ButtonCount];
    // Kept in a field: the window system holds only the function pointer.
    private readonly ButtonCallback _callback;
    private readonly ButtonCallback? _next;

    private MouseButtonHook(SetButtonCallback set, IntPtr window)
    {
        _callback = OnButton;
        IntPtr previous = set(window, Marshal.GetFunctionPointerForDelegate(_callback));
        _next = previous != IntPtr.Zero ? Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous) : null;
    }

    private const string SetName = "glfwSetMouseButtonCallback", AnchorName = "GetWindowHandle";

    // Where the two functions sit in the library's file.
    private sealed record Symbols(string Path, ulong SetAt, ulong AnchorAt);

    private static Task<Symbols?>? s_ahead;

    /// <summary>
    /// Starts reading the library's symbol table on a worker, so that <see cref="TryInstall"/> only
    /// takes the result: the read is a few milliseconds that the window's opening can cover. The
    /// library must be loaded already (any raylib call loads it).
    /// </summary>
    public static void FindSymbolsAhead()
    {
        if (!OperatingSystem.IsLinux() || s_ahead != null) return;
        s_ahead = Task.Run(FindSymbols);
    }

    /// <summary>Hooks the open window's mouse buttons; null where that cannot be done (and nothing changed).</summary>
    public static MouseButtonHook? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            Task<Symbols?>? ahead = Interlocked.Exchange(ref s_ahead, null);
            Symbols? found = ahead != null ? ahead.GetAwaiter().GetResult() : FindSymbols();
            if (found == null) return null;
            IntPtr library = NativeLibrary.Load(found.Path);
            IntPtr anchor = NativeLibrary.GetExport(library, AnchorName);
            // Where the library sits in memory, from one function it does export.
            long loadBase = anchor.ToInt64() - (long)found.AnchorAt;
            var set = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>(new IntPtr(loadBase + (long)found.SetAt));
            IntPtr window = WindowHandle();
            return window == IntPtr.Zero ? null : new MouseButtonHook(set, window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Debug.LogWarning("Quick clicks inside one frame may be missed: " + e.Message);
            return null;
        }
    }

    private static Symbols? FindSymbols()
    {
        string? path = LoadedLibraryPath("libraylib");
        if (path == null) return null;
        Dictionary<string, ulong> symbols = ElfSymbols.Find(path, new[] { SetName, AnchorName });
        if (!symbols.TryGetValue(SetName, out ulong setAt) || !symbols.TryGetValue(AnchorName, out ulong anchorAt)) return null;
        return new Symbols(path, setAt, anchorAt);
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib_cs.Raylib.GetWindowHandle();

    /// <summary>Whether <paramref name="button"/> went down since the last call; clears the note.</summary>
    public bool TakePressed(int button)
    {
        if ((uint)button >= ButtonCount) return false;
        bool was = _pressed[button];
        _pressed[button] = false;
        return was;
    }

    private void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == ActionPress && (uint)button < ButtonCount) _pressed[button] = true;
        _next?.Invoke(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string stem)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..].Trim();
            if (Path.GetFileName(path).StartsWith(stem, StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
