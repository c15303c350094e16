using Rl = Raylib_cs.Raylib;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// The UI's GPU resources for one window: the rounded-rectangle shader and the font atlases.
/// A new window (a new GL context) gets fresh ones; the old ones died with their context.
/// </summary>
internal sealed class UiGpu : IDisposable
{
    private static UiGpu? _current;
    private static IntPtr _window;
    private static double _lastTime;

    public readonly UiRoundedShader Rounded = new();
    public readonly UiFontCache Fonts = new();
    /// <summary>raylib's 1 x 1 white texture, for untextured triangles.</summary>
    public readonly uint White = Raylib_cs.Rlgl.GetTextureIdDefault();

    public static unsafe UiGpu ForCurrentWindow()
    {
        IntPtr handle = (IntPtr)Rl.GetWindowHandle();
        // raylib's clock restarts with each window, so a clock that went back means a new context
        // even if the handle was reused.
        double now = Rl.GetTime();
        if (_current == null || handle != _window || now < _lastTime)
        {
            _current = new UiGpu();
            _window = handle;
        }
        _lastTime = now;
        return _current;
    }

    public void Dispose()
    {
        Rounded.Dispose();
        Fonts.Dispose();
    }
}
