using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// Checks that an X display can be opened before a window is made: without one, creating the
/// window crashes the process instead of failing. The check's connection can be held while the
/// window opens: an X server with no clients left resets itself (Xvfb does, with nothing else
/// connected), and a window that connects during the reset fails the same way.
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
        using IDisposable? held = Hold(display, out error);
        return error.Length == 0;
    }

    /// <summary>
    /// Opens a connection to the display and keeps it until disposed (null on other systems, or
    /// when it cannot be opened: then <paramref name="error"/> says why).
    /// </summary>
    public static IDisposable? Hold(string? display, out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display))
        {
            error = "no X display: DISPLAY is not set (run under a desktop session, or headless with: xvfb-run -a <command>).";
            return null;
        }
        IntPtr handle = IntPtr.Zero;
        try
        {
            // A server resetting after its last client left refuses connections for a moment.
            for (int attempt = 0; attempt < 8 && handle == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(25);
                handle = XOpenDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"no X display: libX11 cannot be loaded ({e.Message}).";
            return null;
        }
        if (handle == IntPtr.Zero)
        {
            error = $"no X display: cannot open DISPLAY '{display}' (is the X server running and may this user connect?).";
            return null;
        }
        return new Connection(handle);
    }

    private sealed class Connection(IntPtr handle) : IDisposable
    {
        private IntPtr _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }
}
