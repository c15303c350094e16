using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// Checks that an X display can be opened before a window is made: without one, creating the
/// window crashes the process instead of failing.
/// </summary>
public static class X11Display
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Whether a window can be opened; on Linux that means an X display reachable through DISPLAY.
    /// Other systems always pass. <paramref name="error"/> says why not.
    /// </summary>
    public static bool IsAvailable(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            error = "no X display: DISPLAY is not set (run under a desktop session, or headless with: xvfb-run -a <command>).";
            return false;
        }
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(IntPtr.Zero);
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
