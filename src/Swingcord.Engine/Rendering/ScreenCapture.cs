namespace Swingcord.Engine;

/// <summary>
/// Saves the finished frame as a PNG: the request waits for the end of the current frame (after
/// cameras, post passes and UI have drawn). The headless host draws no pixels, so capturing there
/// fails at once with <see cref="InvalidOperationException"/>.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen at the end of this frame to <paramref name="filename"/> (relative paths lie in <see cref="Application.dataPath"/>).</summary>
    public static void CaptureScreenshot(string filename)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        RequireDevice();
        World world = World.Current ?? throw new InvalidOperationException("ScreenCapture: no running world.");
        string path = Path.IsPathRooted(filename) ? filename : Path.Combine(Application.dataPath, filename);
        void Write()
        {
            world.EndOfFrame -= Write;
            byte[] png = CaptureScreenshotAsTexture().EncodeToPNG();
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
        }
        world.EndOfFrame += Write;
    }

    /// <summary>The screen as it is now, in a new texture (call it at the end of a frame, once drawn).</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        RequireDevice();
        var tex = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24, false);
        RenderTexture? was = RenderTexture.active;
        RenderTexture.active = null;
        try { tex.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0); }
        finally { RenderTexture.active = was; }
        tex.Apply();
        return tex;
    }

    private static void RequireDevice()
    {
        if (GraphicsDevice.Current == null) throw new InvalidOperationException("ScreenCapture: " + GraphicsDevice.NoPixelsMessage);
    }
}
