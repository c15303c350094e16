namespace Swingcord.Engine;

/// <summary>
/// What the engine asks of a GPU backend: copies between images, reading pixels back, compiling
/// shaders and freeing GPU copies. The desktop backend installs one; the headless host has none,
/// so nothing is drawn there and reading pixels fails.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (the screen when null) through one pass of the material (every pass in turn when <paramref name="pass"/> is negative), or as a plain copy without one.</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material, int pass);

    /// <summary>Copies the rectangle (pixels, bottom-left origin) of <paramref name="source"/> (the screen when null) into <paramref name="into"/> at (<paramref name="destX"/>, <paramref name="destY"/>).</summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D into, int destX, int destY);

    /// <summary>Whether every pass of the shader compiles and links here.</summary>
    bool IsShaderSupported(Shader shader);

    /// <summary>Frees the GPU copy of a destroyed texture.</summary>
    void Release(Texture texture);
}

/// <summary>The graphics device of the running world's host (none headless).</summary>
public static class GraphicsDevice
{
    public static IGraphicsDevice? Current => World.Current?.Devices.Graphics;

    /// <summary>Message of the error raised where pixels are needed and no device draws any.</summary>
    internal const string NoPixelsMessage = "there are no pixels to read: the headless host draws nothing (run with a window to capture or read pixels).";
}
