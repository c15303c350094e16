using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// Checks that an X display can be opened before a window is made: without one, creating the
/// window crashes the process instead of failing.
/// </summary>
public static class X11Display
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Whether a window can be opened; on Linux that means an X display reachable through DISPLAY.
    /// Other systems always pass. <paramref name="error"/> says why not.
    /// </summary>
    public static bool IsAvailable(out string error) => IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), out error);

    /// <summary>Whether the named X display (":0", "host:1"...) can be opened; on other systems always true.</summary>
    public static bool IsAvailable(string? display, out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(display))
        {
            error = "no X display: DISPLAY is not set (run under a desktop session, or headless with: xvfb-run -a <command>).";
            return false;
        }
        IntPtr handle = IntPtr.Zero;
        try
        {
            // A busy or sandboxed server now and then refuses one connection; a refusal has to repeat to count.
            for (int attempt = 0; attempt < 4 && handle == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(25);
                handle = XOpenDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"no X display: libX11 cannot be loaded ({e.Message}).";
            return false;
        }
        if (handle == IntPtr.Zero)
        {
            error = $"no X display: cannot open DISPLAY '{display}' (is the X server running and may this user connect?).";
            return false;
        }
        XCloseDisplay(handle);
        return true;
    }
}
