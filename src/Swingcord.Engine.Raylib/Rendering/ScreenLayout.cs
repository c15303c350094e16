namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Where the game's screen sits in the window: the largest rectangle of the design aspect that
/// fits, centred, with bars around it (or the whole window when the aspect is 0). Pixel units;
/// <see cref="X"/> from the left, <see cref="Top"/> from the top of the window.
/// </summary>
public readonly record struct ScreenLayout(int WindowWidth, int WindowHeight, int X, int Top, int Width, int Height)
{
    /// <summary>Bottom edge distance from the window's bottom (OpenGL's origin).</summary>
    public int Bottom => WindowHeight - Top - Height;

    public static ScreenLayout Fit(int windowWidth, int windowHeight, float designAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (designAspect <= 0f) return new ScreenLayout(windowWidth, windowHeight, 0, 0, windowWidth, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / designAspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * designAspect));
        }
        return new ScreenLayout(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (top-left origin) as a game screen point (bottom-left origin).</summary>
    public Vector2 WindowToScreen(float windowX, float windowY) => new(windowX - X, Top + Height - windowY);
}
